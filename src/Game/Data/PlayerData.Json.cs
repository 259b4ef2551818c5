using System.Text.Json.Serialization;

namespace Gemwarden.Data;

public sealed partial class PlayerData : IJsonOnDeserialized
{
    /// <summary>The JSON form of the local save file.</summary>
    public string ToJson() => PlayerDataJson.Serialize(this);

    /// <summary>
    /// The record of a save file's JSON: stored members replace a new player's values, missing ones keep them.
    /// Flags, the daily-claim mark and items' equipped marks start cleared. Throws
    /// <see cref="System.Text.Json.JsonException"/> on text that is not a record.
    /// </summary>
    public static PlayerData FromJson(string json) =>
        PlayerDataJson.Deserialize<PlayerData>(json) ?? throw new System.Text.Json.JsonException("The save holds no record.");

    // A stored null would leave a list or slot array missing; every reader expects them present.
    void IJsonOnDeserialized.OnDeserialized()
    {
        checkedMailList ??= new();
        itemList ??= new();
        summonList ??= new();
        starCountList ??= new();
        starRewardClaimList ??= new();
        questList ??= new();
        questRewardClaimList ??= new();
        itemUids = FixSlots(itemUids);
        runeUids = FixSlots(runeUids);
        uid ??= "";
        displayName ??= "";
    }

    private static string?[] FixSlots(string?[]? slots)
    {
        if (slots is { Length: >= 2 }) return slots;
        var fixedSlots = new string?[2];
        if (slots != null) Array.Copy(slots, fixedSlots, slots.Length);
        return fixedSlots;
    }
}
