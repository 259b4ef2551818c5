/*
 * Checks the data rather than the code: if a table edit leaves a grade without items, weights or
 * abilities, these tests fail before a draw or roll comes up empty in play. The rules are asked
 * through ItemDataController, so they are judged as the game sees them, and raw rows are read just
 * for the pick weights. One theory covers each pairing of gear or rune type with a grade, and the
 * rest check fixed ids and counts.
 */
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

/// <summary>The shipped "Item" and "ItemAbilities" tables hold what every item rule draws from.</summary>
[Collection("Game statics")]
public class ItemTableContentTests : IDisposable
{
    private readonly DataTestHost t = new();

    private ItemDataController Items => t.Data.itemDataController;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Built from the enum, so a new grade is tested without further change here.
    /// </summary>
    public static TheoryData<ItemType, Grade> GearAndRunesByGrade()
    {
        var data = new TheoryData<ItemType, Grade>();
        foreach (var type in new[] { ItemType.Weapon, ItemType.Equipment, ItemType.Rune })
            foreach (var grade in Enum.GetValues<Grade>()) data.Add(type, grade);
        return data;
    }

    [Theory]
    [MemberData(nameof(GearAndRunesByGrade))]
    public void Every_grade_of_gear_and_runes_can_be_drawn_and_rolled(ItemType type, Grade grade)
    {
        Assert.True(Items.GetItemCount(type, grade) > 0);
        Assert.True(Items.GetTotalWeight(type, new GradeRange(grade, grade)) > 0);
        // Each row is checked because the total above can be positive while a single row weighs 0.
        Assert.All(Items.ItemTable.Rows.Where(r => r.GetEnum<ItemType>("ItemType") == type && r.GetEnum<Grade>("Grade") == grade),
            r => Assert.True(r.GetInt("PickWeight") > 0, $"{r} weighs nothing"));
        var pool = Items.GetAbilitiesByGrade(type, grade);
        Assert.NotNull(pool);
        // Enough distinct abilities for the largest count a grade rolls (three).
        Assert.True(pool.Select(a => a.ability).Distinct().Count() >= 3);
        // A roll for gear must include the base ability, so the pool has to offer it.
        if (type != ItemType.Rune) Assert.Contains(pool, a => a.ability == Items.GetBaseAbility(type));
        // A minimum above 0 also catches the (0, 0) that GetValueRange gives for text it cannot
        // read.
        Assert.All(pool, a => Assert.True(a.valueRange.min > 0f && a.valueRange.min <= a.valueRange.max, a.ToString()));
    }

    [Fact]
    public void Gear_comes_in_eighteen_of_each_kind()
    {
        Assert.Equal(18, Enum.GetValues<Grade>().Sum(g => Items.GetItemCount(ItemType.Weapon, g)));
        Assert.Equal(18, Enum.GetValues<Grade>().Sum(g => Items.GetItemCount(ItemType.Equipment, g)));
    }

    [Fact]
    public void Status_items_gems_and_one_pouch_per_grade_exist()
    {
        Assert.All(new[] { 0, 1, 2, 3 }, id => Assert.Equal(ItemType.Status, Items.GetItemByID(id)!.ItemType));
        Assert.All(new[] { 101, 102, 103, 104 }, id => Assert.True(Items.GetItemByID(id)!.IsStackable));
        foreach (var grade in Enum.GetValues<Grade>())
        {
            // Pouch ids follow the grade order without gaps, so the grade's number added to the
            // Common pouch's id finds the pouch.
            var pouch = Items.GetItemByID((int)ItemIndex.TreasurePouchCommon + (int)grade)!;
            Assert.Equal(grade, pouch.ItemGrade);
            Assert.True(pouch.IsStackable && pouch.IsConsumable);
            Assert.True(Items.GetPackageDrawItemEntities(GameCalculator.GetPackageGradeRange(grade), out var rows) > 0);
            Assert.NotEmpty(rows);
        }
    }

    [Fact]
    public void Each_rune_row_has_its_rune_item()
    {
        // Runes are matched to items by row position, so adding or moving a rune row means doing
        // the same with the items.
        var runes = GameDatabase.GetTable("Rune");
        for (int i = 0; i < runes.Count; i++)
            Assert.Equal(ItemType.Rune, Items.GetItemByID(SkillRuneDataController.RuneItemOffset + i)!.ItemType);
    }
}
