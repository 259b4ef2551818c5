/*
 * Checks the GameCalculator overloads that look up part of their input themselves, either in
 * GameDatabase or through the DataManager in the scene. The constructor puts two small tables in
 * place of the game's own, so the expected numbers depend only on the rows written here. Tests
 * that need live state add a DataManager to the host's scene first.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data;

/// <summary>The formulas that read a table row or the live game state.</summary>
[Collection("Game statics")]
public class GameCalculatorLookupTests : IDisposable
{
    /// <summary>
    /// Holds no row 9999. The cost test uses that id to show that an unknown item still gets a
    /// price, 1500 at level 1.
    /// </summary>
    private const string ItemTable = """
        {"name": "Item", "fields": {"ItemID": "int", "Grade": "enum"}, "keys": ["ItemID"],
         "rows": [{"ItemID": 2000, "Grade": "Common"}, {"ItemID": 2020, "Grade": "Rare"}]}
        """;

    private const string MonsterTable = """
        {"name": "Monster", "fields": {"MonsterID": "int", "Grade": "enum"}, "keys": ["MonsterID"],
         "rows": [{"MonsterID": 101, "Grade": "Common"}, {"MonsterID": 501, "Grade": "Legendary"}]}
        """;

    private readonly HeadlessHost host;

    public GameCalculatorLookupTests()
    {
        host = new HeadlessHost();
        var tables = new TableDatabase();
        tables.LoadFromJson("Item.json", ItemTable);
        tables.LoadFromJson("Monster.json", MonsterTable);
        // References are resolved once both tables are in, and before the database is put to use.
        tables.ResolveReferences();
        GameDatabase.Use(tables);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(2000, 3, 2500)]
    [InlineData(2020, 3, 5600)]
    [InlineData(9999, 1, 1500)]
    public void Item_upgrade_cost_uses_the_grade_of_the_items_row(int id, int level, int expected) =>
        Assert.Equal(expected, GameCalculator.GetItemUpgradeCost(new PlayerItemData { id = id, itemLevel = level }));

    /// <summary>
    /// The sums are grade base, star part and level part. A star gives 100 and a level 20, so level
    /// 2 adds 40. Common has no base, and Legendary adds 2500.
    /// </summary>
    [Theory]
    [InlineData(101, 100 + 40)]
    [InlineData(501, 2500 + 100 + 40)]
    public void Summon_health_uses_the_grade_of_the_monsters_row(int key, int expected) =>
        Assert.Equal(expected, GameCalculator.GetSummonMonsterHP(new SummonData { uniqueKey = key, star = 1, level = 2 }));

    /// <summary>
    /// The third row selects Normal for a stage that is itself Easy, so it shows that the lobby's
    /// choice counts and not just the stage's own difficulty.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Easy, StageDifficulty.Easy, 1, 1, 250)]
    [InlineData(StageDifficulty.Hard, StageDifficulty.Hard, 5, 10, 42500)]
    [InlineData(StageDifficulty.Normal, StageDifficulty.Easy, 2, 3, 8400)]
    public void Enemy_health_follows_the_difficulty_selected_in_the_lobby(StageDifficulty selected, StageDifficulty d, int level, int sub, int expected)
    {
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        data.stageDataController.SelectStageDifficulty(selected);
        var stage = new StageInfoData { stageDifficulty = d, stageLevel = level, stageSubLevel = sub };
        Assert.Equal(expected, GameCalculator.GetEnemyMonsterHP(stage));
        Assert.Equal(0, GameCalculator.GetEnemyMonsterHP(null));
    }

    [Fact]
    public void Pouch_gold_reads_the_live_records_progress()
    {
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        // Loads the record first, so that there is a playerData whose progress can be set.
        data.userDataController.LoadData();
        var player = data.userDataController.playerData;
        (player.currentDifficulty, player.currentStageLevel, player.currentStageSubLevel) = (StageDifficulty.Hard, 5, 10);
        // Hard 5-10 yields 10529 gold, and a Common pouch holds a tenth of it: 1052.9, rounded to
        // 1053.
        Assert.Equal(1053, GameCalculator.GetPackageGoldAmount(Grade.Common));
    }
}
