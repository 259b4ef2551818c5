using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>A deck of four owned-monster uids; an empty slot holds the empty string.</summary>
public sealed class DeckInfoData
{
    [JsonPropertyName("summons")] public string[] summons;

    public DeckInfoData()
    {
        summons = new[] { "", "", "", "" };
    }
}
