/*
 * Loads the shipped tables and asset catalog and checks the rules that reading code depends on:
 * table names, key indices, row order, the shape of monster lists and the sprites to preload. The
 * tables are loaded once into a static field and then read by the tests without being changed. A
 * failure here usually points at the data files, not at the code.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;
using Gemwarden.Services.Assets;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data;

/// <summary>The shipped tables as the readers rely on them.</summary>
[Collection("Game statics")]
public class CommittedTablesTests
{
    /// <summary>
    /// Shared by the tests of the class, as xUnit makes a new instance for each test. If loading
    /// throws, every test here fails with a type initialization error that wraps the real one.
    /// </summary>
    private static readonly TableDatabase Tables = Load();

    private static TableDatabase Load()
    {
        // Loading resolves every row reference; a dangling one fails here.
        var tables = new TableDatabase();
        tables.LoadFolder(AssetsRoot.Tables);
        return tables;
    }

    [Fact]
    public void Every_table_the_game_reads_loads_with_the_key_indices_it_uses()
    {
        // An exact list in ordinal order: adding, removing or renaming a table means changing it
        // here as well.
        Assert.Equal(
            ["Item", "ItemAbilities", "LevelRewards", "Map", "Monster", "Quest", "Rune", "Skill", "StageBuff", "StageInfo"],
            Tables.Tables.Select(t => t.Name).Order(StringComparer.Ordinal));
        Assert.NotNull(Tables.GetTable("Monster").GetKeyIndex("MonsterID"));
        Assert.NotNull(Tables.GetTable("Skill").GetKeyIndex("uniqueKey"));
        Assert.NotNull(Tables.GetTable("Item").GetKeyIndex("ItemID"));
        Assert.Equal(10, Tables.GetTable("LevelRewards").Count);
        Assert.Equal(5, Tables.GetTable("Map").Count);
    }

    [Fact]
    public void Monster_keys_are_their_unique_keys_and_the_first_row_is_the_separator()
    {
        var monsters = Tables.GetTable("Monster");

        Assert.Equal(0, monsters.Rows[0].GetInt("UniqueKey"));
        Assert.All(monsters.Rows, row => Assert.Equal(row.GetInt("UniqueKey"), row.GetInt("MonsterID")));
        // The two names differ in the case of their first letter and are separate columns, so both
        // must hold the same number.
        Assert.All(Tables.GetTable("Skill").Rows, row => Assert.Equal(row.GetInt("UniqueKey"), row.GetInt("uniqueKey")));
    }

    [Fact]
    public void Every_stage_sits_at_its_stage_index_and_its_monster_list_ends_with_a_boss()
    {
        var stages = Tables.GetTable("StageInfo").Rows;

        Assert.Equal(150, stages.Count);
        Assert.All(stages, row =>
        {
            var stage = new StageInfoData
            {
                stageDifficulty = row.GetEnum<StageDifficulty>("Difficulty"),
                stageLevel = row.GetInt("Stage"),
                stageSubLevel = row.GetInt("Level"),
            };
            // The position of a row must equal the index computed from its difficulty, stage and
            // level. Inserting or reordering rows would otherwise give a stage the data of
            // another.
            Assert.Equal(row.Index, stage.GetStageIndex());
            var keys = row.GetRefList("MonsterList").Select(m => m.GetInt("UniqueKey")).ToList();
            Assert.NotEmpty(keys);
            Assert.NotEqual(0, keys[0]);
            Assert.NotEqual(0, keys[^1]);
            // Key 0 separates groups within the list. It may not come first, last or twice in a
            // row: 101, 0, 102 passes, while 101, 0, 0, 102 would hold an empty group.
            Assert.DoesNotContain(keys.Zip(keys.Skip(1)), pair => pair.First == 0 && pair.Second == 0);
        });
    }

    [Fact]
    public void Every_sprite_a_table_names_is_in_the_preload_label()
    {
        var catalog = AssetCatalog.Load(Path.Combine(AssetsRoot.Path, AssetCatalog.FileName));
        var preload = catalog.GetLabelKeys("preload").ToHashSet();

        var missing = Tables.Tables
            .SelectMany(t => t.Fields.Where(f => f.Kind == FieldKind.Sprite).SelectMany(f => t.Rows.Select(r => (t.Name, Key: r.GetAddress(f.Name)))))
            .Where(x => x.Key != null && !preload.Contains(x.Key))
            .ToList();

        Assert.Empty(missing);
        // Element icons are addressed by the name of the enum member, so a new element needs an
        // icon with exactly that name under the preload label.
        Assert.All(Enum.GetValues<ElementType>().Where(e => e != ElementType.None), e => Assert.Contains("Icon/Element/" + e, preload));
    }
}
