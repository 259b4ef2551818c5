namespace Gemwarden.Quest;

/// <summary>New count: current + reported, ignoring negative reports.</summary>
public sealed class PositiveCount : TaskAction
{
    public override int Run(Task task, int currentSuccess, int successCount) => successCount >= 0 ? currentSuccess + successCount : currentSuccess;
}
