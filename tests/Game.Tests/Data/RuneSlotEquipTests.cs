/*
 * Checks how UserDataController.EquipRuneInSlot fills, swaps, empties and refuses the two rune
 * slots of the player. xUnit builds a new instance for each test case, so every case gets its own
 * DataTestHost and an empty event list. The constructor hooks the static equip and unequip events,
 * and the handlers turn them into texts such as "equip 200". The tests then compare the returned
 * bool, the slot contents, the equipped marks and those texts in order. The shared collection
 * keeps classes that touch the same static state from running in parallel.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

/// <summary>The rune board's way into a player rune slot: a rune sits in one place only, and what it replaces is released.</summary>
[Collection("Game statics")]
public class RuneSlotEquipTests : IDisposable
{
    private readonly DataTestHost t = new();
    private readonly List<string> events = new();

    public RuneSlotEquipTests()
    {
        EventBridge.OnEquipItem += Equipped;
        EventBridge.OnUnequipItem += Unequipped;
    }

    private UserDataController Users => t.Data.userDataController;
    private string?[] Slots => t.Player.runeUids;

    private void Equipped(PlayerItemData e) => events.Add("equip " + e.id);

    private void Unequipped(PlayerItemData e) => events.Add("unequip " + e.id);

    public void Dispose()
    {
        // The events are static, so a handler left attached would keep this instance alive and
        // collect events raised by later tests.
        EventBridge.OnEquipItem -= Equipped;
        EventBridge.OnUnequipItem -= Unequipped;
        t.Dispose();
    }

    public enum Before { Empty, OtherRuneThere, SameRuneInOtherSlot }

    [Theory]
    [InlineData(Before.Empty, 0, new[] { "equip 200" })]
    [InlineData(Before.Empty, 1, new[] { "equip 200" })]
    [InlineData(Before.OtherRuneThere, 0, new[] { "unequip 201", "equip 200" })]
    [InlineData(Before.SameRuneInOtherSlot, 0, new[] { "equip 200" })]
    [InlineData(Before.SameRuneInOtherSlot, 1, new[] { "equip 200" })]
    public void A_rune_goes_into_the_chosen_slot_alone_and_the_one_it_replaces_is_released(Before before, int slot, string[] expected)
    {
        var rune = Users.AddItem(200, 1)!;
        var other = Users.AddItem(201, 1)!;
        switch (before)
        {
            case Before.OtherRuneThere:
                Users.EquipRuneInSlot(slot, other);
                break;
            case Before.SameRuneInOtherSlot:
                // With two slots, 1 - slot names the other one: 0 gives 1 and 1 gives 0. The rune
                // is then moved rather than newly equipped, and the move raises no unequip event.
                Users.EquipRuneInSlot(1 - slot, rune);
                break;
        }
        // Arranging the slots raises events and sets data flags too. Both are cleared here so that
        // the checks see only what the tested call does.
        events.Clear();
        t.Player.ResetDataFlag();

        Assert.True(Users.EquipRuneInSlot(slot, rune));

        Assert.Equal(rune.uid, Slots[slot]);
        Assert.Equal(1, Slots.Count(u => u == rune.uid));
        Assert.True(rune.IsEquipped());
        Assert.False(other.IsEquipped());
        Assert.Equal(expected, events);
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.RuneUids));
    }

    [Fact]
    public void Emptying_a_slot_releases_its_rune_and_an_empty_slot_stays_as_it_is()
    {
        var rune = Users.AddItem(202, 1)!;
        Users.EquipRuneInSlot(0, rune);
        events.Clear();

        Assert.True(Users.EquipRuneInSlot(0, null));
        Assert.True(string.IsNullOrEmpty(Slots[0]));
        Assert.False(rune.IsEquipped());
        Assert.Equal(["unequip 202"], events);

        events.Clear();
        // Emptying an empty slot still succeeds, but raises no event.
        Assert.True(Users.EquipRuneInSlot(0, null));
        Assert.Empty(events);
    }

    [Fact]
    public void A_rune_worn_by_a_monster_something_that_is_not_a_rune_or_not_owned_and_a_bad_slot_change_nothing()
    {
        var worn = Users.AddItem(203, 1)!;
        var summon = Users.AddSummonData(t.Data.monsterDataController.GetMonster(105)!, 1);
        // The worn state is set by hand in two places, the uid on the summon and the equipped mark
        // on the item, and the refusal must leave both alone.
        summon.runeUid = worn.uid;
        worn.SetEquip(true);
        var weapon = Users.AddItem(2000, 1)!;
        var stranger = new PlayerItemData { uid = "nobody", id = 204, amount = 1, itemType = ItemType.Rune };
        var kept = Users.AddItem(200, 1)!;
        // Slot 0 is filled first, so a refused call that still released or overwrote its rune
        // would show up below.
        Users.EquipRuneInSlot(0, kept);
        events.Clear();

        Assert.False(Users.EquipRuneInSlot(0, worn));
        Assert.False(Users.EquipRuneInSlot(0, weapon));
        Assert.False(Users.EquipRuneInSlot(0, stranger));
        Assert.False(Users.EquipRuneInSlot(2, kept));
        // The slot range is checked even when the call would only empty a slot.
        Assert.False(Users.EquipRuneInSlot(-1, null));

        Assert.Equal(kept.uid, Slots[0]);
        Assert.True(string.IsNullOrEmpty(Slots[1]));
        Assert.True(kept.IsEquipped());
        Assert.Equal(worn.uid, summon.runeUid);
        Assert.True(worn.IsEquipped());
        Assert.Empty(events);
    }
}
