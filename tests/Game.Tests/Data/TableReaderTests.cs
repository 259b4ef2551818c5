/*
 * Checks the controllers that turn table rows into game data: monsters and how they spawn, level
 * rewards, runes, maps and skills. Tests read through the controllers of a DataTestHost, which
 * also counts logged lines, and compare the results with values known from the tables. Spawning
 * tests must first register a template under the address in a row's Prefab column, or there is
 * nothing to copy. The last test instead puts two small tables of its own in use and builds a
 * reward controller on them.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// The tests reseed GameRandom, register Templates and switch GameDatabase, which are static. xUnit
/// runs classes of one collection one after another, so they don't change these under each other.
/// </summary>
[Collection("Game statics")]
public sealed class TableReaderTests : IDisposable
{
    private readonly DataTestHost data = new();

    public void Dispose() => data.Dispose();

    private MonsterDataController Monsters => data.Data.monsterDataController;

    /// <summary>Monster templates for the keys a test spawns; a template may lack the actor.</summary>
    private void RegisterTemplates(bool withActor, params int[] keys)
    {
        foreach (int key in keys)
        {
            // The key must have a row with a Prefab address. An unknown key fails here and not
            // later in the spawn.
            string template = Monsters.GetMonsterRow(key)!.GetAddress("Prefab")!;
            Templates.Register(template, parent =>
            {
                var copy = new SceneObject("copy", parent);
                // Leaving the actor out gives a copy that spawns but has no Monster component, the
                // case the error test needs.
                if (withActor) copy.AddComponent<Monster>();
                return copy;
            });
        }
    }

    [Fact]
    public void A_monster_record_is_built_anew_from_its_row_on_every_lookup()
    {
        // The first record is spoiled on purpose. If lookups shared one instance, the attack power
        // of 999 would show up in the second.
        var first = Monsters.GetMonster(409)!;
        first.attackPower = 999;
        var second = Monsters.GetMonster(409)!;

        Assert.NotSame(first, second);
        Assert.Equal(("Sunforge Drake", ElementType.Fire, Grade.Legendary), (second.name, second.elementType, second.monsterGrade));
        Assert.Equal(Monsters.GetAttackPoint(409), second.attackPower);
        Assert.Equal((1f, 1.5f, false), (second.normalSize, second.bossSize, second.isSpawned));
        // An unknown key gives null for the record but ElementType.None for the element, so
        // callers of the two lookups need different checks.
        Assert.Null(Monsters.GetMonster(12345));
        Assert.Equal(ElementType.None, Monsters.GetMonsterElementType(12345));
    }

    /// <summary>
    /// A key of zero or below closes the current wave, and a wave without monsters is left out. So
    /// 401, 0, 0, 402, -1, 403, 0 gives three waves, not five. An unknown key such as 12345 is
    /// skipped without splitting: 401, 12345, 402 stay together.
    /// </summary>
    [Theory]
    [InlineData(new[] { 401, 402, 0, 403 }, "401 402|403")]
    [InlineData(new[] { 0, 401 }, "401")]
    [InlineData(new[] { 401, 0, 0, 402, -1, 403, 0 }, "401|402|403")]
    [InlineData(new[] { 401, 0, 12345, 0, 402 }, "401|402")]
    [InlineData(new[] { 401, 12345, 402, 0, 403 }, "401 402|403")]
    [InlineData(new[] { 401, 0, 402, 0 }, "401|402")]
    public void Enemy_waves_split_at_the_separator_and_skip_unknown_keys(int[] keys, string waves)
    {
        RegisterTemplates(withActor: true, 401, 402, 403);

        var result = Monsters.GetEnemyMonsters(keys.ToList());

        // Waves are sorted by key before joining, so the text doesn't depend on the order in which
        // the result lists them.
        string shown = string.Join("|", result.OrderBy(w => w.Key).Select(w => string.Join(" ", w.Value.Select(m => m.monsterData!.uniqueKey))));
        Assert.Equal(waves, shown);
        Assert.All(result.Values.SelectMany(w => w), m => Assert.False(m.SceneObject.ActiveSelf));
        // The factory names its object "copy", so this holds only if spawning renames it to the
        // template's address.
        Assert.All(result.Values.SelectMany(w => w), m => Assert.Equal(Monsters.GetMonsterRow(m.monsterData!.uniqueKey)!.GetAddress("Prefab"), m.SceneObject.Name));
    }

    [Fact]
    public void Summons_keep_empty_slots_drop_unknown_keys_and_a_template_without_its_actor_is_reported()
    {
        RegisterTemplates(withActor: true, 401);
        RegisterTemplates(withActor: false, 402);

        // Of four keys two entries remain: -1 keeps an empty slot, 401 spawns, while 12345 (no
        // row) and 402 (no actor) are dropped and leave no gap.
        var deck = Monsters.SpawnSummonMonsters([-1, 401, 12345, 402]);

        Assert.Equal(2, deck.Count);
        Assert.Null(deck[0]);
        Assert.False(deck[1]!.SceneObject.ActiveSelf);
        // Unlike the enemies above, a summon comes back without its monster data, so the caller
        // has to set it.
        Assert.Null(deck[1]!.monsterData);
        Assert.Null(Monsters.SpawnMonster(402));
        // One error comes from 402 in the deck and one from the direct spawn. The unknown key
        // 12345 does not log this message.
        Assert.Equal(2, data.Count(LogLevel.Error, "Monster component is not found."));
    }

    [Fact]
    public void Merging_two_of_one_element_gives_any_monster_of_that_element_and_grade()
    {
        var a = Monsters.GetMonster(409)!;
        var b = Monsters.GetMonster(411)!;
        var results = new HashSet<int>();

        // Fixed seeds make the results the same on every run, and forty of them are enough for
        // both outcomes to turn up.
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.InitState(seed);
            results.Add(Monsters.GetMergeMonster(a, b)!.uniqueKey);
        }

        // The possible results are the two inputs themselves, so a merge may give back a monster
        // of the same key.
        Assert.Equal([409, 411], results.Order());
    }

    /// <summary>
    /// Level 1 has no reward and level 2 reads the first row. Level 12 reads that row again with
    /// multiplier 2 (300 becomes 600, 5 becomes 10) and level 22 with multiplier 3 (900 and 15).
    /// Level 11 is still in the first round.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "Status 1 300, Status 2 5")]
    [InlineData(3, "Status 1 300, Item 101 5")]
    [InlineData(11, "Status 1 1000, Status 2 20, Item 1003 1")]
    [InlineData(12, "Status 1 600, Status 2 10")]
    [InlineData(22, "Status 1 900, Status 2 15")]
    public void Level_rewards_repeat_every_ten_levels_with_a_growing_multiplier(int level, string? rewards)
    {
        var result = data.Data.rewardDataController.GetLevelRewards(level);

        Assert.Equal(rewards, result == null ? null : string.Join(", ", result.Select(r => $"{r.rewardType} {r.id} {r.value}")));
        // A null result counts as an empty list here, so the level 1 case passes this check.
        Assert.All(result ?? [], r => Assert.Equal(DropType.Amount, r.dropType));
    }

    [Fact]
    public void A_rune_is_found_by_row_or_rune_item_id_with_its_item_name_pattern_and_skill()
    {
        var runes = data.Data.skillRuneDataController;

        // 200 is the id of the rune's item and 0 is the key of its row. Both must lead to the same
        // rune.
        var byItem = runes.GetSkillRuneData(200)!;
        var byRow = runes.GetSkillRuneData(0)!;

        Assert.Equal((0, "Rune of Warding", 500), (byItem.uniqueKey, byItem.runeName, byItem.runeSkill!.uniqueKey));
        Assert.Equal([0, 1, 2], byItem.pattern);
        Assert.Equal(byItem.runeName, byRow.runeName);
        Assert.Equal(500, runes.GetSkillUniqueKey(0));
        Assert.Null(runes.GetSkillRuneData(212));
        Assert.Null(runes.GetPattern(99));
    }

    [Fact]
    public void Maps_are_read_by_stage_level_and_skills_by_key()
    {
        Assert.Equal("Prefab/Map/map_1_greenwood", data.Data.mapDataController.GetMapObject(1));
        Assert.Null(data.Data.mapDataController.GetMapObject(6));

        var skills = data.Data.skillDataController;
        Assert.Null(skills.GetSkill(-1));
        var skill = skills.GetSkill(900)!;
        Assert.Equal((900, "Strangling Roots"), (skill.uniqueKey, skill.name));
        Assert.True(skill.IsReadyExecuteSkill);
        // Stage 10 carries the boss skill. Stage 9 has none and gives an empty list, not null.
        var boss = data.Stage(StageDifficulty.Easy, 1, 10).bossMonsterSkills!;
        Assert.Equal([900], boss.Select(s => s.uniqueKey));
        Assert.Empty(data.Stage(StageDifficulty.Easy, 1, 9).bossMonsterSkills);
    }

    [Fact]
    public void Mismatched_level_reward_lists_are_reported_and_give_nothing_and_ids_below_100_are_status()
    {
        var tables = new TableDatabase();
        // The ids 99 and 100 stand on both sides of the border: below 100 a reward is a Status,
        // from 100 on an Item.
        tables.LoadFromJson("Item.json", """
            { "name": "Item", "fields": { "ItemID": "int", "ID": "int" }, "keys": ["ItemID"],
              "rows": [ { "ItemID": 99, "ID": 99 }, { "ItemID": 100, "ID": 100 } ] }
            """);
        // Row a is well formed, row b has one item but two amounts, and row c has neither list.
        tables.LoadFromJson("LevelRewards.json", """
            { "name": "LevelRewards", "fields": { "Key": "string", "Items": "ref[]:Item", "ItemsAmount": "int[]" }, "keys": ["Key"],
              "rows": [ { "Key": "a", "Items": [99, 100], "ItemsAmount": [7, 8] }, { "Key": "b", "Items": [99], "ItemsAmount": [1, 2] }, { "Key": "c" } ] }
            """);
        // LevelRewards refers to Item, so references are resolved once both tables are loaded. The
        // new database must then be in use before Init, or the controller would not read these
        // rows.
        tables.ResolveReferences();
        GameDatabase.Use(tables);
        var rewards = new RewardDataController();
        rewards.Init();

        // Levels 2, 3 and 4 read rows a, b and c. The mismatch in b gives an empty list and the
        // single error, the missing lists in c give an empty list too, and level 5 lies past the
        // last row and gives null.
        Assert.Equal("Status 99 7, Item 100 8", string.Join(", ", rewards.GetLevelRewards(2)!.Select(r => $"{r.rewardType} {r.id} {r.value}")));
        Assert.Empty(rewards.GetLevelRewards(3)!);
        Assert.Equal(1, data.Count(LogLevel.Error, "Not match rewards count"));
        Assert.Empty(rewards.GetLevelRewards(4)!);
        Assert.Null(rewards.GetLevelRewards(5));
    }
}
