namespace Gemwarden.Data;

public enum QuestState
{
    Inactive = 0,
    Running = 1,
    /// <summary>Task done, reward not yet claimed.</summary>
    WaitingForCompletion = 2,
    /// <summary>Reward claimed.</summary>
    Complete = 3,
    Cancel = 4,
}
