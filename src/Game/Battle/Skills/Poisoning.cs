/*
 * Deals poison damage through one shared method, which Execute calls on use and OnBuff on each
 * buff tick.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>A poison hit on use and on every tick of the buff.</summary>
public sealed class Poisoning : MSkillBase
{
    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (EngineObject.Alive(target)) PoisonDamage(skillPack, executor, target);
    }

    public override void OnBuff(SkillPack skillPack, Unit executor, Unit target) => PoisonDamage(skillPack, executor, target);

    public static void PoisonDamage(SkillPack skillPack, Unit executor, Unit target)
    {
        // A tick can come after the holder has died or been destroyed; it then does nothing.
        if (!EngineObject.Alive(target) || !target.IsAlive) return;
        target.GetDamage(new AttackInfo(executor, target, AttackType.Poison, skillPack.GetDamagePoint(executor), false));
    }
}
