using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>Sets a unit's attack multiplier for the buff's turns (replaced, not added).</summary>
public sealed class ModifyAttackPower : MSkillBase
{
    public SkillTarget skillTarget = SkillTarget.Self;

    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (!EngineObject.Alive(target)) return;
        var changed = GetChangedUnit(executor, target);
        changed?.SetAttackBuffPoint(skillPack.GetValue(executor));
    }

    /// <summary>The target for Opponent; for Self the summoner when a summon or the player uses it, else the user.</summary>
    public Unit? GetChangedUnit(Unit executor, Unit target)
    {
        if (skillTarget == SkillTarget.Opponent) return target;
        if (executor is Player || executor is Monster { IsSummoned: true })
            return StageManager.Instance?.player ?? executor;
        return executor;
    }

    public override void OnEndBuff(Unit target) => target.SetAttackBuffPoint(1f);
}
