/*
 * Adds the buff's value to the unit's current points, so repeated buffs sum.
 */
namespace Gemwarden.Battle;

public sealed class EnhanceCriticalChance : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target) =>
        target.SetCriticalChanceBuffPoint(target.CriticalChanceBuffPoint + buffPack.buffValue);
}
