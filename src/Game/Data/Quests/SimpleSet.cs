namespace Gemwarden.Quest;

/// <summary>New count: the reported value.</summary>
public sealed class SimpleSet : TaskAction
{
    public override int Run(Task task, int currentSuccess, int successCount) => successCount;
}
