/*
 * Follows effects from the skill data to the pool that plays them, inside a battle kit with a
 * loaded stage. One test collects the effect kinds from the skill table and asks the pool for
 * each, another ties a looping effect to the life of its buff, and the last lets a buff tick kill
 * the only monster of a step. Buff counts go down through CheckBuffEffect, called directly in the
 * second test and reached through the turn flow in the third.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.World;
using Gemwarden.Game.Tests.Battle.Stage;

namespace Gemwarden.Game.Tests.Battle.Skills;

/// <summary>What the units show of skills and turn buffs: every effect the content names exists, and a buff's effect lives as long as the buff.</summary>
[Collection("Game statics")]
public class BuffEffectTests
{
    [Fact]
    public void Every_effect_a_skill_or_a_summon_plays_has_a_template()
    {
        using var kit = new BattleKit();
        var pool = EffectPoolHandler.Instance!;
        // These three are checked whatever the skill rows name; the set then drops the duplicates
        // that rows share.
        var kinds = new HashSet<EEffectType> { EEffectType.Spawn, EEffectType.Bleeding, EEffectType.Heal };
        foreach (var row in GameDatabase.GetTable("Skill").Rows)
        {
            var data = GameDatabase.LoadDataAsset<SkillData>(row.GetAddress("SkillData"))!;
            kinds.Add(data.skillEffect);
            kinds.Add(data.buffEffect);
        }
        // None stands for a row without an effect, so it must not be looked up.
        kinds.Remove(EEffectType.None);
        Assert.All(kinds, k => Assert.NotNull(pool.GetEffect(k)));
        foreach (var kind in kinds) Assert.NotNull(pool.PlayEffectWithLifetime(kind, default, System.Numerics.Quaternion.Identity, 0f));
        // The pool's own log lines are searched as well, so a problem it only reports in the log
        // still fails the test.
        Assert.DoesNotContain(kit.Lines, l => l.Contains("EffectPoolHandler::", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(EEffectType.Stun, BoundPointType.Top)]
    [InlineData(EEffectType.Shield, BoundPointType.Floor)]
    public void A_looping_buff_effect_stays_on_its_holder_once_however_often_refreshed_and_goes_back_when_the_buff_ends(EEffectType kind, BoundPointType point)
    {
        using var kit = new BattleKit();
        kit.RunUntil(() => kit.Battle.OnBattle, "the battle", 40f);
        var pool = EffectPoolHandler.Instance!;
        var buffs = BuffContoller.Instance!;
        var player = kit.Player;
        var enemy = kit.Battle.StepMonsters[0];
        // The buff lasts two turns, and casting it twice sets the count to 2 again instead of
        // adding up to 4. That is why two checks further down are enough to end it.
        var skill = new Skill(7, "s", "", ElementType.None, SkillType.Debuff, null, 1, new SkillData
        {
            skillTarget = SkillTarget.Opponent, buffEffect = kind, buffEffectPointType = point, isLoopEffect = true, buffDurationTurn = 2,
        });

        skill.ExecuteSkill(enemy, player);
        skill.ExecuteSkill(enemy, player);
        var linked = pool.UnitEffects[player].Where(e => e.effectType == kind).ToList();
        var emitter = Assert.Single(linked).particleSystem;
        Assert.True(emitter.SceneObject.ActiveSelf);
        Assert.Equal(player.GetBoundPoint(point), emitter.Transform.Position);
        // Three seconds pass without a turn check: a looping effect must not run out by time.
        kit.Host.RunFor(3f);
        Assert.True(emitter.SceneObject.ActiveSelf);

        buffs.CheckBuffEffect(player);
        Assert.True(pool.HasLinkedEffect(player, kind));
        buffs.CheckBuffEffect(player);
        Assert.False(pool.HasLinkedEffect(player, kind));
        // The emitter found earlier must itself be switched off, not merely dropped from the
        // player's list.
        Assert.False(emitter.SceneObject.ActiveSelf);

        // The battle's end takes it off too.
        skill.ExecuteSkill(enemy, player);
        Assert.True(pool.HasLinkedEffect(player, kind));
        buffs.DeactivateAllBuffs();
        Assert.False(pool.HasLinkedEffect(player, kind));
    }

    [Fact]
    public void A_tick_at_the_end_of_the_enemies_turn_that_fells_the_last_monster_wins_the_step_without_a_failure()
    {
        // The first battle holds monster 101 alone, which Single() below relies on, and 102 waits
        // in the next step.
        using var kit = new BattleKit(stage: s => s.monsterList = [101, 0, 102]);
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player, "the first battle", 40f);
        var enemy = kit.Battle.StepMonsters.Single();
        var poison = new Skill(8, "p", "", ElementType.None, SkillType.Debuff, null, 1, new SkillData());
        // The tick kills its holder while the count of 3 has not run out, so the holder dies in
        // the middle of the buff check.
        BuffContoller.Instance!.AddBuffCount(kit.Player, enemy, poison, (int)EEffectType.Poison, 3, (_, holder) => holder.Death(), null);

        // Ends the player's gem collection without a real link, so the turn passes on until the
        // poison ticks.
        kit.Battle.OnEndCollectGem();
        kit.RunUntil(() => kit.StageFlow.currentStep == 1, "the next step", 40f);
        Assert.DoesNotContain(kit.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
