/*
 * Adds the report as it stands, so a negative one lowers the count.
 */
namespace Gemwarden.Quest;

/// <summary>New count: current + reported.</summary>
public sealed class SimpleCount : TaskAction
{
    public override int Run(Task task, int currentSuccess, int successCount) => currentSuccess + successCount;
}
