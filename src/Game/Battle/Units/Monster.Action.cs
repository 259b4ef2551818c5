using Gemwarden.Engine.Core;
using AnimEvent = Gemwarden.Engine.Animation.AnimationEvent;

namespace Gemwarden.Battle;

public sealed partial class Monster
{
    /// <summary>Starts the monster's action; a monster that may not attack ends it at once.</summary>
    public void MonsterTurn()
    {
        if (!CanAttackable)
        {
            OnEndAction();
            return;
        }
        OnAction = true;
        stateMachine.ChangeState(battleState);
    }

    /// <summary>Cooldowns count the monster's actions, skipped ones included.</summary>
    public override void OnEndAction()
    {
        for (int i = 0; i < monsterSkills.Count; i++)
            if (monsterSkills[i].remainCoolTime < monsterSkills[i].coolTime) monsterSkills[i].remainCoolTime++;
        OnAction = false;
        OnEndTurn?.Invoke(this);
    }

    /// <summary>
    /// With fewer than two skills the first (ready or not); with the first two ready a random one of the list;
    /// with neither ready none; otherwise the ready one of the first two.
    /// </summary>
    public Skill? GetSkill()
    {
        if (monsterSkills.Count < 2) return monsterSkills.Count == 0 ? null : monsterSkills[0];
        bool first = monsterSkills[0].IsReadyExecuteSkill, second = monsterSkills[1].IsReadyExecuteSkill;
        if (first && second) return monsterSkills[GameRandom.Range(0, monsterSkills.Count)];
        if (!first && !second) return null;
        return first ? monsterSkills[0] : monsterSkills[1];
    }

    public void ExecuteSkill(Skill skill)
    {
        SkillState.InitSkill(skill);
        stateMachine.ChangeState(SkillState);
    }

    /// <summary>An attack skill lands on its animation's "ExecuteSkill" event while the skill state is current.</summary>
    protected override void OnStringEvent(AnimEvent animationEvent)
    {
        if (animationEvent.StringParameter == animEventExecuteSkill
            && stateMachine.CurrentState == SkillState && SkillState.AssignedSkill != null)
            SkillState.ExecuteSkill();
    }
}
