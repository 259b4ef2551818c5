/*
 * Builds a lone equipment slot on the running lobby's popup canvas and checks what it shows and
 * what a tap on it opens. MakeSlot wires the slot by hand and both tests read it back through its
 * public fields. The level test needs the player's level set before the slot is made. The picking
 * test goes from slot to inventory, to item details, to the equip button, and then assigns the
 * item to the slot itself.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Lobby.Items;

/// <summary>
/// xUnit runs test classes that share a collection one after another, so these tests don't run
/// alongside others of this collection that touch the same game-wide state.
/// </summary>
[Collection("Game statics")]
public class ItemSlotTests
{
    /// <summary>An equipment slot as the player information lays it out, on the lobby's popup canvas.</summary>
    private static ItemSlot MakeSlot(LobbyTestHost lobby, InventoryType type, bool levelLock)
    {
        var canvas = SceneObject.FindByPath("LobbyPopupCanvas")!;
        var frame = UiFactory.Box(canvas, "TestItemSlot", new(0.5f, 0.5f), new(0f, 0f), new(200f, 200f), Color.White);
        frame.RaycastTarget = true;
        var obj = frame.SceneObject;
        // Inactive while it is wired, so the slot becomes active only once its type, lock flag,
        // texts, icons and button are set.
        obj.SetActive(false);
        var slot = obj.AddComponent<ItemSlot>();
        slot.slotType = type;
        slot.isLevelLock = levelLock;
        slot.iconImage = UiFactory.Box(obj, "Icon", new(0.5f, 0.5f), new(0f, 0f), new(150f, 150f), Color.White);
        slot.amountText = UiFactory.Text(obj, "Amount", "", 30f, Color.White, new(1f, 0f), new(-40f, 30f), new(80f, 40f));
        slot.typeIconObject = UiFactory.Box(obj, "TypeIcon", new(0.5f, 0.5f), new(0f, 0f), new(100f, 100f), Color.Gray).SceneObject;
        slot.lockObject = UiFactory.Box(obj, "Lock", new(0.5f, 0.5f), new(0f, 0f), new(100f, 100f), Color.Black).SceneObject;
        slot.levelLimitInfoText = UiFactory.Text(obj, "LevelLimit", "", 30f, Color.White, new(0.5f, 0f), new(0f, 30f), new(180f, 40f));
        slot.slotButton = obj.AddComponent<Button>();
        obj.SetActive(true);
        // Lets the slot settle before it is returned: the level test asserts the lock without
        // advancing the host again.
        lobby.Host.Step(2);
        return slot;
    }

    /// <summary>
    /// The cases sit on both sides of the limit: level 29 is still locked and names level 30, while
    /// level 30 itself is open and shows no text.
    /// </summary>
    [Theory]
    [InlineData(29, true, "[Lv.30]")]
    [InlineData(30, false, "")]
    public void A_level_locked_slot_opens_from_level_thirty(int level, bool locked, string text)
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.level = level;
        var slot = MakeSlot(lobby, InventoryType.Rune, levelLock: true);
        Assert.Equal(locked, slot.lockObject!.ActiveSelf);
        Assert.Equal(text, slot.levelLimitInfoText!.Text);
        Assert.Equal(!locked, slot.slotButton!.Interactable);
    }

    [Fact]
    public void An_empty_slot_picks_from_unequipped_items_of_its_kind_and_a_filled_one_shows_its_item()
    {
        using var lobby = new LobbyTestHost();
        // Starts from no items, so the inventory's buffer can be compared with an exact list
        // below.
        lobby.Player.itemList.Clear();
        var equipped = ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Weapon, Grade.Common));
        lobby.Users.EquipPlayerItem(equipped);
        // Same id as the equipped weapon, so being unequipped is what sets it apart; the item
        // given next is unequipped but of another kind. The buffer must leave out both others.
        var spare = ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Weapon, Grade.Common));
        ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Equipment, Grade.Common));
        var slot = MakeSlot(lobby, InventoryType.Weapon, levelLock: false);
        ItemSlot? selected = null;
        slot.OnSelectSlot += s => selected = s;
        Assert.True(slot.typeIconObject!.ActiveSelf);

        lobby.Tap("LobbyPopupCanvas/TestItemSlot");
        var inventory = lobby.Popups.inventoryUIHandler!;
        Assert.True(inventory.IsShowing);
        Assert.Same(slot, selected);
        Assert.Equal(InventoryUIHandler.DEFAULT_TITLE, inventory.titleText!.Text);
        Assert.Equal([spare], inventory.itemBuffer);
        Assert.False(inventory.dropdownUIHandler!.SceneObject.ActiveSelf);

        // Picking an item shows its details, from which it is equipped.
        inventory.OnClickSlot(inventory.slotList[0]);
        lobby.Host.RunFor(0.3f);
        var info = lobby.Popups.itemInfoUIHandler!;
        Assert.True(info.IsShowing);
        Assert.Same(spare, info.assignedItemData);
        lobby.Tap(ItemInfoTests.Buttons + "/EquipButton");
        // Equipping the spare replaces the weapon already worn: the record's weapon slot takes the
        // new uid and the old item no longer counts as equipped.
        Assert.Equal(spare.uid, lobby.Player.itemUids[UserDataController.WEAPON_SLOT]);
        Assert.False(equipped.IsEquipped());

        // A filled slot hides its type icon, and a tap now leads straight to the item's details
        // instead of the picking list.
        slot.AssignItem(spare);
        Assert.False(slot.typeIconObject.ActiveSelf);
        lobby.Tap("LobbyPopupCanvas/TestItemSlot");
        Assert.True(info.IsShowing);
        Assert.Same(spare, info.assignedItemData);
        slot.Unassign();
        Assert.True(slot.typeIconObject.ActiveSelf);
    }
}
