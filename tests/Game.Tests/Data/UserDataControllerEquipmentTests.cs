/*
 * Checks how gear and runes are put on and taken off. A worn entry is recorded twice, as a uid in
 * a player slot (itemUids for gear, runeUids for runes) and as a mark on the entry itself, and the
 * tests watch that the two agree. Runes worn by a monster have the mark but no player slot. The
 * constructor attaches handlers that write each equip and unequip event to a list, so tests can
 * compare the order of events too.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class UserDataControllerEquipmentTests : IDisposable
{
    private readonly DataTestHost t = new();
    private readonly List<string> events = new();

    public UserDataControllerEquipmentTests()
    {
        // The events are static and outlive the test. Named methods are used so that Dispose can
        // detach the same handlers, or later tests would still call into this instance.
        EventBridge.OnEquipItem += Equipped;
        EventBridge.OnUnequipItem += Unequipped;
    }

    private UserDataController Users => t.Data.userDataController;

    private void Equipped(PlayerItemData e) => events.Add("equip " + e.uid);

    private void Unequipped(PlayerItemData e) => events.Add("unequip " + e.uid);

    public void Dispose()
    {
        EventBridge.OnEquipItem -= Equipped;
        EventBridge.OnUnequipItem -= Unequipped;
        t.Dispose();
    }

    [Fact]
    public void A_second_weapon_takes_the_place_of_the_first()
    {
        var first = Users.AddItem(2000, 1)!;
        var second = Users.AddItem(2010, 1)!;
        var armor = Users.AddItem(3000, 1)!;
        Users.EquipPlayerItem(armor);
        Users.EquipPlayerItem(first);
        // Events and flags of the setup are cleared, so the checks below see only what the second
        // weapon causes.
        events.Clear();
        t.Player.ResetDataFlag();
        Users.EquipPlayerItem(second);
        // The old weapon is announced as taken off before the new one is put on, so a listener
        // never sees two weapons at once.
        Assert.Equal(["unequip " + first.uid, "equip " + second.uid], events);
        // Slot 0 is for the weapon and slot 1 for armor, so changing the weapon leaves the armor
        // alone.
        Assert.Equal((second.uid, armor.uid), (t.Player.itemUids[0], t.Player.itemUids[1]));
        Assert.Equal((false, true, true), (first.IsEquipped(), second.IsEquipped(), armor.IsEquipped()));
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.ItemUids));
    }

    [Fact]
    public void Equipping_what_is_already_in_its_slot_takes_it_off_and_puts_it_back()
    {
        var sword = Users.AddItem(2000, 1)!;
        Users.EquipPlayerItem(sword);
        events.Clear();
        Users.EquipPlayerItem(sword);
        // Putting on a worn item is not a toggle: it comes off and goes back on, with both events,
        // and ends up equipped.
        Assert.Equal(["unequip " + sword.uid, "equip " + sword.uid], events);
        Assert.Equal(sword.uid, t.Player.itemUids[0]);
        Assert.True(sword.IsEquipped());
    }

    [Fact]
    public void Items_that_are_not_gear_are_not_equipped()
    {
        Users.EquipPlayerItem(Users.AddItem(1000, 1)!);
        Assert.Empty(events);
        // A slot that was never used is null, while one that has been emptied holds an empty
        // string. Code that looks for a free slot must accept both.
        Assert.Null(t.Player.itemUids[1]);
    }

    [Fact]
    public void Unequipping_empties_a_slot_only_when_it_holds_that_item()
    {
        var worn = Users.AddItem(3000, 1)!;
        var spare = Users.AddItem(3001, 1)!;
        Users.EquipPlayerItem(worn);
        events.Clear();
        // The spare is armor too, but the slot holds another uid, so nothing changes and no event
        // is raised.
        Users.UnequipPlayerItem(spare);
        Assert.Equal(worn.uid, t.Player.itemUids[1]);
        Assert.Empty(events);
        // The copy has the same uid, which is what the slot is compared with. The mark is cleared
        // on the owned entry, not just on the copy.
        Users.UnequipPlayerItem(worn.Copy());
        Assert.Equal("", t.Player.itemUids[1]);
        Assert.False(worn.IsEquipped());
        Assert.Equal(["unequip " + worn.uid], events);
    }

    /// <summary>
    /// The second slot opens at level 31. There a rune goes to slot 1 if that is empty. At level
    /// 30, or with both slots taken, it replaces the rune in slot 0.
    /// </summary>
    [Theory]
    [InlineData(30, false, 0)]
    [InlineData(30, true, 0)]
    [InlineData(31, false, 1)]
    [InlineData(31, true, 0)]
    public void Runes_go_to_the_second_slot_only_above_level_30_while_it_is_empty(int level, bool secondTaken, int slot)
    {
        t.Player.level = level;
        var first = Users.AddItem(200, 1)!;
        Users.EquipRune(0, first.uid);
        // The slots are filled directly here, so the test sets the matching marks itself.
        first.SetEquip(true);
        PlayerItemData? other = null;
        if (secondTaken)
        {
            other = Users.AddItem(201, 1)!;
            Users.EquipRune(1, other.uid);
            other.SetEquip(true);
        }
        var rune = Users.AddItem(202, 1)!;
        Users.EquipPlayerRune(rune);
        Assert.Equal(rune.uid, t.Player.runeUids[slot]);
        Assert.True(rune.IsEquipped());
        // The first rune loses its mark only if its slot was the one taken over.
        Assert.Equal(slot == 0, !first.IsEquipped());
        if (other != null) Assert.Equal(other.uid, t.Player.runeUids[1]);
        Assert.Same(rune, Users.GetEquipedSkillRune(slot));
    }

    [Fact]
    public void A_rune_is_never_in_two_places()
    {
        // At level 40 the second slot is open and empty, so equipping the same rune twice could
        // otherwise put it in both.
        t.Player.level = 40;
        var rune = Users.AddItem(204, 1)!;
        Users.EquipPlayerRune(rune);
        Users.EquipPlayerRune(rune);
        Assert.Equal(1, t.Player.runeUids.Count(u => u == rune.uid));

        var onMonster = Users.AddItem(205, 1)!;
        // The mark alone says that a monster wears this rune, and it is enough to keep the rune
        // out of the player's slots.
        Users.SetMonsterRuneEquipState(onMonster.uid, true);
        Users.EquipPlayerRune(onMonster);
        Assert.DoesNotContain(onMonster.uid, t.Player.runeUids);
    }

    [Fact]
    public void Unequipping_a_rune_empties_its_slot_and_a_loose_rune_changes_nothing()
    {
        var rune = Users.AddItem(200, 1)!;
        var loose = Users.AddItem(201, 1)!;
        Users.EquipPlayerRune(rune);
        events.Clear();
        Users.UnequipPlayerRune(loose);
        Assert.Empty(events);
        Users.UnequipPlayerRune(rune);
        Assert.Equal("", t.Player.runeUids[0]);
        Assert.Null(Users.GetEquipedSkillRune(0));
        Assert.Equal(["unequip " + rune.uid], events);
    }

    [Fact]
    public void Monster_rune_marks_touch_only_equipable_entries()
    {
        var rune = Users.AddItem(203, 1)!;
        var pouch = Users.AddItem(1000, 1)!;
        Users.SetMonsterRuneEquipState(rune.uid, true);
        // The item with id 1000 can't be worn, so it gets no mark, and a uid that nobody owns is
        // ignored without an error.
        Users.SetMonsterRuneEquipState(pouch.uid, true);
        Users.SetMonsterRuneEquipState("missing", true);
        Assert.True(rune.IsEquipped());
        Assert.False(pouch.IsEquipped());
        Users.SetMonsterRuneEquipState(rune.uid, false);
        Assert.False(rune.IsEquipped());
    }

    [Fact]
    public void Equipped_marks_are_set_again_when_the_record_is_loaded()
    {
        var sword = Users.AddItem(2000, 1)!;
        var rune = Users.AddItem(206, 1)!;
        var monsterRune = Users.AddItem(207, 1)!;
        // This has the same item id as the sword but is not worn, which shows that marks are
        // restored by uid and not by id.
        var spare = Users.AddItem(2000, 1)!;
        Users.EquipPlayerItem(sword);
        Users.EquipPlayerRune(rune);
        Users.GetRewards([new RewardData(RewardType.MonsterCard, DropType.Amount, 101, 1)]);
        // The monster's rune is known only from the monster's own record, so loading has to go
        // through the crew as well as the player's slots.
        t.Player.summonList[0].runeUid = monsterRune.uid;
        Users.SaveData(false);
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));

        Users.LoadData();
        var loaded = t.Player.itemList;
        Assert.True(loaded.Single(e => e.uid == sword.uid).IsEquipped());
        Assert.True(loaded.Single(e => e.uid == rune.uid).IsEquipped());
        Assert.True(loaded.Single(e => e.uid == monsterRune.uid).IsEquipped());
        Assert.False(loaded.Single(e => e.uid == spare.uid).IsEquipped());

        // The restored marks must also work: the worn sword can't be sold and the monster's rune
        // can't be taken by the player, so gold stays 0 and the four entries remain.
        Users.SellItem(loaded.Single(e => e.uid == sword.uid), 1);
        Users.EquipPlayerRune(loaded.Single(e => e.uid == monsterRune.uid));
        Assert.Equal(0, t.Player.gold);
        Assert.Equal(4, loaded.Count);
        Assert.DoesNotContain(monsterRune.uid, t.Player.runeUids);
    }
}
