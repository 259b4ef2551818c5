/*
 * Stacks by addition: each run adds the buff's value to the current points.
 */
namespace Gemwarden.Battle;

public sealed class EnhanceCriticalDamage : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target) =>
        target.SetCriticalDamageBuffPoint(target.CriticalDamageBuffPoint + buffPack.buffValue);
}
