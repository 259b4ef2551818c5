/*
 * Carries out the button actions of the item details. Each handler passes the change to the user
 * data controller or to another popup, then refreshes the buttons and slot or closes the details.
 * Using an item takes two steps: OnClickUseButton opens the amount panel, and OnComfirmUseItem or
 * OnCancelUseItem finishes it. Both work on assignedItemData, the item shown last.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class ItemInfoUIHandler
{
    private static LobbyPopupController? Popups => LobbyPopupController.Instance;

    private static void Play(string sound) => SoundManager.Instance?.PlaySFX(sound);

    /// <summary>
    /// Whatever is not equipment takes the rune path. SetButton follows the equip call because it
    /// reads the item's equipped state to choose the buttons.
    /// </summary>
    public void OnClickEquipButton(PlayerItemData item)
    {
        var users = Users;
        if (users == null) return;
        if (!item.IsEquipments())
        {
            users.EquipPlayerRune(item);
            Play("RuneEquipped");
        }
        else
        {
            users.EquipPlayerItem(item);
            Play(item.itemType == ItemType.Weapon ? "WeaponEquipped" : "ArmorEquipped");
        }
        itemInfoButtonHandler?.SetButton(item);
        itemSlot?.EquipItem(true);
        SetPopup(false, 0.2f, 0f);
    }

    public void OnClickedUnequip(PlayerItemData item)
    {
        var users = Users;
        if (users == null) return;
        if (!item.IsEquipments())
        {
            users.UnequipPlayerRune(item);
            Play("RuneEquipped");
        }
        else
        {
            users.UnequipPlayerItem(item);
            Play("ArmorEquipped");
        }
        itemInfoButtonHandler?.SetButton(item);
        itemSlot?.EquipItem(false);
        SetPopup(false, 0.2f, 0f);
    }

    /// <summary>Asks about one unit at the one-unit price; a cancel brings the details back.</summary>
    public void OnClickedSell(PlayerItemData item)
    {
        SetPopup(false, 0.2f, 0f);
        Popups?.sellPopupHandler?.ShowSellInfo(item, OnSellItem, () => ShowItemInfo(item));
    }

    private static void OnSellItem(PlayerItemData item) => Users?.SellItem(item, 1);

    public void OnClickedUpgradeItem(PlayerItemData item)
    {
        Popups?.inventoryUIHandler?.SetPopup(false, 0.2f, 0f);
        Popups?.upgradeItemUIHandler?.SetItem(item);
        SetPopup(false, 0.2f, 0f);
    }

    /// <summary>
    /// The action buttons are hidden while an amount is being chosen; cancelling restores them.
    /// </summary>
    public void OnClickUseButton(PlayerItemData item)
    {
        itemUseUIHandler?.SetItemAmount(item.amount);
        itemInfoButtonHandler?.SetOff();
    }

    public void OnCancelUseItem()
    {
        if (assignedItemData != null) itemInfoButtonHandler?.SetButton(assignedItemData);
    }

    /// <summary>
    /// Uses the chosen amount. Pouches open only with room in the inventory; the loot is owned and the pouches
    /// taken before the acquired-items pages start, so leaving during them loses nothing.
    /// </summary>
    public void OnComfirmUseItem(int useAmount)
    {
        var item = assignedItemData;
        var users = Users;
        if (item == null || users == null) return;
        // The inner Max keeps the upper bound at 1 or more, since Math.Clamp throws when the
        // minimum exceeds the maximum. With 5 owned, a request for 8 becomes 5 and 0 becomes 1.
        useAmount = Math.Clamp(useAmount, 1, Math.Max(1, item.amount));
        List<PlayerItemData>? loot = null;
        if (item.IsTreasurePouch())
        {
            if (users.IsFullCapacity())
            {
                Popups?.ShowItemMessage(MessageType.FullInventory);
                itemInfoButtonHandler?.SetButton(item);
                return;
            }
            loot = Items?.UsePackageItem(item.id, useAmount) ?? new List<PlayerItemData>();
            foreach (var entry in loot) users.AddItem(entry);
        }
        users.RemoveItem(item, useAmount);
        // Read after RemoveItem, so it tests what is left of the stack. Once the stack is used up
        // the item is forgotten, and a late cancel or confirm finds nothing to act on.
        if (item.amount <= 0)
        {
            assignedItemData = null;
            SetPopup(false, 0.2f, 0f);
        }
        else
        {
            itemSlot?.UpdateAmount();
            itemInfoButtonHandler?.SetButton(item);
        }
        Popups?.inventoryUIHandler?.SetItems(InventoryType.All, false);
        // Loot is null for anything but a pouch, which skips the acquired-items pages.
        if (loot != null) Popups?.getItemUIHandler?.ShowItems(loot);
    }
}
