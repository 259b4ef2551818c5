/*
 * Checks how the inventory takes in, orders, removes and sells items. Granting sorts by kind:
 * status values go to the player's counters, stackable items join an existing entry, and gear gets
 * an entry of its own with a uid and abilities. Changes to the list raise the ItemList flag in the
 * player record, which some tests reset first to see the effect of a single step. Tests that
 * listen to the static events detach their handler in a finally block, so a failed check doesn't
 * leave it behind.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class UserDataControllerInventoryTests : IDisposable
{
    private readonly DataTestHost t = new();

    private UserDataController Users => t.Data.userDataController;

    private List<PlayerItemData> Inventory => t.Player.itemList;

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_stackable_item_joins_its_entry_and_flags_the_list_each_time()
    {
        var first = Users.AddItem(101, 5);
        Assert.Equal(PlayerDataFlag.ItemList, t.Player.PlayerDataFlag & PlayerDataFlag.ItemList);
        // Without this reset the flag from the first grant would still be up, and the check after
        // the second would prove nothing.
        t.Player.ResetDataFlag();
        var second = Users.AddItem(101, 5);
        Assert.Same(first, second);
        Assert.Equal(10, Assert.Single(Inventory).amount);
        Assert.Equal(PlayerDataFlag.ItemList, t.Player.PlayerDataFlag & PlayerDataFlag.ItemList);
        Assert.True(Users.SaveWithServer && Users.IsSavePending);
    }

    [Fact]
    public void Gear_is_never_stacked_and_each_entry_gets_its_own_uid_and_abilities()
    {
        var a = Users.AddItem(2030, 1)!;
        var b = Users.AddItem(2030, 1)!;
        Assert.Equal(2, Inventory.Count);
        Assert.NotEqual(a.uid, b.uid);
        // A uid is seven lowercase hexadecimal digits.
        Assert.Matches("^[0-9a-f]{7}$", a.uid);
        Assert.All(Inventory, e =>
        {
            Assert.Equal((ItemType.Weapon, 1, 0, false), (e.itemType, e.amount, e.itemLevel, e.IsEquipped()));
            Assert.Contains(e.itemAbilities, x => x.abilityType == UnitAbility.AP);
        });
    }

    [Fact]
    public void A_new_uid_is_drawn_again_while_an_owned_entry_has_it()
    {
        // The second entry draws the taken uid twice before a free one comes, so drawing has to
        // repeat until the uid is unused and not just try once more.
        var uids = new Queue<string>(["aaaaaaa", "aaaaaaa", "aaaaaaa", "bbbbbbb"]);
        Users.newItemUid = uids.Dequeue;
        Assert.Equal("aaaaaaa", Users.AddItem(3000, 1)!.uid);
        Assert.Equal("bbbbbbb", Users.AddItem(3000, 1)!.uid);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Nothing_is_granted_or_saved_for_no_amount(int amount)
    {
        Assert.Null(Users.AddItem(2000, amount));
        // The cast chooses the overload, since a bare null could mean several parameter types.
        Assert.Null(Users.AddItem((ItemData?)null, 5));
        Assert.Empty(Inventory);
        Assert.False(Users.IsSavePending);
    }

    [Fact]
    public void Status_items_go_to_their_counters()
    {
        int level = t.Player.level;
        Assert.Null(Users.AddItem(1, 120));
        Assert.Null(Users.AddItem(2, 7));
        Assert.Null(Users.AddItem(3, 2));
        // Exactly the experience the level asks for is enough to rise by one level. Id 0 is
        // experience, and like the other status ids it gives null, as no entry is made.
        Assert.Null(Users.AddItem(0, t.Player.targetExp));
        Assert.Equal((120, 7, 9, level + 1), (t.Player.gold, t.Player.diamond, t.Player.stamina, t.Player.level));
        Assert.Empty(Inventory);
    }

    /// <summary>
    /// A granted entry counts five shown points as one stored point, rounded to the nearest: 12 is
    /// 2.4 and gives 2, 13 is 2.6 and gives 3, and 2 is 0.4 and gives nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(25, 5)]
    [InlineData(2, 0)]
    public void Granted_stamina_entries_carry_shown_points(int shown, int stored)
    {
        // Starting from zero makes the stored value equal to what was granted.
        t.Player.stamina = 0;
        Users.AddItem(new PlayerItemData(3, ItemType.Status, shown, 0, false));
        Assert.Equal(stored, t.Player.stamina);
    }

    [Fact]
    public void Prepared_entries_are_granted_by_kind()
    {
        Users.AddItem(new PlayerItemData(1, ItemType.Status, 40, 0, false));
        // This entry claims to be a status value, but its id is that of an item. It lands in the
        // inventory and makes 10 together with the next 4, so the id decides and not the stated
        // type.
        Users.AddItem(new PlayerItemData(102, ItemType.Status, 6, 0, false));
        Users.AddItem(new PlayerItemData(102, ItemType.Default, 4, 0, false));
        Users.AddItem(new PlayerItemData(3040, ItemType.Equipment, 1, 0, false));
        Assert.Equal(40, t.Player.gold);
        Assert.Equal(10, Users.GetItemAmount(102));
        // The prepared gear came without abilities, so they are added when it is granted.
        Assert.Single(Inventory, e => e.id == 3040 && e.itemAbilities.Count >= 2);
    }

    [Fact]
    public void Only_new_items_other_than_gems_and_status_values_are_announced()
    {
        int announced = 0;
        // A named local function lets the finally block detach the same handler.
        void Count() => announced++;
        EventBridge.OnAddNewItem += Count;
        try
        {
            Users.AddItem(1, 10);
            Users.AddGem(ElementType.Fire, 3);
            Assert.Equal(0, announced);
            Users.AddItem(new RewardData(RewardType.Item, DropType.Amount, 1000, 2));
            Users.AddItem(2000, 1);
            Assert.Equal(2, announced);
        }
        finally
        {
            EventBridge.OnAddNewItem -= Count;
        }
        // The fire gems were not announced but did arrive, as item 104.
        Assert.Equal(3, Users.GetItemAmount(104));
    }

    [Fact]
    public void The_list_stays_sorted_by_type_id_and_equipped_first()
    {
        Users.AddItem(3001, 1);
        Users.AddItem(2001, 1);
        Users.AddItem(1000, 1);
        Users.AddItem(200, 1);
        Users.AddItem(2000, 1);
        var second = Users.AddItem(2000, 1)!;
        Users.EquipPlayerItem(second);
        Users.SortItemList();
        // Type comes before id, which is why 1000 stands ahead of 200 and 3001 ahead of 2000.
        // Within one type the lower id comes first, and among equal ids the worn entry.
        Assert.Equal([1000, 200, 3001, 2000, 2000, 2001], Inventory.Select(e => e.id));
        Assert.Same(second, Inventory[3]);
    }

    /// <summary>
    /// Removing more than is owned stops at 0, and an entry that reaches 0 leaves the list.
    /// Removing 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 7)]
    [InlineData(10, 10, 0)]
    [InlineData(10, 15, 0)]
    [InlineData(10, 0, 10)]
    public void Removing_never_leaves_a_negative_amount(int owned, int removed, int left)
    {
        var entry = Users.AddItem(1001, owned)!;
        Users.RemoveItem(entry, removed);
        Assert.Equal(left, entry.amount);
        Assert.Equal(left > 0, Inventory.Contains(entry));
    }

    [Fact]
    public void Removing_an_equipped_entry_leaves_the_slots_alone()
    {
        var sword = Users.AddItem(2000, 1)!;
        var rune = Users.AddItem(200, 1)!;
        Users.EquipPlayerItem(sword);
        Users.EquipPlayerRune(rune);
        t.Player.ResetDataFlag();
        Users.RemoveItem(sword.Copy(), 1);
        Users.RemoveItem(rune, 1);
        Assert.Empty(Inventory);
        // Only the list changes. The slots keep the uids of entries that are gone, so a reader
        // must expect a uid that leads nowhere, as the null for the rune below shows.
        Assert.Equal((sword.uid, rune.uid), (t.Player.itemUids[0], t.Player.runeUids[0]));
        Assert.Equal(PlayerDataFlag.ItemList, t.Player.PlayerDataFlag & (PlayerDataFlag.ItemList | PlayerDataFlag.ItemUids | PlayerDataFlag.RuneUids));
        Assert.Null(Users.GetEquipedSkillRune(0));
    }

    [Fact]
    public void Removing_by_item_takes_the_first_entry_in_the_given_equipped_state()
    {
        Users.AddItem(2000, 1);
        var equipped = Users.AddItem(2000, 1)!;
        Users.EquipPlayerItem(equipped);
        var sword = t.Data.itemDataController.GetItemByID(2000)!;
        Users.RemoveItem(sword, 1, false);
        Assert.Same(equipped, Assert.Single(Inventory));
        // No unworn sword is left, so this call does nothing and does not fall back on the worn
        // one.
        Users.RemoveItem(sword, 1, false);
        Assert.Single(Inventory);
        Users.RemoveItem(sword, 1, true);
        Assert.Empty(Inventory);
    }

    /// <summary>
    /// Asking for 5 when 3 are owned pays the same 66 as selling 3, so the amount is cut to what is
    /// owned before the price is worked out.
    /// </summary>
    [Theory]
    [InlineData(1000, 3, 3, 66)]
    [InlineData(1000, 3, 5, 66)]
    [InlineData(1003, 2, 1, 450)]
    [InlineData(2050, 1, 1, 6750)]
    public void Selling_pays_45_percent_of_the_price_for_what_is_owned(int id, int owned, int sold, int gold)
    {
        var entry = Users.AddItem(id, owned)!;
        PlayerItemData? told = null;
        void Sold(PlayerItemData e) => told = e;
        EventBridge.OnSellItem += Sold;
        try
        {
            Users.SellItem(entry, sold);
        }
        finally
        {
            EventBridge.OnSellItem -= Sold;
        }
        Assert.Equal(gold, t.Player.gold);
        Assert.Equal(Math.Max(0, owned - sold), Users.GetItemAmount(id));
        // Listeners get the sold entry itself, even when it has just left the list.
        Assert.Same(entry, told);
    }

    [Fact]
    public void Equipped_and_unowned_entries_are_not_sold()
    {
        var sword = Users.AddItem(2000, 1)!;
        Users.EquipPlayerItem(sword);
        Users.SellItem(sword, 1);
        // This entry was never added to the inventory, so it must bring no gold although its item
        // has a price.
        Users.SellItem(new PlayerItemData(1000, ItemType.Default, 5, 0, false), 5);
        Assert.Equal(0, t.Player.gold);
        Assert.Single(Inventory);
    }

    [Fact]
    public void Lookups_and_capacity()
    {
        var gem = Users.AddItem(101, 4)!;
        var sword = Users.AddItem(2000, 1)!;
        Users.IncreaseItemLevel(sword);
        Assert.Equal((4, 0, 1), (Users.GetItemAmount(101), Users.GetItemAmount(102), sword.itemLevel));
        Assert.Equal(4, Users.GetItemAmount(t.Data.itemDataController.GetItemByID(101)!));
        Assert.Same(gem, Users.GetItemDataByUid(gem.uid));
        Assert.Null(Users.GetItemDataByUid("nope"));
        Assert.Null(Users.GetItemDataByUid(null));
        // Gear doesn't stack, so each round adds one entry until there are 99.
        for (int i = Inventory.Count; i < 99; i++) Users.AddItem(3000, 1);
        Assert.False(Users.IsFullCapacity());
        Users.AddItem(3000, 1);
        Assert.True(Users.IsFullCapacity());
        // Being full at 100 entries is only reported. AddItem still adds the 101st, so a caller
        // who wants to keep the limit has to ask IsFullCapacity first.
        Assert.NotNull(Users.AddItem(3000, 1));
        Assert.Equal(101, Inventory.Count);
    }
}
