/*
 * Deals a single elemental hit when the skill is used; it leaves OnBuff empty, so a turn buff's
 * ticks add no damage.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>One hit of the pack's damage in the user's element.</summary>
public sealed class Hit : MSkillBase
{
    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (!EngineObject.Alive(target)) return;
        // A user that is not a Monster, or has no monsterData, hits with ElementType.None.
        var element = (executor as Monster)?.monsterData?.elementType ?? ElementType.None;
        target.GetDamage(new AttackInfo(executor, target, AttackType.Element, element, skillPack.GetDamagePoint(executor), false));
    }
}
