/*
 * Drives the item upgrade popup from its opening to its result and its way back to the inventory.
 * Most tests hand an item straight to the popup through Open; the last one reaches it through the
 * inventory and the item details. An upgrade charges the gold and raises the level first, and then
 * a timed result plays that ends with a confirm button. Confirm leads on to the next level, or
 * back to the inventory once the cap is reached.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Items;

/// <summary>
/// EventBridge's upgrade event is reached statically, so the class runs in the collection whose
/// classes xUnit doesn't run in parallel with each other.
/// </summary>
[Collection("Game statics")]
public class UpgradeItemTests
{
    private const string Panel = "LobbyPopupCanvas/UpgradeItemPopup/Panel";
    private const string UpgradeButton = Panel + "/UpgradePanel/UpgradeItemButton";
    private const string ConfirmButton = Panel + "/ResultPanel/UpgradeConfirmButton";

    /// <summary>
    /// Sets the item and gives the popup 0.3 seconds to open. It can be called again with another
    /// item while the popup is up, as the ability row test does.
    /// </summary>
    private static UpgradeItemUIHandler Open(LobbyTestHost lobby, PlayerItemData item)
    {
        var popup = lobby.Popups.upgradeItemUIHandler!;
        popup.SetItem(item);
        lobby.Host.RunFor(0.3f);
        return popup;
    }

    /// <summary>
    /// The four costs fit 2,500 plus 1,800 per level already reached: level 1 gives 4,300, level 23
    /// gives 43,900 and level 24 gives 45,700. The next level carries the Max mark when it is 25.
    /// </summary>
    [Theory]
    [InlineData(0, "2.5K", "Lv.0", "Lv.1")]
    [InlineData(1, "4.3K", "Lv.1", "Lv.2")]
    [InlineData(23, "43.9K", "Lv.23", "Lv.24")]
    [InlineData(24, "45.7K", "Lv.24", "Lv.25(Max)")]
    public void An_epic_item_shows_its_cost_and_levels_up_to_the_cap(int level, string cost, string now, string next)
    {
        using var lobby = new LobbyTestHost();
        var popup = Open(lobby, ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Weapon, Grade.Epic), level: level));
        Assert.True(popup.IsShowing);
        Assert.Equal(cost, popup.upgradeCostText!.Text);
        Assert.Equal(now, popup.currentLevelText!.Text);
        Assert.Equal(next, popup.nextLevelText!.Text);
        Assert.Equal("Epic", popup.itemGradeText!.Text);
        Assert.Equal("Epic", popup.resultGradeText!.Text);
    }

    [Fact]
    public void The_last_level_pays_exactly_plays_the_result_and_confirm_returns_to_the_inventory()
    {
        using var lobby = new LobbyTestHost();
        var item = ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Weapon, Grade.Epic), level: 24);
        // Exactly the cost at level 24, so paying it must bring the gold to zero and having just
        // enough must be accepted.
        lobby.Player.gold = 45_700;
        PlayerItemData? raised = null;
        EventBridge.OnUpgradeItem += i => raised = i;
        var popup = Open(lobby, item);

        lobby.Host.TapObject(UpgradeButton);
        // Paid and raised before the result plays.
        Assert.Equal(0, lobby.Player.gold);
        Assert.Equal(25, item.itemLevel);
        Assert.Same(item, raised);
        Assert.True(lobby.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.ItemList));
        Assert.True(popup.IsPlayingResult);
        // The item is already at 25 here, but the result still shows the old level and reveals the
        // new one only at its end.
        Assert.Equal("+24", popup.resultItemLevelText!.Text);
        // Midway through the result: the glow is on and the slot has its result size, but there is
        // no confirm button to cut it short.
        lobby.Host.RunFor(1.5f);
        Assert.False(popup.confirmButton!.SceneObject.ActiveSelf);
        Assert.True(popup.glowEffect!.ActiveSelf);
        Assert.Equal(UpgradeItemUIHandler.ResultSlotSize, popup.resultSlotTransform!.SizeDelta);
        // 2.7 seconds in all, after which the result is over, the new level is shown and confirm
        // appears.
        lobby.Host.RunFor(1.2f);
        Assert.False(popup.IsPlayingResult);
        Assert.True(popup.confirmButton.SceneObject.ActiveSelf);
        Assert.Equal("+25", popup.resultItemLevelText.Text);

        lobby.Tap(ConfirmButton);
        // Confirm puts the slot back to its first size. At the cap there is no further level to
        // offer, so the popup closes and the inventory takes its place.
        Assert.Equal(popup.resultSlotOriginSize, popup.resultSlotTransform.SizeDelta);
        Assert.False(popup.IsShowing);
        Assert.True(lobby.Popups.inventoryUIHandler!.IsShowing);
    }

    [Fact]
    public void Below_the_cap_confirm_shows_the_next_level_and_one_gold_short_changes_nothing()
    {
        using var lobby = new LobbyTestHost();
        var item = ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Weapon, Grade.Epic));
        // Covers the first upgrade and leaves 4,299, one short of the 4,300 that level 1 costs.
        lobby.Player.gold = 2500 + 4300 - 1;
        var popup = Open(lobby, item);
        lobby.Host.TapObject(UpgradeButton);
        lobby.Host.RunFor(2.7f);
        lobby.Tap(ConfirmButton);
        Assert.True(popup.IsShowing);
        // Below the cap the popup stays up and its upgrade panel takes input again, now with the
        // next cost and level.
        Assert.True(popup.upgradeCanvasGroup!.Interactable);
        Assert.Equal("Lv.1", popup.currentLevelText!.Text);
        Assert.Equal("4.3K", popup.upgradeCostText!.Text);

        lobby.Tap(UpgradeButton);
        Assert.Equal("Not enough gold.", lobby.Message);
        // A refused upgrade leaves gold and level alone, plays no result and keeps the panel
        // usable.
        Assert.Equal(4299, lobby.Player.gold);
        Assert.Equal(1, item.itemLevel);
        Assert.True(popup.upgradeCanvasGroup.Interactable);
        Assert.False(popup.IsPlayingResult);
    }

    [Fact]
    public void The_rows_show_each_ability_now_and_next_and_hide_the_rows_left_over()
    {
        using var lobby = new LobbyTestHost();
        var four = ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Equipment, Grade.Epic));
        // Four abilities make the popup build four rows. The next item has three, which leaves one
        // row over to be hidden.
        four.itemAbilities = [new(UnitAbility.Defence, 0, 1f), new(UnitAbility.HP, 0, 1f), new(UnitAbility.PotionRecoveryRate, 0, 1f), new(UnitAbility.AP, 0, 1f)];
        var popup = Open(lobby, four);
        Assert.Equal(4, popup.infoHandlers.Count);

        var armor = ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Equipment, Grade.Epic), level: 2);
        armor.itemAbilities = [new(UnitAbility.Defence, 0, 3f), new(UnitAbility.HP, 0, 100f), new(UnitAbility.PotionRecoveryRate, 0, 5f)];
        Open(lobby, armor);
        // The spare row is switched off but stays in the list, so code that walks the rows must
        // expect inactive ones.
        Assert.Equal([true, true, true, false], popup.infoHandlers.Select(r => r.SceneObject.ActiveSelf));
        var rows = popup.infoHandlers.Take(3).Select(r => (r.abilityNameText!.Text, r.currentValueText!.Text, r.nextValueText!.Text));
        // The item is at level 2, so the pairs show levels 2 and 3. Defence goes from a base of 3
        // by 0.5 a level to 4 and 4.5, Health from 100 by 10 to 120 and 130, and Potion Recovery
        // from 5 by 2 to 9 and 11.
        Assert.Equal([("Defence", "4%", "4.5%"), ("Health", "120", "130"), ("Potion Recovery", "9%", "11%")], rows);
    }

    [Fact]
    public void Upgrading_from_the_details_leaves_the_inventory_and_cancel_goes_back_to_it()
    {
        using var lobby = new LobbyTestHost();
        // Leaves the new weapon as the one item, so it is the one in the inventory's first slot.
        lobby.Player.itemList.Clear();
        var item = ItemInfoTests.Give(lobby, ItemInfoTests.IdOf(ItemType.Weapon, Grade.Common));
        lobby.Tap("InventoryButton");
        var inventory = lobby.Popups.inventoryUIHandler!;
        lobby.Host.TapObject(inventory.slotList[0].SceneObject.Path);
        lobby.Host.RunFor(0.3f);
        lobby.Tap(ItemInfoTests.Buttons + "/UpgradeButton");
        var popup = lobby.Popups.upgradeItemUIHandler!;
        Assert.True(popup.IsShowing);
        // The upgrade popup takes the place of both the inventory and the details; cancelling
        // brings the inventory back.
        Assert.False(inventory.IsShowing);
        Assert.False(lobby.Popups.itemInfoUIHandler!.IsShowing);
        Assert.Same(item, popup.upgradeItemData);
        Assert.Equal("Lv.0", popup.currentLevelText!.Text);
        lobby.Tap(Panel + "/UpgradePanel/UpgradeCancelButton");
        Assert.False(popup.IsShowing);
        Assert.True(inventory.IsShowing);
    }
}
