using System.Text.Json.Serialization;

namespace Gemwarden.Quest;

/// <summary>A quest's category: a report counts for a task only when the task's category is the quest's.</summary>
public class QuestCategory : IEquatable<QuestCategory>
{
    [JsonInclude, JsonPropertyName("questCategory")] public Category questCategory;
    [JsonInclude, JsonPropertyName("codeName")] public string codeName = "";
    [JsonInclude, JsonPropertyName("displayName")] public string displayName = "";

    [JsonIgnore] public Category category => questCategory;
    [JsonIgnore] public string CodeName => codeName;
    [JsonIgnore] public string DisplayName => displayName;

    public bool Equals(QuestCategory? other) => other is not null && other.GetType() == GetType() && other.codeName == codeName;

    // Identity here; the kind-and-name comparison is the operator's.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => HashCode.Combine(codeName, displayName);

    public static bool operator ==(QuestCategory? a, QuestCategory? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return a.questCategory == b.questCategory && a.codeName == b.codeName;
    }

    public static bool operator !=(QuestCategory? a, QuestCategory? b) => !(a == b);
}
