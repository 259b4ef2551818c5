using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>A monster's action choice: a ready skill when one is wanted, otherwise its normal attack.</summary>
public class MonsterBattleState : StateBase
{
    public const float DEFAULT_SKILL_CHANCE = 0.1f;

    protected readonly Monster monster;
    public bool onReadyUseSkill;

    public MonsterBattleState(Monster monster) => this.monster = monster;

    public void ReadyUseSkill() => onReadyUseSkill = true;

    public override void EnterState()
    {
        base.EnterState();
        var target = monster.TargetUnit;
        if (!monster.IsAlive || !EngineObject.Alive(target) || !target!.IsAlive)
        {
            monster.Idle();
            // Nothing to act on: the action still ends, so the turn loop does not wait for it.
            if (monster.OnAction) monster.OnEndAction();
            return;
        }
        if (monster.monsterSkills.Count > 0 && onReadyUseSkill && monster.GetSkill() is { } skill && IsWanted(skill))
        {
            onReadyUseSkill = false;
            monster.ExecuteSkill(skill);
            return;
        }
        monster.DoAttack(new AttackInfo(monster, target, AttackType.Element,
            monster.monsterData?.elementType ?? ElementType.None, RollDamage(monster.unitData.attackPower), false));
    }

    /// <summary>A normal hit: from half the attack (rounded up) to the full attack, both included.</summary>
    public static int RollDamage(int attackPower) =>
        GameRandom.Range(MathUtil.CeilToInt(attackPower * 0.5f), attackPower + 1);

    /// <summary>A healing skill only when someone needs it; any other skill always.</summary>
    private bool IsWanted(Skill skill)
    {
        if (skill.skillData == null || !skill.skillData.IsHealSkill()) return true;
        if (monster.IsSummoned) return StageManager.Instance?.IsNeedRestoresHealth() ?? false;
        return !monster.IsMaxHp;
    }
}
