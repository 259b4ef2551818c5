/*
 * Exercises the inventory's static rules for sorting, filtering and the capacity text on entries
 * built in memory, without a lobby. The uid of each entry doubles as a readable label, so an
 * expected order is a list of names. Grade and sellability are passed in as functions, which lets
 * a test fix them without item rows.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

public class InventoryRulesTests
{
    private static PlayerItemData Item(string uid, int id, ItemType type, int level = 0, bool equipped = false, params (UnitAbility, float)[] abilities)
    {
        // The amount is fixed at 1. Abilities are added in argument order, which matters because
        // the sort looks at the first one.
        var item = new PlayerItemData(id, type, 1, level, equipped) { uid = uid };
        foreach (var (ability, value) in abilities) item.AddAbility(new ItemAbilityData(ability, 0, value));
        return item;
    }

    private static readonly Dictionary<int, Grade> Grades = new() { [301] = Grade.Rare, [302] = Grade.Epic, [303] = Grade.Rare };

    /// <summary>
    /// Ids outside the table fall back to the enum's default grade; in the mixed list those entries
    /// are placed by type before grade counts.
    /// </summary>
    private static Grade GradeOf(int id) => Grades.GetValueOrDefault(id);

    [Fact]
    public void Gems_come_first_then_type_grade_equipped_abilities_and_level()
    {
        var items = new List<PlayerItemData>
        {
            Item("rare weapon lv1", 301, ItemType.Weapon, level: 1),
            Item("default", 10, ItemType.Default),
            Item("epic weapon", 302, ItemType.Weapon),
            Item("gem", 101, ItemType.Status),
            Item("rare weapon equipped", 303, ItemType.Weapon, equipped: true),
            Item("rare weapon lv5", 301, ItemType.Weapon, level: 5),
        };
        var sorted = InventoryUIHandler.GetSortedList(items, GradeOf).Select(i => i.uid);
        // The three rare weapons show the later keys at work: the equipped one leads at level 0,
        // and only then does level 5 go before level 1.
        Assert.Equal(["gem", "default", "epic weapon", "rare weapon equipped", "rare weapon lv5", "rare weapon lv1"], sorted);
    }

    [Fact]
    public void More_abilities_first_and_the_first_ability_value_only_breaks_a_tie_of_the_same_kind()
    {
        var two = Item("two", 301, ItemType.Weapon, abilities: [(UnitAbility.AP, 5f), (UnitAbility.HP, 1f)]);
        var three = Item("three", 301, ItemType.Weapon, abilities: [(UnitAbility.AP, 1f), (UnitAbility.HP, 1f), (UnitAbility.HP, 1f)]);
        // Three abilities beat two although the first AP value is lower, 1 against 5, so the count
        // is compared before the value.
        Assert.Equal(["three", "two"], InventoryUIHandler.GetSortedList([two, three], GradeOf).Select(i => i.uid));

        var apSmall = Item("ap small", 301, ItemType.Weapon, abilities: [(UnitAbility.AP, 2f)]);
        var hp = Item("hp", 301, ItemType.Weapon, abilities: [(UnitAbility.HP, 9f)]);
        var apLarge = Item("ap large", 301, ItemType.Weapon, abilities: [(UnitAbility.AP, 8f)]);
        // HP 9 does not overtake AP 2, because values of different kinds are not compared.
        Assert.Equal(["ap small", "hp"], InventoryUIHandler.GetSortedList([apSmall, hp], GradeOf).Select(i => i.uid));
        // Both lead with AP, so 8 goes before 2 and the input order is reversed.
        Assert.Equal(["ap large", "ap small"], InventoryUIHandler.GetSortedList([apSmall, apLarge], GradeOf).Select(i => i.uid));
    }

    /// <summary>
    /// The same equipped rune passes the Rune filter in inventory mode and fails it otherwise. All
    /// admits it even outside that mode, and Weapon rejects it by type.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.Rune, true, true)]
    [InlineData(InventoryType.Rune, false, false)]
    [InlineData(InventoryType.MultiSell, false, false)]
    [InlineData(InventoryType.All, false, true)]
    [InlineData(InventoryType.Weapon, true, false)]
    public void Pickers_leave_equipped_items_out(InventoryType filter, bool inventoryMode, bool admitted)
    {
        var equippedRune = Item("r", 201, ItemType.Rune, equipped: true);
        // The item is declared sellable here, so MultiSell can refuse it only for being equipped.
        Assert.Equal(admitted, InventoryUIHandler.Admits(equippedRune, filter, inventoryMode, _ => true));
    }

    /// <summary>
    /// This item is not equipped, which leaves the sellable check as the reason for the refusal.
    /// </summary>
    [Fact]
    public void Multi_sell_leaves_unsellable_items_out() =>
        Assert.False(InventoryUIHandler.Admits(Item("x", 10, ItemType.Default), InventoryType.MultiSell, false, _ => false));

    /// <summary>
    /// The colour starts when the limit is reached, not after it is passed, and wraps the count
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(99, "99 / 100")]
    [InlineData(100, "<color=#FF4800>100</color> / 100")]
    public void The_count_turns_red_at_the_limit(int entries, string text) => Assert.Equal(text, InventoryUIHandler.CapacityText(entries));
}
