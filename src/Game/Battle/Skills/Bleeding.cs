/*
 * Deals bleeding damage through one shared method, which Execute calls when the skill is used and
 * OnBuff calls on each buff tick, so both follow the same damage formula.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>A bleeding hit on use and on every tick of the buff.</summary>
public sealed class Bleeding : MSkillBase
{
    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (EngineObject.Alive(target)) BleedingDamage(skillPack, executor, target);
    }

    public override void OnBuff(SkillPack skillPack, Unit executor, Unit target) => BleedingDamage(skillPack, executor, target);

    public static void BleedingDamage(SkillPack skillPack, Unit executor, Unit target)
    {
        // Checked here as well because Skill.OnBuff lets ticks of a self skill through to a dead
        // holder.
        if (!EngineObject.Alive(target) || !target.IsAlive) return;
        target.GetDamage(new AttackInfo(executor, target, AttackType.Bleeding, skillPack.GetDamagePoint(executor), false));
        EffectPoolHandler.Instance?.PlayEffectWithLifetime(EEffectType.Bleeding, target.GetBoundPoint(BoundPointType.Random), System.Numerics.Quaternion.Identity, 0f);
    }
}
