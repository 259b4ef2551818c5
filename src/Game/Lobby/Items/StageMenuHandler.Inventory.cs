using Gemwarden.Data;

namespace Gemwarden.Lobby;

public sealed partial class StageMenuHandler
{
    /// <summary>
    /// The bag button opens the player's inventory. Stand-in until the item detail popup exists: a tap on an item
    /// asks to sell one unit of it.
    /// </summary>
    private static void OpenInventory()
    {
        var popups = LobbyPopupController.Instance;
        var inventory = popups?.inventoryUIHandler;
        if (inventory == null) return;
        inventory.SetItems(InventoryType.All, true);
        inventory.SetTitleText(null);
        inventory.OnClickInventorySlot = slot =>
        {
            var item = slot.playerItemData;
            var sell = popups!.sellPopupHandler;
            if (item == null || sell == null || slot.AssignedItem is not { IsSellable: true }) return;
            sell.ShowSellInfo(item, SellOne, null);
        };
        inventory.SetPopup(true, 0.2f, 0f);
    }

    private static void SellOne(PlayerItemData item)
    {
        DataManager.Instance?.userDataController?.SellItem(item, 1);
        LobbyPopupController.Instance?.inventoryUIHandler?.SetItems(InventoryType.All, true);
    }
}
