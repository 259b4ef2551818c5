using System.Text.Json.Serialization;
using Gemwarden.Engine.Core;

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
        BringIntoRange();
    }

    /// <summary>
    /// A hand-edited or damaged save keeps the rest of its record: a null entry of a stored list is dropped and
    /// a value no game rule can reach is brought into range, each with a warning.
    /// </summary>
    public void BringIntoRange()
    {
        DropNulls(checkedMailList, nameof(checkedMailList));
        DropNulls(itemList, nameof(itemList));
        DropNulls(summonList, nameof(summonList));
        DropNulls(questList, nameof(questList));
        if (deckInfoList != null) DropNulls(deckInfoList, nameof(deckInfoList));
        level = AtLeast(level, 1, nameof(level));
        level = AtMost(level, GameCalculator.MaxPlayerLevel, nameof(level));
        currentExp = AtLeast(currentExp, 0, nameof(currentExp));
        gold = AtLeast(gold, 0, nameof(gold));
        diamond = AtLeast(diamond, 0, nameof(diamond));
        stamina = AtLeast(stamina, 0, nameof(stamina));
        abilityPoint = AtLeast(abilityPoint, 0, nameof(abilityPoint));
    }

    private static void DropNulls<T>(List<T> list, string name)
    {
        int dropped = list.RemoveAll(e => e == null);
        if (dropped > 0) Log.Warning($"PlayerData: {dropped} empty entr{(dropped == 1 ? "y" : "ies")} of \"{name}\" skipped.");
    }

    private static int AtLeast(int value, int min, string name)
    {
        if (value >= min) return value;
        Log.Warning($"PlayerData: \"{name}\" {value} is out of range; {min} is used.");
        return min;
    }

    private static int AtMost(int value, int max, string name)
    {
        if (value <= max) return value;
        Log.Warning($"PlayerData: \"{name}\" {value} is out of range; {max} is used.");
        return max;
    }

    private static string?[] FixSlots(string?[]? slots)
    {
        if (slots is { Length: >= 2 }) return slots;
        var fixedSlots = new string?[2];
        if (slots != null) Array.Copy(slots, fixedSlots, slots.Length);
        return fixedSlots;
    }
}
