/*
 * Gives a task's stage; Inactive is zero, hence a new task's state.
 */
namespace Gemwarden.Quest;

public enum TaskState
{
    Inactive = 0,
    Running = 1,
    Complete = 2,
}
