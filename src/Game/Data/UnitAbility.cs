/*
 * Numbers the unit abilities explicitly, so reordering members keeps their values.
 */
namespace Gemwarden.Data;

public enum UnitAbility
{
    AP = 0,
    Defence = 1,
    HP = 2,
    PotionRecoveryRate = 3,
    CriticalChance = 4,
    CriticalDamage = 5,
    ElementPower = 6,
    ElementAmp = 7,
}
