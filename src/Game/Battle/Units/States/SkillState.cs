using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>Uses the assigned skill: an attack skill at its animation's "ExecuteSkill" event, others at once.</summary>
public class SkillState : ActionState
{
    public SkillState(Unit unit) : base(unit)
    {
    }

    public Skill? AssignedSkill { get; private set; }

    public void InitSkill(Skill? skill) => AssignedSkill = skill;

    public override void EnterState()
    {
        base.EnterState();
        switch (AssignedSkill?.skillType)
        {
            case SkillType.Attack:
                unit.DoAnimation((int)AnimationIndex.SpecialAttack);
                break;
            case SkillType.Buff:
                ExecuteSkill();
                unit.DoAnimation((int)AnimationIndex.Victory);
                break;
            case SkillType.Debuff:
                ExecuteSkill();
                unit.DoAnimation((int)AnimationIndex.Taunting);
                break;
            case null:
                // Nothing to use: the action ends at once rather than waiting on a clip that never plays.
                EndAction();
                break;
            default:
                ExecuteSkill();
                unit.DoAnimation((int)AnimationIndex.BattleIdle);
                break;
        }
    }

    /// <summary>
    /// A summon's global skill reaches every living monster of the step; any other skill reaches the user's target
    /// while it lives, and without a living target nothing happens.
    /// </summary>
    public void ExecuteSkill()
    {
        var skill = AssignedSkill;
        if (skill == null) return;
        if (skill.skillData?.skillRange == SkillRange.Global && unit is Monster { IsSummoned: true })
        {
            var monsters = BattleManager.Instance?.StepMonsters;
            if (monsters != null)
                for (int i = 0; i < monsters.Count; i++)
                {
                    var monster = monsters[i];
                    if (EngineObject.Alive(monster) && monster.IsAlive) skill.ExecuteSkill(unit, monster);
                }
        }
        else
        {
            var target = unit.TargetUnit;
            if (!EngineObject.Alive(target) || !target!.IsAlive) return;
            skill.ExecuteSkill(unit, target!);
        }
        skill.PlaySkillEffect(unit, unit.TargetUnit);
        unit.RaiseExecuteSkill(skill);
    }
}
