/*
 * Exercises ItemDataController through the host in t: reading rows into items, rolling abilities,
 * weighted draws, opening pouches and stage rewards. The tests that depend on chance first seed
 * GameRandom, which is static, so the controller's random calls repeat from run to run. One test
 * puts its own small tables into the static GameDatabase and builds a separate controller on them.
 * Where bad input is reported rather than thrown, the test counts the matching error lines through
 * the host.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// The tables and the random generator are static. xUnit does not run classes of one collection in
/// parallel, so sharing this name keeps another test from reseeding or swapping them halfway
/// through.
/// </summary>
[Collection("Game statics")]
public class ItemDataControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each InlineData row, so error counts start
    /// again with every case.
    /// </summary>
    private readonly DataTestHost t = new();

    private ItemDataController Items => t.Data.itemDataController;

    public void Dispose() => t.Dispose();

    [Fact]
    public void An_item_row_reads_into_an_item_and_missing_ids_give_the_defaults()
    {
        var sword = Items.GetItemByID(2050)!;
        Assert.Equal((2050, "Eclipse Sword", ItemType.Weapon, Grade.Legendary, 3, 15000), (sword.ItemID, sword.ItemName, sword.ItemType, sword.ItemGrade, sword.Weight, sword.ItemPrice));
        Assert.Equal((false, false, true, true), (sword.IsConsumable, sword.IsStackable, sword.IsBuyable, sword.IsSellable));
        Assert.True(sword.IsEquipable && sword.IsAbleAbilities && !sword.IsElementalGem);
        Assert.True(Items.GetItemByID(103)!.IsElementalGem);

        // No row has id 4242. The lookup gives null, while the shortcut getters answer with
        // defaults instead of throwing: Common, not sellable, price 0 and an empty name.
        Assert.Null(Items.GetItemByID(4242));
        Assert.Null(Items.ParseItemData(null));
        Assert.Equal((Grade.Common, false, 0, ""), (Items.GetItemGrade(4242), Items.GetSellable(4242), Items.GetItemPrice(4242), Items.GetItemName(4242)));
        Assert.Equal((Grade.Rare, true, 400), (Items.GetItemGrade(1002), Items.GetSellable(1002), Items.GetItemPrice(1002)));
    }

    [Fact]
    public void The_item_id_comes_from_the_rows_ID_field()
    {
        // The second row has ItemID 7 but ID 3007. The table is keyed by ItemID, so the two
        // columns can be told apart: one finds the row, the other becomes the item's id.
        var tables = new TableDatabase();
        tables.LoadFromJson("Item.json", """
            { "name": "Item",
              "fields": { "ItemID": "int", "ID": "int", "name": "string", "ItemType": "enum", "Icon": "sprite", "Grade": "enum",
                          "IsConsumable": "bool", "IsStackable": "bool", "IsBuyable": "bool", "IsSellable": "bool",
                          "PickWeight": "int", "Price": "int", "Description": "string" },
              "keys": ["ItemID"],
              "rows": [ { "ItemID": 1000, "ID": 1000, "name": "Pouch", "ItemType": "Default", "Grade": "Common", "PickWeight": 1 },
                        { "ItemID": 7, "ID": 3007, "name": "Mail", "ItemType": "Equipment", "Grade": "Common", "PickWeight": 1 } ] }
            """);
        tables.LoadFromJson("ItemAbilities.json", """
            { "name": "ItemAbilities", "fields": { "Key": "string", "Abilities": "enum", "AbilityGrade": "enum", "AbilityValues": "string" },
              "keys": ["Key"], "rows": [] }
            """);
        tables.ResolveReferences();
        // The tables must be in place before Init runs on the new controller, which is separate
        // from the one behind Items.
        GameDatabase.Use(tables);
        var items = new SceneObject("Items").AddComponent<ItemDataController>();
        items.Init();

        // Looked up by the key 7, the item still calls itself 3007.
        Assert.Equal(3007, items.GetItemByID(7)!.ItemID);
        GameRandom.InitState(1);
        // Mail is the one piece of gear in this table, so any gear among the 200 draws must carry
        // its ID, 3007. Drawing that often makes it practically certain that some gear turns up.
        var gear = items.UsePackageItem(1000, 200).Where(e => e.itemType == ItemType.Equipment).ToList();
        Assert.NotEmpty(gear);
        Assert.All(gear, e => Assert.Equal(3007, e.id));
    }

    [Fact]
    public void Items_are_equal_by_id_and_type()
    {
        // Declared as ItemData so that the comparisons below use the type's own operators, with
        // null on either side. The name takes no part in equality: "a" and "b" with the same id
        // and type are equal.
        ItemData? none = null;
        var a = new ItemData { ItemID = 7, ItemType = ItemType.Rune, ItemName = "a" };
        Assert.True(a == new ItemData { ItemID = 7, ItemType = ItemType.Rune, ItemName = "b" });
        Assert.True(a != new ItemData { ItemID = 7, ItemType = ItemType.Weapon });
        Assert.True(a != new ItemData { ItemID = 8, ItemType = ItemType.Rune });
        Assert.True(none == null && a != none && none != a);
        var fresh = new ItemData();
        Assert.Equal(("New Item", true, ""), (fresh.ItemName, fresh.IsSellable, fresh.Description));
    }

    [Theory]
    [InlineData(" 3 ~ 7 ", 3f, 7f, false)]
    [InlineData("0.5~1.0", 0.5f, 1f, false)]
    [InlineData("5", 0f, 0f, true)]
    [InlineData("1~2~3", 0f, 0f, true)]
    [InlineData("a~b", 0f, 0f, true)]
    [InlineData("", 0f, 0f, true)]
    public void Value_ranges_are_two_floats_around_a_tilde(string text, float min, float max, bool reported)
    {
        // Spaces around the numbers are accepted. Text with no tilde, with two tildes, with
        // letters or with nothing in it gives (0, 0) and logs one error instead of throwing, so a
        // caller sees an empty range.
        Assert.Equal((min, max), Items.GetValueRange(UnitAbility.AP, text));
        Assert.Equal(reported ? 1 : 0, t.Count(LogLevel.Error, "Failed Parsing Ability Values"));
    }

    /// <summary>
    /// The value 42 is no named ability and gets the same text as ElementAmp, so an unknown ability
    /// still has a name and does not throw.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.AP, "Attack Power")]
    [InlineData(UnitAbility.HP, "Health")]
    [InlineData(UnitAbility.PotionRecoveryRate, "Potion Recovery")]
    [InlineData(UnitAbility.ElementPower, "Element Power")]
    [InlineData(UnitAbility.ElementAmp, "Element Amplitude")]
    [InlineData((UnitAbility)42, "Element Amplitude")]
    public void Ability_names(UnitAbility ability, string name) => Assert.Equal(name, Items.GetAbilityName(ability));

    [Fact]
    public void An_ability_row_keeps_its_index_as_id()
    {
        // The id is the row's position in the table. Rolled abilities store this id, so inserting
        // or reordering rows would make stored ids point at other rows.
        var row = Items.GetItemAbility(17);
        Assert.Equal((17, UnitAbility.Defence, Grade.Rare, (2f, 3f)), (row.ID, row.ability, row.grade, row.valueRange));
    }

    /// <summary>
    /// Rare draws from Rare and Magic. Magic draws from Magic alone, because the grade below it is
    /// Common, which is left out. Common has just its own rows.
    /// </summary>
    [Theory]
    [InlineData(Grade.Common, new[] { Grade.Common })]
    [InlineData(Grade.Magic, new[] { Grade.Magic })]
    [InlineData(Grade.Rare, new[] { Grade.Rare, Grade.Magic })]
    [InlineData(Grade.Legendary, new[] { Grade.Legendary, Grade.Unique })]
    public void Ability_pools_take_the_grade_and_the_one_below_it_above_common(Grade grade, Grade[] pooled)
    {
        var weapon = Items.GetAbilitiesByGrade(ItemType.Weapon, grade)!;
        Assert.Equal(pooled.OrderBy(g => g), weapon.Select(a => a.grade).Distinct().OrderBy(g => g));
        Assert.Equal([UnitAbility.AP, UnitAbility.CriticalChance, UnitAbility.CriticalDamage], weapon.Select(a => a.ability).Distinct().Order());
        var rune = Items.GetAbilitiesByGrade(ItemType.Rune, grade)!;
        // Runes can hold seven kinds of ability, Defence not among them. A type that carries no
        // abilities gives an empty list, not null.
        Assert.Equal(7, rune.Select(a => a.ability).Distinct().Count());
        Assert.DoesNotContain(rune, a => a.ability == UnitAbility.Defence);
        Assert.Empty(Items.GetAbilitiesByGrade(ItemType.Default, grade)!);
    }

    /// <summary>
    /// The last two numbers are the fewest and most abilities the grade may roll. Both ends, and
    /// each count between them, must turn up in the 300 rolls.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Weapon, Grade.Common, 1, 1)]
    [InlineData(ItemType.Weapon, Grade.Epic, 1, 3)]
    [InlineData(ItemType.Equipment, Grade.Rare, 1, 2)]
    [InlineData(ItemType.Equipment, Grade.Legendary, 2, 3)]
    [InlineData(ItemType.Rune, Grade.Magic, 1, 2)]
    [InlineData(ItemType.Rune, Grade.Legendary, 2, 3)]
    public void Rolled_abilities_are_distinct_fitting_sorted_and_as_many_as_the_grade_allows(ItemType type, Grade grade, int fewest, int most)
    {
        GameRandom.InitState(1234);
        var counts = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            // The grade is passed to InsertItemAbility separately, so the item's own id of 0 does
            // not decide what is rolled.
            var item = new PlayerItemData(0, type, 1, 0, false);
            Items.InsertItemAbility(item, grade);
            var abilities = item.itemAbilities;
            counts.Add(abilities.Count);
            Assert.InRange(abilities.Count, fewest, most);
            Assert.Equal(abilities.Count, abilities.Select(a => a.abilityType).Distinct().Count());
            Assert.Equal(abilities.Select(a => a.abilityType).Order(), abilities.Select(a => a.abilityType));
            // Weapons and equipment must contain the base ability of their type. Runes are exempt
            // from this check.
            if (type != ItemType.Rune) Assert.Contains(abilities, a => a.abilityType == Items.GetBaseAbility(type));
            foreach (var entry in abilities)
            {
                var row = Items.GetItemAbility(entry.ID);
                Assert.Equal(row.ability, entry.abilityType);
                Assert.True(Items.MatchItemAbility(type, row));
                // For a Magic item, grade - 1 is Common, which is not above Common, so the second
                // half of the condition fails and a Common row is refused. For a Rare item it is
                // Magic, which passes.
                Assert.True(row.grade == grade || (row.grade == grade - 1 && grade - 1 > Grade.Common), $"{row} on a {grade} item");
                // Rounding to the shown step may leave the range by half a step at most.
                Assert.InRange(entry.value, row.valueRange.min - 0.51f, row.valueRange.max + 0.51f);
            }
        }
        // For a fewest of 1 and a most of 3 this expects exactly 1, 2 and 3, so a count that was
        // not rolled once in 300 tries fails the test as well.
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), counts.Order());
    }

    [Fact]
    public void A_common_weapon_gets_only_its_attack_power()
    {
        var item = new PlayerItemData(2000, ItemType.Weapon, 1, 0, false);
        // An ability already on the item must be gone after the roll: InsertItemAbility replaces
        // the list and does not add to it.
        item.AddAbility(new ItemAbilityData(UnitAbility.HP, 2, 5f));
        Items.InsertItemAbility(item, Grade.Common);
        var only = Assert.Single(item.itemAbilities);
        // The remaining ability is attack power from row 0, not the HP entry with ID 2 added
        // above.
        Assert.Equal((UnitAbility.AP, 0), (only.abilityType, only.ID));
        Assert.InRange(only.value, 3f, 6f);
    }

    /// <summary>
    /// An includeGrade of 3 is Epic and 4 is Unique. The value -1 asks for no guaranteed grade.
    /// </summary>
    [Theory]
    [InlineData(ShopBoxType.Basic, 3)]
    [InlineData(ShopBoxType.Advanced, 4)]
    [InlineData(ShopBoxType.Special, -1)]
    public void Box_draws_follow_the_box_range_and_the_last_one_keeps_the_guaranteed_grade(ShopBoxType box, int includeGrade)
    {
        GameRandom.InitState(99);
        var range = GameCalculator.GetDrawItemGradeRange(box);
        // The list starts with a null entry and is reused in each round. It must hold exactly ten
        // items after every call, so GetDrawItems has to drop what was there before.
        var draws = new List<ItemData?> { null };
        for (int round = 0; round < 40; round++)
        {
            Items.GetDrawItems(draws, box, 10, includeGrade);
            Assert.Equal(10, draws.Count);
            Assert.All(draws, d => Assert.True(d!.ItemType is ItemType.Weapon or ItemType.Equipment));
            // Only the first nine must lie in the box's range. The tenth is left out because the
            // guaranteed grade may replace it.
            Assert.All(draws.Take(9), d => Assert.True(range.Contains(d!.ItemGrade)));
            if (includeGrade >= 0) Assert.Equal((Grade)includeGrade, draws[9]!.ItemGrade);
        }
    }

    [Fact]
    public void Weighted_picks_follow_the_pick_weights()
    {
        // With the seed fixed the shares come out the same on each run. The tolerance of 0.03
        // below is about four standard deviations for a share of 62.5 % over 4000 draws.
        GameRandom.InitState(7);
        var range = new GradeRange(Grade.Common, Grade.Epic);
        var byGrade = new int[6];
        const int draws = 4000;
        for (int i = 0; i < draws; i++) byGrade[(int)Items.GetItemByGradeRange(ItemType.Weapon, range)!.ItemGrade]++;
        // Three weapons a grade weighing 1000, 400, 150 and 50: 62.5 %, 25 %, 9.4 %, 3.1 %.
        int total = Items.GetTotalWeight(ItemType.Weapon, range);
        // 3 x (1000 + 400 + 150 + 50) = 4800.
        Assert.Equal(4800, total);
        for (int g = 0; g <= 3; g++)
        {
            // Ids 2000, 2010, 2020 and 2030 stand for the four grades, whose three weapons weigh
            // the same. For Common this is 3 x 1000 / 4800 = 0.625.
            float expected = Items.GetItemCount(ItemType.Weapon, (Grade)g) * Items.GetItemByID(2000 + g * 10)!.Weight / (float)total;
            Assert.InRange(byGrade[g] / (float)draws, expected - 0.03f, expected + 0.03f);
        }
        // Unique and Legendary lie above the range, so not one draw may land there.
        Assert.Equal(0, byGrade[4] + byGrade[5]);
    }

    [Fact]
    public void Draws_without_candidates_are_reported_and_left_empty()
    {
        // With nothing to choose from, both ways of drawing return null and log the same error,
        // hence the count of two.
        Assert.Null(Items.GetRandomItem(ItemType.Status, Grade.Legendary));
        Assert.Null(Items.GetItemByGradeRange(ItemType.Default, new GradeRange(Grade.Common, Grade.Legendary)));
        Assert.Equal(2, t.Count(LogLevel.Error, "Can't find random item"));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(1003)]
    [InlineData(1005)]
    public void Opening_pouches_makes_one_draw_each_and_adds_up_like_kinds(int pouch)
    {
        // Seeding twice with the same number lets one call for ten pouches be compared with ten
        // calls for one. They agree only if each pouch uses up the same random numbers in the same
        // order either way.
        GameRandom.InitState(pouch);
        var opened = Items.UsePackageItem(pouch, 10);
        GameRandom.InitState(pouch);
        var oneByOne = new List<PlayerItemData>();
        for (int i = 0; i < 10; i++)
        {
            var entry = Assert.Single(Items.UsePackageItem(pouch, 1));
            // Gear stays as separate entries, while other loot is added to the first entry with
            // the same id. The merged list therefore keeps the order in which kinds first
            // appeared, which the comparison below also checks.
            var same = entry.IsEquipable() ? null : oneByOne.Find(e => e.id == entry.id);
            if (same != null) same.amount += entry.amount;
            else oneByOne.Add(entry);
        }
        Assert.Equal(oneByOne.Select(e => (e.id, e.itemType, e.amount)), opened.Select(e => (e.id, e.itemType, e.amount)));
        Assert.Empty(Items.UsePackageItem(pouch, 0));
    }

    [Fact]
    public void Pouch_loot_is_gold_diamonds_gems_or_gear_of_the_pouch_range()
    {
        // 400 draws are enough for each kind of loot to appear with this seed.
        GameRandom.InitState(5);
        var loot = Items.UsePackageItem(1002, 400);
        var range = GameCalculator.GetPackageGradeRange(Grade.Rare);
        Assert.Single(loot, e => e.id == 1);
        Assert.Single(loot, e => e.id == 2);
        Assert.Equal([101, 102, 103, 104], loot.Where(e => e.IsElementalGem()).Select(e => e.id).Order());
        Assert.All(loot.Where(e => e.IsElementalGem()), e => Assert.Equal(ItemType.Default, e.itemType));
        Assert.All(loot.Where(e => e.id is 1 or 2), e => Assert.Equal(ItemType.Status, e.itemType));
        var gear = loot.Where(e => e.IsEquipable()).ToList();
        Assert.NotEmpty(gear);
        // The six entries that are not gear are ids 1 and 2 and the four gems, each stacked into
        // one. Everything else must be gear, one entry apiece.
        Assert.Equal(loot.Count - 6, gear.Count);
        Assert.All(gear, e =>
        {
            Assert.Equal(1, e.amount);
            Assert.True(range.Contains(Items.GetItemGrade(e.id)));
            Assert.Equal(Items.GetItemByID(e.id)!.ItemType, e.itemType);
        });
        Assert.Equal(loot.Count, loot.Select(e => e.uid).Distinct().Count());
    }

    /// <summary>
    /// Harder stages add better pouches, and Hard leaves out pouch 1000. The ids must come back in
    /// this order. The sub-level is 5 in every case.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, new[] { 1000 })]
    [InlineData(StageDifficulty.Easy, 3, new[] { 1000, 1001 })]
    [InlineData(StageDifficulty.Normal, 2, new[] { 1000, 1001 })]
    [InlineData(StageDifficulty.Normal, 5, new[] { 1000, 1001, 1002 })]
    [InlineData(StageDifficulty.Hard, 1, new[] { 1001, 1002, 1003 })]
    [InlineData(StageDifficulty.Hard, 5, new[] { 1001, 1002, 1003, 1004 })]
    public void Stage_pouch_rewards(StageDifficulty difficulty, int level, int[] pouches) =>
        Assert.Equal(pouches, Items.GetRewardItem(new StageInfoData { stageDifficulty = difficulty, stageLevel = level, stageSubLevel = 5 }));

    [Fact]
    public void Grade_colours_and_backgrounds_are_indexed_by_grade()
    {
        Assert.NotEqual(Items.GetGradeColor(Grade.Common), Items.GetGradeColor(Grade.Legendary));
        Assert.Equal(Items.GetGradeColor(Grade.Epic), Items.GetGradeColor(new ItemData { ItemGrade = Grade.Epic }));
        // 9 lies outside the grades. The frame colour falls back to white and the background to
        // null, so a caller of GetGradeBGImage has to cope with null.
        Assert.Equal(Color.White, Items.GetGradeFrameColor((Grade)9));
        Assert.Null(Items.GetGradeBGImage((Grade)9));
    }
}
