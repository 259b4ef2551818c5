/*
 * Pins down how an inventory entry is compared, created and classified. Equality rests on id and
 * uid together, constructors decide whether a uid is generated, and four yes-or-no methods sort
 * items into kinds. The tests work on entries built in memory and set up no host or table.
 */
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class PlayerItemDataTests
{
    /// <summary>
    /// The amount plays no part: 9 pieces still equal the default amount. Null is handled on either
    /// side, and the typed variable makes the compiler pick the class's own operator.
    /// </summary>
    [Fact]
    public void Items_are_the_same_when_id_and_uid_match()
    {
        var a = new PlayerItemData { uid = "abc", id = 5 };
        PlayerItemData? none = null;
        Assert.True(a == new PlayerItemData { uid = "abc", id = 5, amount = 9 });
        Assert.True(a != new PlayerItemData { uid = "abc", id = 6 });
        Assert.True(a != new PlayerItemData { uid = "abd", id = 5 });
        Assert.True(none == null);
        Assert.True(a != none && none != a);
    }

    [Fact]
    public void New_entries_get_a_seven_character_id_and_an_empty_ability_list()
    {
        var a = new PlayerItemData(2000, ItemType.Weapon, 1, 0, true);
        var b = new PlayerItemData(2000, ItemType.Weapon, 1, 0, false);
        Assert.Matches("^[0-9a-f]{7}$", a.uid);
        Assert.NotEqual(a.uid, b.uid);
        Assert.Empty(a.itemAbilities);
        Assert.True(a.IsEquipped());
        // Only the constructor with arguments generates a uid; the plain one leaves it empty, so
        // two plain entries with equal ids would compare as the same item.
        var plain = new PlayerItemData();
        Assert.Equal(("", 0, ItemType.Status, 1, 1), (plain.uid, plain.id, plain.itemType, plain.amount, plain.itemLevel));
        // AddAbility must cope with a missing list by creating one before it adds.
        plain.itemAbilities = null!;
        plain.AddAbility(new ItemAbilityData(UnitAbility.AP, 0, 1f));
        Assert.Single(plain.itemAbilities);
    }

    /// <summary>
    /// With the type fixed at Default, the id alone separates gems from pouches: 101 and 104 are
    /// gems and 100 is not, while 1000 to 1005 are bounded by 1006. Runes can be equipped but don't
    /// count as equipment.
    /// </summary>
    [Theory]
    [InlineData(100, ItemType.Default, false, false, false, false)]
    [InlineData(101, ItemType.Default, true, false, false, false)]
    [InlineData(104, ItemType.Default, true, false, false, false)]
    [InlineData(1000, ItemType.Default, false, true, false, false)]
    [InlineData(1005, ItemType.Default, false, true, false, false)]
    [InlineData(1006, ItemType.Default, false, false, false, false)]
    [InlineData(200, ItemType.Rune, false, false, true, false)]
    [InlineData(2000, ItemType.Weapon, false, false, true, true)]
    [InlineData(3000, ItemType.Equipment, false, false, true, true)]
    public void Item_kinds(int id, ItemType type, bool gem, bool pouch, bool equipable, bool equipment)
    {
        var item = new PlayerItemData { id = id, itemType = type };
        Assert.Equal((gem, pouch, equipable, equipment), (item.IsElementalGem(), item.IsTreasurePouch(), item.IsEquipable(), item.IsEquipments()));
    }
}
