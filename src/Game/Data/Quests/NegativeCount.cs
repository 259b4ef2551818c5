namespace Gemwarden.Quest;

/// <summary>New count: the size of a negative report added; other reports ignored.</summary>
public sealed class NegativeCount : TaskAction
{
    public override int Run(Task task, int currentSuccess, int successCount) => successCount < 0 ? currentSuccess - successCount : currentSuccess;
}
