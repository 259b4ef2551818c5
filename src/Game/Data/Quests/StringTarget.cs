using System.Text.Json.Serialization;

namespace Gemwarden.Quest;

/// <summary>Accepts a report key that equals or contains the value ("Monster" accepts "BossMonster" and "NormalMonster").</summary>
public sealed class StringTarget : TaskTarget
{
    [JsonInclude, JsonPropertyName("value")] public string value = "";

    public override object? Value => value;

    public override bool IsEqual(object? target) =>
        target is string key && !string.IsNullOrEmpty(value) && key.Contains(value, StringComparison.Ordinal);
}
