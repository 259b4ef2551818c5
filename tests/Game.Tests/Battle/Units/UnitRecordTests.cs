/*
 * Checks where a unit's health and attack come from when it is given its data: the selected stage
 * for an enemy, the crew entry for a summon, the live player record for the player. DataTestHost
 * supplies the game data and must exist before the units are set up. Expected values are mostly
 * worked out with the same GameCalculator or player methods the game offers, so these tests guard
 * the wiring more than the formulas.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Game.Tests.Data;

namespace Gemwarden.Game.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class UnitRecordTests
{
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, 1)]
    [InlineData(StageDifficulty.Normal, 3, 4)]
    [InlineData(StageDifficulty.Hard, 5, 10)]
    public void An_enemy_takes_health_and_attack_from_the_selected_stage_and_keeps_its_template_sizes(
        StageDifficulty difficulty, int level, int subLevel)
    {
        using var data = new DataTestHost();
        // Progress stands at the furthest stage among the cases, so none of the selected stages
        // lies beyond it.
        data.SetProgress(StageDifficulty.Hard, 5, 10);
        var stage = data.Stage(difficulty, level, subLevel);
        data.Stages.SelectStage(stage);
        data.Stages.SelectStageDifficulty(difficulty);
        var monster = UnitKit.Build<Monster>("Enemy");
        // Stands for the data already on the monster before it gets its record. The two sizes must
        // be carried over to the record, the rest is replaced.
        monster.monsterData = new MonsterData(0, "template", ElementType.None, Grade.Common, null, 0, 1.5f, 3)
        {
            normalSize = 1.3f,
            bossSize = 2.2f,
        };
        var record = data.Data.monsterDataController.GetMonster(101)!;
        // Must be read before SetMonsterData, which writes the stage's attack into this same
        // record; read afterwards, the attack would be scaled twice.
        int tableAttack = record.attackPower;

        monster.SetMonsterData(record);

        int attack = GameCalculator.GetMonsterAttackPower(tableAttack, stage.GetMonsterLevel(), (int)difficulty + 1);
        Assert.Same(record, monster.monsterData);
        Assert.Equal((1.3f, 2.2f), (record.normalSize, record.bossSize));
        Assert.Equal((GameCalculator.GetEnemyMonsterHP(stage), attack), (monster.unitData.maxHP, monster.unitData.attackPower));
        Assert.Equal(monster.unitData.maxHP, monster.unitData.currentHP);
        Assert.Equal(attack, record.attackPower);
        Assert.False(monster.IsSummoned);
    }

    [Fact]
    public void A_summon_takes_a_fresh_record_with_its_crew_health_and_attack()
    {
        using var data = new DataTestHost();
        var summon = new SummonData { uniqueKey = 101, level = 7, star = 2 };
        var monster = UnitKit.Build<Monster>("Summon");
        var tableAttack = data.Data.monsterDataController.GetMonster(101)!.attackPower;

        monster.SetSummonMonster(summon);

        Assert.True(monster.IsSummoned);
        Assert.Same(summon, monster.summonData);
        Assert.Equal(101, monster.monsterData!.uniqueKey);
        int attack = GameCalculator.GetMonsterAttackPower(tableAttack, summon);
        Assert.Equal((GameCalculator.GetSummonMonsterHP(summon), attack, attack),
            (monster.unitData.maxHP, monster.unitData.attackPower, monster.monsterData.attackPower));
        // Unlike an enemy, a summon must not write its attack into the shared record, or the next
        // monster built from key 101 would start from the raised value.
        Assert.Equal(tableAttack, data.Data.monsterDataController.GetMonster(101)!.attackPower); // the table keeps its own
    }

    [Fact]
    public void The_player_binds_the_live_record_with_its_equipment()
    {
        using var data = new DataTestHost();
        data.Player.abilityPoint_HP = 4;
        data.Player.abilityPoint_AP = 2;
        var player = UnitKit.Build<Player>("Player");

        player.Init();

        Assert.Same(data.Player, player.playerData);
        Assert.Equal((data.Player.GetHP(true), data.Player.GetAttackPoint(true)), (player.unitData.maxHP, player.unitData.attackPower));
        // Fixed numbers for 4 health points and 2 attack points. The comparison above would still
        // pass if the formula changed, since both of its sides use it.
        Assert.Equal((120, 36), (player.unitData.maxHP, player.unitData.attackPower));
    }
}
