/*
 * Checks the arithmetic and the rules behind skills, turn buffs, summons and stage buffs on the
 * real controllers of a loaded stage. Kit writes a summon deck into the user data as the stage is
 * set up, Summons waits until that deck is on the field, and Pack wraps a single skill effect with
 * its value. Tests then set health, attack or the random roll directly, so that the expected
 * numbers do not depend on the game's data. The controllers are static instances belonging to the
 * current kit, so they are fetched only after it is created.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Game.Tests.Battle.Stage;

namespace Gemwarden.Game.Tests.Battle.Skills;

/// <summary>Skill numbers, turn buffs, the summons' gauges and targets, and the player's intake, in a loaded stage.</summary>
[Collection("Game statics")]
public class SkillAndSummonTests
{
    /// <summary>
    /// The position in the array is the deck slot, and a negative key leaves that slot empty.
    /// Without keys, the deck is filled with four monsters.
    /// </summary>
    private static BattleKit Kit(int[]? keys = null) => new(record: _ =>
    {
        var user = DataManager.Instance!.userDataController;
        var monsters = DataManager.Instance.monsterDataController;
        keys ??= [104, 204, 304, 404];
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] < 0) continue;
            var summon = user.AddSummonData(monsters.GetMonster(keys[i])!, 1);
            summon.uniqueSkill = -1;
            user.AssignSummonDeck(summon, i);
        }
    });

    /// <summary>
    /// The deck is not there as soon as the kit is, so the summon cards may be read only after this
    /// wait of up to 5 s.
    /// </summary>
    private static SummonController Summons(BattleKit kit)
    {
        var summons = SummonController.Instance!;
        kit.RunUntil(() => summons.GetSummonMonsterCount() > 0, "the deck to load", 5f);
        return summons;
    }

    /// <summary>
    /// Sets the type on the effect object passed in, so a caller that keeps the effect shares it
    /// with the pack.
    /// </summary>
    private static SkillPack Pack(MSkillBase effect, SkillType type, float value)
    {
        effect.skilltype = type;
        return new SkillPack { skill = effect, skillValue = value };
    }

    [Fact]
    public void Pack_damage_and_heal_use_the_users_skill_level_attack_and_max_health()
    {
        using var kit = Kit();
        var summon = Summons(kit).SummonInfoList[0].AssignedSummonMonster!;
        summon.unitData.attackPower = 25;
        summon.summonData!.uniqueSkillLevel = 3;
        // Attack and value alone give 25 × 1.2 = 30; the skill level of 3 brings it to 33.
        Assert.Equal(33, Pack(new Hit(), SkillType.Attack, 1.2f).GetDamagePoint(summon));

        var enemy = kit.Battle.StepMonsters[0];
        enemy.unitData.maxHP = 180;
        // The heal is a share of maximum health, 180 × 0.2 = 36, whatever the current health is.
        Assert.Equal(36, Heal.GetRecoverPoint(Pack(new Heal(), SkillType.Buff, 0.2f), enemy));
    }

    [Fact]
    public void A_buff_acts_on_each_tick_ends_on_its_last_a_refresh_only_resets_the_count_and_the_battle_end_undoes_the_rest()
    {
        using var kit = Kit();
        var buffs = BuffContoller.Instance!;
        var player = kit.Player;
        var enemy = kit.Battle.StepMonsters[0];
        var skill = new Skill(1, "t", "", ElementType.None, SkillType.Debuff, null, 3, new SkillData());
        int ticks = 0, ends = 0, starts = 0, endEvents = 0;
        buffs.OnStartBuff += _ => starts++;
        buffs.OnEndBuff += _ => endEvents++;
        buffs.AddBuffCount(enemy, player, skill, 1004, 3, (_, _) => ticks++, _ => ends++);
        buffs.CheckBuffEffect(player);
        // The first tick left 2 of 3, and this refresh sets 2 again instead of adding to 4. The
        // callbacks given here are dropped, since either would add 100 to a counter, and no second
        // start is raised.
        buffs.AddBuffCount(enemy, player, skill, 1004, 2, (_, _) => ticks += 100, _ => ends += 100);
        Assert.Equal(1, starts);
        buffs.CheckBuffEffect(player);
        Assert.Equal(0, ends);
        buffs.CheckBuffEffect(player);
        // One tick before the refresh and two after it make 3. The last tick still acts before the
        // buff ends, and the end callback and the end event come once each.
        Assert.Equal((3, 1, 1), (ticks, ends, endEvents));
        Assert.Empty(buffs.GetBuffs(player));

        // Shield and attack change undone at the battle's end though their counts had not run out.
        player.SetDamagable(false);
        player.SetAttackBuffPoint(1.5f);
        var shield = new Skill(2, "s", "", ElementType.None, SkillType.Buff, null, 3,
            new SkillData { skillTarget = SkillTarget.Self, buffEffect = EEffectType.Shield, buffDurationTurn = 5, skillPacks = [Pack(new Shield(), SkillType.Buff, 0f), Pack(new ModifyAttackPower(), SkillType.Buff, 1.5f)] });
        buffs.AddBuffCount(player, player, shield, 1001, 5, shield.OnBuff, h => shield.OnEndBuff(player, h));
        buffs.DeactivateAllBuffs();
        Assert.True(player.CanDamagable);
        Assert.Equal(1f, player.AttackBuffPoint);
    }

    /// <summary>
    /// The value is cut, not rounded: 2.7 gives 2 turns, and 0.6 gives 0 where rounding would give
    /// 1. With a count of 0 the player must not enter the stunned state.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2, true)]
    [InlineData(0.6f, 0, false)]
    public void A_stun_counts_its_truncated_value_and_one_truncating_to_zero_leaves_the_players_turn_alone(float value, int count, bool stunned)
    {
        using var kit = Kit();
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player, "the player's turn", 40f);
        var enemy = kit.Battle.StepMonsters[0];
        new Stun().Execute(null!, Pack(new Stun(), SkillType.Debuff, value), enemy, kit.Player);
        Assert.Equal(count, kit.Player.turnDelayCount);
        Assert.Equal(stunned, kit.Player.stateMachine.CurrentState == kit.Player.DizzleState);
    }

    [Fact]
    public void A_stunned_summon_misses_its_actions_without_a_status_widget()
    {
        using var kit = Kit();
        var summon = Summons(kit).SummonInfoList[0].AssignedSummonMonster!;
        var pack = Pack(new Stun(), SkillType.Debuff, 2f);
        new Stun().Execute(null!, pack, kit.Battle.StepMonsters[0], summon);
        // The delay is read through the battle, which must keep a count for a summon just as it
        // does for the player.
        Assert.Equal(2, kit.Battle.GetTurnDelayCount(summon));
    }

    [Fact]
    public void Element_gems_are_shared_among_the_living_summons_of_that_element_and_the_gauge_clamps()
    {
        // Cards 0 and 1 share the element at index 1 of the counts, card 2 has the one at index 0,
        // and slot 3 stays empty.
        using var kit = Kit([201, 202, 101, -1]);
        var summons = Summons(kit);
        var cards = summons.SummonInfoList;
        summons.ApplyElementCounts([0, 7, 0, 0], 1f);
        // Seven gems between two summons leave one over, and it goes to the earlier card: 4 and 3.
        Assert.Equal((4, 3), (cards[0].ElementGaugeValue, cards[1].ElementGaugeValue));
        summons.ApplyElementCounts([5, 0, 0, 0], 1.1f);
        // The factor is applied before rounding: 5 × 1.1 = 5.5 becomes 6.
        Assert.Equal(6, cards[2].ElementGaugeValue);
        summons.ApplyElementCounts([100, 0, 0, 0], 1f);
        Assert.Equal(cards[2].MaxElementGauge, cards[2].ElementGaugeValue);

        cards[1].AssignedSummonMonster!.Death();
        summons.ApplyElementCounts([0, 4, 0, 0], 1f);
        // With card 1 dead, all four gems go to card 0, 4 + 4 = 8, while the dead summon's gauge
        // keeps its 3.
        Assert.Equal((8, 3), (cards[0].ElementGaugeValue, cards[1].ElementGaugeValue));
        Assert.False(cards[3].IsAcitvated);
    }

    /// <summary>
    /// The deciding roll lies between 0.66 and 0.67; at or below the lower one no summon is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(0.34f, false)]
    [InlineData(0.67f, true)]
    [InlineData(0.66f, false)]
    public void Behind_a_fallen_front_row_a_lone_back_summon_is_attacked_only_above_the_threshold(float r, bool summon)
    {
        using var kit = Kit();
        var summons = Summons(kit);
        // Replacing the random source makes the choice repeatable, and it has to happen before a
        // target is asked for.
        summons.randomValue = () => r;
        var cards = summons.SummonInfoList;
        cards[0].AssignedSummonMonster!.Death();
        cards[1].AssignedSummonMonster!.Death();
        cards[2].AssignedSummonMonster!.Death();
        var target = summons.GetEnemyTarget();
        Assert.Equal(summon ? cards[3].AssignedSummonMonster : null, target);
        // The random pick does not depend on that threshold: the only living summon is returned
        // for each of the rolls.
        Assert.Same(cards[3].AssignedSummonMonster, summons.GetRandomSummonMonster());
    }

    [Fact]
    public void The_lowest_health_ratio_summon_below_full_is_chosen_and_ties_keep_the_earlier_card()
    {
        using var kit = Kit();
        var summons = Summons(kit);
        var cards = summons.SummonInfoList;
        // At full health no summon counts as hurt, so the answer is null and not the first card.
        Assert.Null(summons.GetLowerHPSummon());
        foreach (int i in new[] { 1, 3 })
        {
            var m = cards[i].AssignedSummonMonster!;
            m.unitData.currentHP = m.unitData.maxHP / 2;
            // Halving cuts an odd maximum, so the maximum is lowered by one to make both ratios
            // exactly one half: 155 gives 77 of 154. Without this the two cards might not tie.
            if (m.unitData.maxHP % 2 == 1) m.unitData.maxHP--;
        }
        Assert.Same(cards[1], summons.GetLowerHPSummon());
    }

    [Fact]
    public void A_taunt_makes_the_target_attack_the_user_and_is_released_on_that_unit_when_the_user_dies()
    {
        using var kit = Kit();
        kit.RunUntil(() => kit.Battle.OnBattle, "the battle", 40f);
        var enemies = kit.Battle.StepMonsters;
        var taunter = enemies[^1];
        var taunt = new ChangeTargetToSelf();
        // The same effect object is executed, packed and later asked by IsForcing, because that
        // question is about the units this very effect is holding.
        taunt.Execute(null!, Pack(taunt, SkillType.Debuff, 0f), taunter, kit.Player);
        Assert.Same(taunter, kit.Player.TargetUnit);
        Assert.True(kit.Player.isForcedTargeting);
        taunter.Death();
        Assert.False(kit.Player.isForcedTargeting);
        Assert.False(taunt.IsForcing(kit.Player));
    }

    [Fact]
    public void Defence_shares_multiply_and_a_full_resistance_blocks_without_healing()
    {
        using var kit = Kit();
        var player = kit.Player;
        var defence = new BuffPack { buff = new EnhanceDefence(), buffValue = 0.25f };
        defence.buff.ExecuteBuff(defence, player);
        Assert.Equal(0.25f, player.DefenseBuffPoint);
        defence.buff.ExecuteBuff(defence, player);
        // The shares multiply, 0.25 × 0.25 = 0.0625; adding them would give 0.5.
        Assert.Equal(0.0625f, player.DefenseBuffPoint, 4);

        Assert.Equal(10, player.ApplyResistance(10, ElementType.Fire));
        player.IncreaseElementalResistance(ElementType.Fire, 0.3f);
        Assert.Equal(7, player.ApplyResistance(10, ElementType.Fire));
        player.IncreaseElementalResistance(ElementType.Fire, 0.9f);
        // Taken as a sum, 0.3 + 0.9 is 1.2 and would turn 10 damage into -2, a heal. The result
        // has to stop at 0, and water damage below is untouched by fire resistance.
        Assert.Equal(0, player.ApplyResistance(10, ElementType.Fire));
        Assert.Equal(10, player.ApplyResistance(10, ElementType.Water));
    }

    /// <summary>
    /// At 49 of 100 health the attack grows by half, 45 × 1.5 = 67.5, cut to 67. Exactly half is
    /// not below half, so 50 leaves it at 45.
    /// </summary>
    [Theory]
    [InlineData(49, 67)]
    [InlineData(50, 45)]
    public void Berserkers_rage_adds_to_the_built_attack_only_below_half_health(int health, int expected)
    {
        using var kit = Kit();
        var player = kit.Player;
        player.unitData.maxHP = 100;
        player.unitData.currentHP = health;
        // The attack has to be built before the buff runs, because the buff changes the stored
        // attack info.
        player.SetAttackInfo(new AttackInfo(player, null, AttackType.Element, 45, false));
        var rage = new BuffPack { buff = new BerserkersRage(), buffValue = 0.5f };
        rage.buff.ExecuteBuff(rage, player);
        Assert.Equal(expected, player.AttackInfo.attackPoint);
    }

    [Fact]
    public void A_one_off_stage_buff_acts_once_and_is_not_kept_while_a_moment_buff_acts_only_at_its_moment()
    {
        using var kit = Kit();
        var flow = kit.StageFlow;
        var player = kit.Player;
        player.unitData.maxHP = 155;
        player.unitData.currentHP = 10;
        var heal = new StageBuffData("h", "", StageBuffGrade.Common, null, new SOStageBuffData
        {
            stageBuffType = StageBuffType.RestoresHealth, buffExecuteType = StageBuffExecuteType.OneOff,
            buffPack = new BuffPack { buff = new RestoresHealth(), buffValue = 0.3f },
        });
        flow.AddStageBuff(heal);
        // The heal is 155 × 0.3 = 46.5, rounded up to 47, and 10 + 47 = 57. It acts inside
        // AddStageBuff, which then leaves the list empty.
        Assert.Equal(57, player.unitData.currentHP);
        Assert.Empty(flow.stageBuffList);

        var crit = new StageBuffData("c", "", StageBuffGrade.Common, null, new SOStageBuffData
        {
            stageBuffType = StageBuffType.EnhanceCriticalChance, buffExecuteType = StageBuffExecuteType.EndTurn,
            buffPack = new BuffPack { buff = new EnhanceCriticalChance(), buffValue = 0.1f },
        });
        flow.AddStageBuff(crit);
        // Neither adding the buff nor running another moment may apply it. Each EndTurn run then
        // adds 0.1 again, so two of them make 0.2.
        flow.ExecuteBuff(StageBuffExecuteType.Attack);
        Assert.Equal(0f, player.CriticalChanceBuffPoint);
        flow.ExecuteBuff(StageBuffExecuteType.EndTurn);
        flow.ExecuteBuff(StageBuffExecuteType.EndTurn);
        Assert.Equal(0.2f, player.CriticalChanceBuffPoint, 4);
    }

    [Fact]
    public void Every_skill_and_stage_buff_row_has_its_asset_and_every_effect_and_kind_is_used()
    {
        using var kit = Kit();
        var effects = new HashSet<Type>();
        foreach (var row in GameDatabase.GetTable("Skill").Rows)
        {
            var data = GameDatabase.LoadDataAsset<SkillData>(row.GetAddress("SkillData"));
            Assert.NotNull(data);
            foreach (var pack in data!.skillPacks) effects.Add(pack.skill!.GetType());
        }
        // Counts the distinct effect classes over all skill rows, so a row that brings in a new
        // class, or the loss of a class's last row, changes this number.
        Assert.Equal(12, effects.Count);
        var kinds = DataManager.Instance!.stageBuffDataController.stageBuffList.Select(b => b.buffData!.stageBuffType).ToHashSet();
        // Each value of the enum needs at least one stage buff row, so a value added without a row
        // fails here.
        Assert.Equal(Enum.GetValues<StageBuffType>().Length, kinds.Count);
    }
}
