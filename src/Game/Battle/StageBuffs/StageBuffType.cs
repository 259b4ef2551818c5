/*
 * Numbers the kinds of stage buff explicitly, so reordering the names leaves their values
 * unchanged.
 */
namespace Gemwarden.Battle;

public enum StageBuffType
{
    RestoresHealth = 0,
    SummonsRestoreHealth = 1,
    EnhanceDefence = 2,
    ElementResistance = 3,
    EnhanceCriticalChance = 4,
    EnhanceCriticalDamage = 5,
    Regeneration = 6,
    BerserkersRage = 7,
    IncreaseRewardGolds = 8,
    IncreaseMaxHealth = 9,
}
