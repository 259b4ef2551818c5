/*
 * Uses and sells pouches from the item details popup and checks the player's record against what
 * the popups show. The tests put a pouch in the record, open its details and tap through the use
 * panel or the sell popup. Using covers a single pouch, part of a stack, cancelling and a full
 * inventory; selling covers both backing out and confirming. ItemInfoTests supplies the shared
 * helpers and the popup paths.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Items;

[Collection("Game statics")]
public class ItemUseTests
{
    /// <summary>
    /// The use panel sits inside the details popup, so its path is built on that popup's path, and
    /// the details must be showing before its buttons are tapped.
    /// </summary>
    private const string Use = ItemInfoTests.Popup + "/Use/UsePanel";

    [Fact]
    public void A_single_pouch_skips_the_slider_is_granted_before_the_pages_and_closes_the_details()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.itemList.Clear();
        var pouch = ItemInfoTests.Give(lobby, 1001);
        var info = ItemInfoTests.Show(lobby, pouch);
        lobby.Tap(ItemInfoTests.Buttons + "/UseButton");
        var use = info.itemUseUIHandler!;
        Assert.True(use.panel!.ActiveSelf);
        // With one unit there is no amount to choose, so the slider's parent stays hidden. The use
        // button gives way to the panel for as long as it is open.
        Assert.False(use.amountInfoParent!.ActiveSelf);
        Assert.False(info.itemInfoButtonHandler!.useButton!.SceneObject.ActiveSelf);
        // Read just before confirming, so a rise in either can only be the pouch's loot.
        int gold = lobby.Player.gold, diamonds = lobby.Player.diamond;

        lobby.Host.TapObject(Use + "/UseConfirmButton");
        // Owned at once: the pouch is gone and its loot is in the record before any page shows.
        Assert.DoesNotContain(pouch, lobby.Player.itemList);
        // Gold, diamonds or an item would each count as loot. The item count can be compared with
        // zero because the list was cleared and the pouch has just been shown to be gone.
        bool gained = lobby.Player.gold > gold || lobby.Player.diamond > diamonds || lobby.Player.itemList.Count > 0;
        Assert.True(gained);
        lobby.Host.RunFor(0.3f);
        Assert.False(info.IsShowing);
        var pages = lobby.Popups.getItemUIHandler!;
        Assert.True(pages.IsShowing);
        Assert.NotNull(pages.itemSlots[0].playerItemData);
        // One pouch gives one result: the first slot on the page holds an item and the second is
        // switched off.
        Assert.False(pages.itemSlots[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Part_of_a_stack_is_chosen_on_the_slider_and_the_rest_stays_shown()
    {
        using var lobby = new LobbyTestHost();
        var pouch = ItemInfoTests.Give(lobby, 1000, 5);
        var info = ItemInfoTests.Show(lobby, pouch);
        lobby.Tap(ItemInfoTests.Buttons + "/UseButton");
        var use = info.itemUseUIHandler!;
        Assert.True(use.amountInfoParent!.ActiveSelf);
        Assert.Equal(5f, use.amountSlider!.MaxValue);
        Assert.Equal(1f, use.amountSlider.Value);
        // The slider runs from 1 to the stack size and starts at 1. Moving it to 3 updates both
        // the amount to use and its text at once, before anything is confirmed.
        use.amountSlider.Value = 3f;
        Assert.Equal(3, use.useAmount);
        Assert.Equal("3", use.amountText!.Text);

        lobby.Tap(Use + "/UseConfirmButton");
        // Using 3 of 5 leaves 2 on the same item object. As the stack isn't used up, the details
        // stay open, show the new amount and bring their buttons back.
        Assert.Equal(2, pouch.amount);
        Assert.True(info.IsShowing);
        Assert.Equal("2", info.itemSlot!.amountText!.Text);
        Assert.True(info.itemInfoButtonHandler!.useButton!.SceneObject.ActiveSelf);
        Assert.False(use.panel!.ActiveSelf);
    }

    [Fact]
    public void Cancelling_the_use_brings_the_buttons_back()
    {
        using var lobby = new LobbyTestHost();
        var pouch = ItemInfoTests.Give(lobby, 1000, 2);
        var info = ItemInfoTests.Show(lobby, pouch);
        lobby.Tap(ItemInfoTests.Buttons + "/UseButton");
        lobby.Tap(Use + "/UseCancelButton");
        // Opening the panel takes nothing from the stack, so cancelling leaves both units in
        // place.
        Assert.Equal(2, pouch.amount);
        Assert.False(info.itemUseUIHandler!.panel!.ActiveSelf);
        Assert.True(info.itemInfoButtonHandler!.useButton!.SceneObject.ActiveSelf);
        Assert.True(info.itemInfoButtonHandler.sellButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pouch_opened_with_a_full_inventory_says_so_and_consumes_nothing()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.itemList.Clear();
        var pouch = ItemInfoTests.Give(lobby, 1002, 4);
        // Counts from 1 because the pouch already fills one place: with the fillers the list holds
        // exactly MAX_ITEM_CAPACITY entries. Each filler has its own uid and is added directly to
        // the list.
        for (int i = 1; i < UserDataController.MAX_ITEM_CAPACITY; i++)
            lobby.Player.itemList.Add(new PlayerItemData { uid = $"f{i}", id = 3000, itemType = ItemType.Equipment, amount = 1 });
        int gold = lobby.Player.gold;
        var info = ItemInfoTests.Show(lobby, pouch);
        lobby.Tap(ItemInfoTests.Buttons + "/UseButton");
        // Chooses the whole stack of 4. Even though using it up would empty the pouch's own place,
        // a full list still refuses the use.
        info.itemUseUIHandler!.amountSlider!.Value = 4f;
        lobby.Tap(Use + "/UseConfirmButton");
        Assert.Equal("Your inventory is full.\nPlease make some space.", lobby.Message);
        Assert.True(lobby.Popups.messagePopupHandler!.IsShowing);
        // The refusal comes before any change: stack, gold and item count are as they were, and no
        // loot page opens.
        Assert.Equal(4, pouch.amount);
        Assert.Equal(gold, lobby.Player.gold);
        Assert.Equal(UserDataController.MAX_ITEM_CAPACITY, lobby.Player.itemList.Count);
        Assert.False(lobby.Popups.getItemUIHandler!.IsShowing);
        // The message is in front, and the details come back with their buttons.
        lobby.Tap("LobbyPopupCanvas/MessagePopup/Panel/FirstButton");
        Assert.True(info.itemInfoButtonHandler!.useButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selling_from_the_details_sells_one_unit_and_the_inventory_keeps_the_rest()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.itemList.Clear();
        var pouch = ItemInfoTests.Give(lobby, 1003, 3);
        // With gold at zero, the balance after the sale must equal the price of one unit.
        lobby.Player.gold = 0;
        lobby.Tap("InventoryButton");
        var inventory = lobby.Popups.inventoryUIHandler!;
        Assert.True(inventory.IsShowing);
        lobby.Host.TapObject(inventory.slotList[0].SceneObject.Path);
        lobby.Host.RunFor(0.3f);
        var info = lobby.Popups.itemInfoUIHandler!;
        Assert.True(info.IsShowing);
        Assert.Same(pouch, info.assignedItemData);

        lobby.Tap(ItemInfoTests.Buttons + "/ItemSellButton");
        var sell = lobby.Popups.sellPopupHandler!;
        Assert.True(sell.IsShowing);
        Assert.False(info.IsShowing);
        int price = GameCalculator.GetItemSellPrice(1000);
        Assert.Equal(GameCalculator.ConvertUnitValue(price, 1), sell.valueText!.Text);
        // The second button backs out: the details, hidden while the sell popup was up, return and
        // the stack is still 3.
        lobby.Tap("LobbyPopupCanvas/SellPopup/Panel/SecondButton");
        Assert.True(info.IsShowing);
        Assert.Equal(3, pouch.amount);

        lobby.Tap(ItemInfoTests.Buttons + "/ItemSellButton");
        lobby.Tap("LobbyPopupCanvas/SellPopup/Panel/FirstButton");
        Assert.Equal(price, lobby.Player.gold);
        // Confirming sells one unit of the stack, 3 to 2, and not all of it.
        Assert.Equal(2, pouch.amount);
        // The inventory's first slot must follow the sale without being reopened: it keeps the
        // same item object and its amount text changes to 2.
        var slot = inventory.slotList[0];
        Assert.True(slot.SceneObject.ActiveSelf);
        Assert.Same(pouch, slot.playerItemData);
        Assert.Equal("2", slot.amountText!.Text);
    }
}
