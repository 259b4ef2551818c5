namespace Gemwarden.Lobby;

public sealed partial class StageMenuHandler
{
    /// <summary>The bag button opens the player's inventory; a tap on an item shows its details.</summary>
    private static void OpenInventory()
    {
        var popups = LobbyPopupController.Instance;
        var inventory = popups?.inventoryUIHandler;
        if (inventory == null) return;
        inventory.SetItems(InventoryType.All, true);
        // A picker may have left its own title.
        inventory.SetTitleText(null);
        inventory.OnClickInventorySlot = slot =>
        {
            if (slot.playerItemData != null) popups!.itemInfoUIHandler?.ShowItemInfo(slot.playerItemData);
        };
        inventory.SetPopup(true, 0.2f, 0f);
    }
}
