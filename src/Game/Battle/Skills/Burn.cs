/*
 * Deals burning damage through one shared method, reached from Execute on use and from OnBuff on
 * each buff tick.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>A burning hit on use and on every tick of the buff.</summary>
public sealed class Burn : MSkillBase
{
    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (EngineObject.Alive(target)) BurnDamage(skillPack, executor, target);
    }

    public override void OnBuff(SkillPack skillPack, Unit executor, Unit target) => BurnDamage(skillPack, executor, target);

    public static void BurnDamage(SkillPack skillPack, Unit executor, Unit target)
    {
        if (!EngineObject.Alive(target) || !target.IsAlive) return;
        // Worked out anew per hit from the user's current attack: value 0.5 with attack 31 gives
        // 15.5, rounded up to 16.
        target.GetDamage(new AttackInfo(executor, target, AttackType.Burning, skillPack.GetDamagePoint(executor), false));
    }
}
