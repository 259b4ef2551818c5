namespace Gemwarden.Quest;

/// <summary>New count: current + reported while reports are positive; a report of 0 or less breaks the run.</summary>
public sealed class ContinuousCount : TaskAction
{
    public override int Run(Task task, int currentSuccess, int successCount) => successCount > 0 ? currentSuccess + successCount : 0;
}
