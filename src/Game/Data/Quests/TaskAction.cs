using System.Text.Json.Serialization;

namespace Gemwarden.Quest;

/// <summary>A task's counting rule: the new count from the current count and a report.</summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(SimpleCount), nameof(SimpleCount))]
[JsonDerivedType(typeof(SimpleSet), nameof(SimpleSet))]
[JsonDerivedType(typeof(PositiveCount), nameof(PositiveCount))]
[JsonDerivedType(typeof(NegativeCount), nameof(NegativeCount))]
[JsonDerivedType(typeof(ContinuousCount), nameof(ContinuousCount))]
public abstract class TaskAction
{
    public abstract int Run(Task task, int currentSuccess, int successCount);
}
