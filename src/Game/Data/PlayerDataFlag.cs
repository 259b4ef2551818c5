/*
 * Names the columns that still have to reach the server. PlayerData gathers the bits with
 * AddDataFlag and drops the sent ones with RemoveDataFlag; the bits follow the order in which its
 * server constructor reads the columns.
 */
namespace Gemwarden.Data;

/// <summary>The record's columns changed since the last successful server save; one bit per server column.</summary>
[Flags]
public enum PlayerDataFlag
{
    /// <summary>
    /// Also what GetAbilityFlag returns for a value that is no stat, so that combining it marks
    /// nothing.
    /// </summary>
    None = 0,
    Level = 1 << 0,
    CurrentExp = 1 << 1,
    AbilityPoint = 1 << 2,
    Stamina = 1 << 3,
    ItemUids = 1 << 4,
    RuneUids = 1 << 5,
    Gold = 1 << 6,
    Diamond = 1 << 7,
    ItemList = 1 << 8,
    DeckInfoList = 1 << 9,
    SummonList = 1 << 10,
    CurrentDifficulty = 1 << 11,
    CurrentStageLevel = 1 << 12,
    CurrentStageSubLevel = 1 << 13,
    StarCountList = 1 << 14,
    StarRewardClaimList = 1 << 15,
    AbilityPoint_HP = 1 << 16,
    AbilityPoint_AP = 1 << 17,
    AbilityPoint_Defence = 1 << 18,
    AbilityPoint_CriticalChance = 1 << 19,
    AbilityPoint_CriticalDamage = 1 << 20,
    AbilityPoint_PotionRecoveryRate = 1 << 21,
    AbilityPoint_ElementPower = 1 << 22,
    AbilityPoint_ElementAmp = 1 << 23,
    QuestList = 1 << 24,
    FreeGold = 1 << 25,
    PurchaseBasicBoxCount = 1 << 26,
    PurchaseAdvancedBoxCount = 1 << 27,
    PurchaseSpecialBoxCount = 1 << 28,
}
