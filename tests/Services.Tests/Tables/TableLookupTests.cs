/*
 * Checks finding rows by key, position and predicate, and following references between tables. A
 * row's Index is its zero-based place in the table's "rows", so the expected numbers follow the
 * row order in SampleTables. The shared database is loaded afresh for each test, as xUnit creates
 * a new instance each time. Tests that build their own database cover int keys, the state before
 * ResolveReferences, and LoadFolder, which resolves references itself.
 */
using Gemwarden.Services.Tables;

namespace Gemwarden.Services.Tests.Tables;

public class TableLookupTests
{
    private readonly TableDatabase database = SampleTables.LoadAll();
    private Table Monster => database.GetTable("Monster");

    [Fact]
    public void Key_indices_find_rows_by_string_and_int_keys()
    {
        Assert.Equal(1, Monster.Find("key", "m_fire_01")!.Index);
        Assert.Equal(2, Monster.Find("MonsterID", 12)!.Index);
        // Row 0 stores id 0, so zero must work as an ordinary key value and not count as missing.
        Assert.Equal(0, Monster.GetKeyIndex("MonsterID").Find(0)!.Index);
        Assert.Equal("key", Monster.PrimaryKey!.Name);
    }

    [Fact]
    public void Lookups_that_find_nothing_give_no_row()
    {
        Assert.Null(Monster.Find("key", "m_missing"));
        Assert.Null(Monster.Find("MonsterID", 99));
        // Monster has rows 0 to 2. Outside that range FindRow gives null, whereas GetRow throws.
        Assert.Null(Monster.FindRow(3));
        Assert.Null(Monster.FindRow(-1));
        Assert.Null(Monster.FindFirst(r => r.GetInt("id") > 100));
        // Only id 11 is a boss, so the two conditions never hold together and the result is an
        // empty list, not null.
        Assert.Empty(Monster.FindAll(r => r.GetBool("boss") && r.GetInt("id") == 12));
        Assert.Throws<ArgumentOutOfRangeException>(() => Monster.GetRow(3));
    }

    [Fact]
    public void Misused_lookups_fail_clearly()
    {
        // Lookups go by index name, not field name: the index over id is called MonsterID.
        Assert.Contains("no key index 'id'", Assert.Throws<KeyNotFoundException>(() => Monster.Find("id", 11)).Message);
        // The text "11" is not converted to the int 11; a key of the wrong type throws instead of
        // finding nothing.
        Assert.Throws<ArgumentException>(() => Monster.Find("MonsterID", "11"));
        Assert.Contains("'Monsters'", Assert.Throws<KeyNotFoundException>(() => database.GetTable("Monsters")).Message);
        Assert.False(database.TryGetTable("Monsters", out _));
    }

    [Fact]
    public void Predicates_keep_table_order()
    {
        var withId = Monster.FindAll(r => r.GetInt("id") != 0);

        Assert.Equal([1, 2], withId.Select(r => r.Index));
        // Row 2 stores grade as the number 3, which is Epic. The predicate also reads row 0, whose
        // omitted grade must give Common without throwing.
        Assert.Equal(2, Monster.FindFirst(r => r.GetEnum<Grade>("grade") == Grade.Epic)!.Index);
    }

    [Fact]
    public void References_link_to_the_rows_of_the_target_table()
    {
        var fire = Monster.GetRow(1);
        var skill = database.GetTable("Skill");

        Assert.Same(skill.GetRow(0), fire.GetRef("skill"));
        // The order is that of the referring row, not of the Skill table, where s_fire comes
        // first.
        Assert.Equal(["s_water", "s_fire"], fire.GetRefList("skills").Select(r => r.GetString("uniqueKey")));

        var stage = database.GetTable("Stage").GetRow(0);
        // The stage lists m_fire_01, m_none and m_water_02, which sit at rows 1, 0 and 2.
        Assert.Equal([1, 0, 2], stage.GetRefList("monsters").Select(r => r.Index));
        Assert.Empty(database.GetTable("Stage").GetRow(1).GetRefList("monsters"));
    }

    [Fact]
    public void References_by_int_primary_key_resolve()
    {
        var db = SampleTables.Load(
            """{ "name": "Item", "fields": { "ID": "int" }, "keys": ["ID"], "rows": [ { "ID": 101 }, { "ID": 2 } ] }""",
            """{ "name": "Reward", "fields": { "Items": "ref[]:Item", "Main": "ref:Item" }, "rows": [ { "Items": [2, 101], "Main": 101 } ] }""");

        var reward = db.GetTable("Reward").GetRow(0);

        // The stored numbers are keys, not positions: ID 2 is in row 1 and ID 101 in row 0, so [2,
        // 101] gives [1, 0].
        Assert.Equal([1, 0], reward.GetRefList("Items").Select(r => r.Index));
        Assert.Equal(101, reward.GetRef("Main")!.GetInt("ID"));
    }

    [Fact]
    public void References_are_unavailable_until_resolved()
    {
        var db = new TableDatabase();
        db.LoadFromJson("Skill.json", SampleTables.Skill);
        var monster = db.LoadFromJson("Monster.json", SampleTables.Monster);

        // An unresolved reference throws, because null already means that the row refers to
        // nothing.
        Assert.Throws<InvalidOperationException>(() => monster.GetRow(1).GetRef("skill"));

        db.ResolveReferences();
        Assert.NotNull(monster.GetRow(1).GetRef("skill"));
    }

    [Fact]
    public void Load_folder_reads_every_table_file_and_resolves_references()
    {
        using var folder = new TempFolder();
        // Stage depends on Monster and Monster on Skill, so the load must succeed whatever order
        // the files are read in. The text file is not JSON and would fail the load if it were
        // read.
        folder.Write("Stage.json", SampleTables.Stage);
        folder.Write("Monster.json", SampleTables.Monster);
        folder.Write("Skill.json", SampleTables.Skill);
        folder.Write("notes.txt", "not a table");

        var db = new TableDatabase();
        db.LoadFolder(folder.Path);

        Assert.Equal(["Monster", "Skill", "Stage"], db.Tables.Select(t => t.Name).Order());
        Assert.Equal("Monster.json", db.GetTable("Monster").Source);
        Assert.Equal(2, db.GetTable("Stage").GetRow(0).GetRefList("monsters")[2].Index);
    }
}
