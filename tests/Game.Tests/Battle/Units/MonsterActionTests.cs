/*
 * Checks what a monster does with its turn: a normal attack, an attack skill, a buff or debuff, or
 * no action at all. A test builds a UnitKit, adds skills and queues random numbers before it calls
 * MonsterTurn, then steps the host with RunFor so that the clip's events can deliver the hit or
 * the skill. Skill cooldowns count upwards: a new skill holds its full coolTime and is ready, use
 * sets it to 0, and an action that ends adds 1, up to coolTime.
 */
using Gemwarden.Battle;
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Battle.Units;

/// <summary>
/// UnitKit replaces the static GameRandom.Source, and xUnit runs the classes of one collection one
/// after another, so they do not take each other's random numbers.
/// </summary>
[Collection("Game statics")]
public sealed class MonsterActionTests
{
    private static Skill NewSkill(SkillType type, int coolTime = 2, EEffectType effect = EEffectType.None,
        SkillRange range = SkillRange.Solo, int key = 1) =>
        new(key, "Skill" + key, "", ElementType.Fire, type, null, coolTime,
            new SkillData { skillEffect = effect, skillRange = range });

    [Theory]
    // A normal hit rolls from half the attack (rounded up) to the full attack.
    [InlineData(7, 4, 4)]
    [InlineData(7, 7, 4)]
    [InlineData(1, 1, 1)]
    [InlineData(10, 5, 5)]
    public void A_normal_attack_rolls_from_half_to_full(int attack, int rolled, int expectedMin)
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel(ElementType.Stone, enemyAttack: attack);
        // ScriptedRandom throws on a number outside the asked range, so rolling 4 and 7 for attack
        // 7 also proves that both ends can come up.
        kit.Random.Integers(rolled);

        enemy.MonsterTurn();

        // The upper bound is exclusive, hence attack + 1: attack 7 asks for (4, 8).
        Assert.Equal((expectedMin, attack + 1), kit.Random.RangeCalls[0]);
        Assert.Equal(new AttackInfo(enemy, player, AttackType.Element, ElementType.Stone, rolled, false), enemy.AttackState.AttackInfo);
        Assert.True(enemy.OnAction);
        int max = player.unitData.maxHP;
        // 1.5 s covers the hit at 0.25 s, the flag's fall at 0.4 s and the one second that an
        // action lasts at least.
        kit.RunFor(1.5f);
        Assert.Equal(max - rolled, player.unitData.currentHP); // the hit lands on the clip's event
        Assert.False(enemy.OnAction);
    }

    [Fact]
    public void An_attack_multiplier_scales_the_monster_hit_upwards()
    {
        using var kit = new UnitKit();
        var (_, enemy) = kit.Duel(enemyAttack: 10);
        enemy.SetAttackBuffPoint(1.25f);
        // The multiplier applies to the rolled 7, not to the attack of 10: 7 * 1.25 = 8.75.
        kit.Random.Integers(7);

        enemy.MonsterTurn();

        Assert.Equal(9, enemy.AttackState.AttackInfo.attackPoint); // ceiling(8.75)
    }

    [Fact]
    public void An_action_without_a_living_target_still_ends()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel();
        var skill = NewSkill(SkillType.Attack, coolTime: 3);
        // 1 of 3 is not ready and leaves room to see the count rise by one.
        skill.remainCoolTime = 1;
        enemy.monsterSkills.Add(skill);
        var ends = new List<Monster>();
        enemy.OnEndTurn += ends.Add;
        player.unitData.currentHP = 1;
        player.SetTarget(enemy);
        player.GetDamage(new AttackInfo(enemy, player, AttackType.Element, ElementType.Fire, 5, false));
        Assert.False(player.IsAlive);

        // No frame is stepped afterwards, so the turn has to end inside the call itself.
        enemy.MonsterTurn();

        Assert.Equal(new[] { enemy }, ends);
        Assert.False(enemy.OnAction);
        Assert.Same(enemy.IdleState, enemy.stateMachine.CurrentState);
        Assert.Equal(2, skill.remainCoolTime); // the action counted

        // A missing target is handled like a dead one: the turn ends at once and adds the second
        // entry.
        enemy.SetTarget(null);
        enemy.MonsterTurn();
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void Entering_battle_mode_without_a_target_is_no_action_and_ends_none()
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        int ends = 0;
        enemy.OnEndTurn += _ => ends++;

        enemy.SetBattleMode(true);

        Assert.Equal(0, ends);
        Assert.Same(enemy.IdleState, enemy.stateMachine.CurrentState);
    }

    [Fact]
    public void A_monster_that_may_not_attack_ends_its_action_at_once_and_its_cooldowns_still_count()
    {
        using var kit = new UnitKit();
        var (_, enemy) = kit.Duel();
        var skill = NewSkill(SkillType.Attack, coolTime: 2);
        // Over the three turns the count goes 0, 1, 2 and then stays at 2, its coolTime.
        skill.remainCoolTime = 0;
        enemy.monsterSkills.Add(skill);
        int ends = 0;
        enemy.OnEndTurn += _ => ends++;
        enemy.SetAttabkable(false);

        enemy.MonsterTurn();
        enemy.MonsterTurn();
        enemy.MonsterTurn();

        Assert.Equal((3, 2, false), (ends, skill.remainCoolTime, enemy.OnAction));
    }

    [Theory]
    // One skill: it comes back ready or not.
    [InlineData(new[] { false }, -1, 0)]
    [InlineData(new[] { true }, -1, 0)]
    // The first two ready: a random skill of the whole list.
    [InlineData(new[] { true, true, false }, 2, 2)]
    [InlineData(new[] { true, true }, 0, 0)]
    // Only one of the first two ready: that one; neither: none.
    [InlineData(new[] { false, true }, -1, 1)]
    [InlineData(new[] { true, false, true }, -1, 0)]
    [InlineData(new[] { false, false, true }, -1, -1)]
    public void GetSkill_picks_by_the_first_two_skills(bool[] ready, int randomIndex, int expected)
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        for (int i = 0; i < ready.Length; i++)
        {
            var skill = NewSkill(SkillType.Attack, key: i);
            if (!ready[i]) skill.remainCoolTime = 0;
            enemy.monsterSkills.Add(skill);
        }
        // In the rows, -1 means no queued draw for randomIndex and no skill at all for expected.
        if (randomIndex >= 0) kit.Random.Integers(randomIndex);

        var chosen = enemy.GetSkill();

        Assert.Equal(expected, chosen == null ? -1 : enemy.monsterSkills.IndexOf(chosen));
        // One draw over the full list: with { true, true, false } index 2 is returned although
        // that skill is not ready.
        if (randomIndex >= 0) Assert.Equal((0, ready.Length), kit.Random.RangeCalls.Single());
    }

    [Fact]
    public void A_ready_attack_skill_lands_on_its_event_and_restarts_its_cooldown()
    {
        using var kit = new UnitKit();
        var (_, enemy) = kit.Duel();
        var skill = NewSkill(SkillType.Attack, coolTime: 2);
        enemy.monsterSkills.Add(skill);
        var used = new List<Skill>();
        enemy.OnExecuteSkill += used.Add;
        enemy.SetReadyUseSkill();

        enemy.MonsterTurn();
        Assert.Same(enemy.SkillState, enemy.stateMachine.CurrentState);
        // An attack skill waits for the clip's ExecuteSkill event at 0.29 s, so entering the state
        // uses nothing yet.
        Assert.Empty(used);
        Assert.Equal((int)AnimationIndex.SpecialAttack, enemy.Animator!.GetInteger("AnimIndex"));
        kit.RunFor(1.5f);

        Assert.Equal(new[] { skill }, used);
        Assert.Equal(1, skill.remainCoolTime); // restarted, then this action counted
        Assert.False(enemy.battleState.onReadyUseSkill);
        Assert.False(enemy.OnAction);
    }

    [Theory]
    [InlineData(SkillType.Buff, AnimationIndex.Victory)]
    [InlineData(SkillType.Debuff, AnimationIndex.Taunting)]
    public void Buff_and_debuff_skills_run_at_once(SkillType type, AnimationIndex pose)
    {
        using var kit = new UnitKit();
        var (_, enemy) = kit.Duel();
        var skill = NewSkill(type);
        enemy.monsterSkills.Add(skill);
        int used = 0;
        enemy.OnExecuteSkill += _ => used++;
        enemy.SetReadyUseSkill();

        enemy.MonsterTurn();

        // Checked before a frame passes: the use has already reset the cooldown to 0, and the
        // action's own count is added only when it ends.
        Assert.Equal((1, 0), (used, skill.remainCoolTime));
        Assert.Equal((int)pose, enemy.Animator!.GetInteger("AnimIndex"));
        kit.RunFor(1.5f);
        Assert.False(enemy.OnAction);
    }

    [Fact]
    public void A_solo_skill_whose_target_died_does_nothing_and_its_action_still_ends()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel();
        var skill = NewSkill(SkillType.Attack, coolTime: 3);
        enemy.monsterSkills.Add(skill);
        int used = 0, ends = 0;
        enemy.OnExecuteSkill += _ => used++;
        enemy.OnEndTurn += _ => ends++;
        enemy.SetReadyUseSkill();
        // The skill state is entered while the target still lives; the death below then comes
        // before the event at 0.29 s, which finds nobody to hit.
        enemy.MonsterTurn();

        player.unitData.currentHP = 1;
        player.SetTarget(enemy);
        player.GetDamage(new AttackInfo(enemy, player, AttackType.Element, ElementType.Fire, 9, false));
        kit.RunFor(1.5f);

        // The skill was not used, so its cooldown stays at the full 3 instead of restarting from
        // 0.
        Assert.Equal((0, 1, 3), (used, ends, skill.remainCoolTime));
        Assert.Same(enemy.IdleState, enemy.stateMachine.CurrentState);
    }

    [Fact]
    public void The_skill_event_outside_the_skill_state_runs_nothing()
    {
        using var kit = new UnitKit();
        var (_, enemy) = kit.Duel();
        var skill = NewSkill(SkillType.Attack);
        enemy.monsterSkills.Add(skill);
        // With its skill already set, the state has something to run, so only the machine being in
        // another state can stop the event.
        enemy.SkillState.InitSkill(skill);
        int used = 0;
        enemy.OnExecuteSkill += _ => used++;

        // A normal attack plays the special clip's events through the same animator only in the skill state.
        enemy.DoAnimation((int)AnimationIndex.SpecialAttack);
        kit.RunFor(1f);

        Assert.Equal(0, used);
        Assert.Equal(2, skill.remainCoolTime);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(99, true)]
    public void An_enemy_heal_skill_waits_for_missing_health_and_stays_ready(int currentHp, bool used)
    {
        using var kit = new UnitKit();
        var (_, enemy) = kit.Duel();
        var heal = NewSkill(SkillType.Buff, effect: EEffectType.Heal);
        enemy.monsterSkills.Add(heal);
        // The enemy is built with 100 health, so 100 is full and 99 lacks one point.
        enemy.unitData.currentHP = currentHp;
        enemy.SetReadyUseSkill();

        enemy.MonsterTurn();

        // At full health the turn falls back to a normal attack, and the ready flag stays up for a
        // later turn.
        Assert.Same(used ? enemy.SkillState : enemy.AttackState, enemy.stateMachine.CurrentState);
        Assert.Equal(!used, enemy.battleState.onReadyUseSkill);
    }
}
