/*
 * Carries one owned monster's state under explicit JSON names; UserDataController creates the
 * entries and finds them by uid or uniqueKey.
 */
using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>An owned monster of the crew.</summary>
public sealed class SummonData
{
    /// <summary>
    /// Decks store this value, so changing it alone leaves their slots naming a monster that is no
    /// longer found.
    /// </summary>
    [JsonPropertyName("uid")] public string uid = "";
    /// <summary>Key of the "Monster" table.</summary>
    [JsonPropertyName("uniqueKey")] public int uniqueKey;
    [JsonPropertyName("nickname")] public string nickname = "";
    [JsonPropertyName("level")] public int level = 1;
    [JsonPropertyName("exp")] public int exp;
    [JsonPropertyName("star")] public int star = 1;
    /// <summary>-1: none.</summary>
    [JsonPropertyName("uniqueSkill")] public int uniqueSkill = -1;
    [JsonPropertyName("uniqueSkillLevel")] public int uniqueSkillLevel = 1;
    [JsonPropertyName("bonusSkillLevel")] public int bonusSkillLevel;
    [JsonPropertyName("hasRuneSlot")] public bool hasRuneSlot;
    /// <summary>Empty: no rune.</summary>
    [JsonPropertyName("runeUid")] public string runeUid = "";
    [JsonPropertyName("runeSkillLevel")] public int runeSkillLevel = 1;

    public bool IsEquipRune() => !string.IsNullOrEmpty(runeUid);

    /// <summary>
    /// Only the sum changes: level stays as it is, however large exp grows.
    /// </summary>
    public void AddExp(int amount) => exp += amount;

    public void SetExp(int amount) => exp = amount;
}
