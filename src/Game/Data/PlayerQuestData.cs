using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>The saved progress of one drawn quest.</summary>
public sealed class PlayerQuestData
{
    /// <summary>The quest's code name.</summary>
    [JsonPropertyName("qName")] public string qName = "";
    [JsonPropertyName("qState")] public QuestState qState;
    /// <summary>Current success count.</summary>
    [JsonPropertyName("value")] public int value;

    public PlayerQuestData(string questCodeName, QuestState questState, int successValue)
    {
        qName = questCodeName;
        qState = questState;
        value = successValue;
    }

    // For the reader of the save file and the server column.
    [JsonConstructor]
    private PlayerQuestData()
    {
    }
}
