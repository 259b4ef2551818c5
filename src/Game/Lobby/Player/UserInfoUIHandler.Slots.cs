using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>The weapon, equipment and rune slots of the player information, kept current through the event hub.</summary>
public sealed partial class UserInfoUIHandler
{
    /// <summary>Index 0 the weapon, 1 the equipment, as the record's item slots.</summary>
    public ItemSlot[] itemSlots = [];
    /// <summary>Index i is the record's rune slot i.</summary>
    public RuneSlot[] runeSlots = [];

    private void BindSlots()
    {
        foreach (var slot in itemSlots)
        {
            slot.OnAssigned += OnAssignedItemSlot;
            slot.OnUnassigned += OnUnassignedItemSlot;
        }
        foreach (var slot in runeSlots)
        {
            slot.OnAssigned += OnAssignedRuneSlot;
            slot.OnUnassigned += OnUnassignedRuneSlot;
        }
    }

    private void OnAssignedItemSlot(InventorySlot slot) => playerAbilityUIHandler?.InitAbilityValues();
    private void OnUnassignedItemSlot(InventorySlot slot) => playerAbilityUIHandler?.InitAbilityValues();
    private void OnAssignedRuneSlot(InventorySlot slot) => playerAbilityUIHandler?.InitAbilityValues();
    private void OnUnassignedRuneSlot(InventorySlot slot) => playerAbilityUIHandler?.InitAbilityValues();

    public void SetEquipmentItems() => Fill(itemSlots, Users?.playerData.itemUids);

    public void SetRuneIcon() => Fill(runeSlots, Users?.playerData.runeUids);

    private static void Fill<T>(T[] slots, string?[]? uids) where T : ItemSlot
    {
        if (uids == null) return;
        for (int i = 0; i < uids.Length && i < slots.Length; i++)
        {
            var item = Users?.GetItemDataByUid(uids[i]);
            if (item != null) slots[i].AssignItem(item);
            else slots[i].Unassign();
        }
    }

    private void OnEquipItem(PlayerItemData itemData)
    {
        UpdateEquipItem(itemData);
        // Equipped from the picker over this popup: back to the popup.
        if (canvasGroup is { Alpha: >= 1f }) Popups?.inventoryUIHandler?.SetPopup(false, 0f, 0f);
    }

    /// <summary>Puts a just-equipped item in its slot; a rune in the slot whose index holds it.</summary>
    public void UpdateEquipItem(PlayerItemData itemData)
    {
        switch (itemData.itemType)
        {
            case ItemType.Rune:
                int index = Array.IndexOf(Users?.playerData.runeUids ?? [], itemData.uid);
                if (index >= 0 && index < runeSlots.Length) runeSlots[index].AssignItem(itemData);
                break;
            case ItemType.Equipment:
                if (itemSlots.Length > UserDataController.EQUIPMENT_SLOT) itemSlots[UserDataController.EQUIPMENT_SLOT].AssignItem(itemData);
                break;
            case ItemType.Weapon:
                if (itemSlots.Length > UserDataController.WEAPON_SLOT) itemSlots[UserDataController.WEAPON_SLOT].AssignItem(itemData);
                break;
        }
        playerAbilityUIHandler?.InitAbilityValues();
    }

    /// <summary>
    /// An upgraded item redraws the slot that holds it; an item that is not worn stays out of the slots, so
    /// upgrading a spare weapon does not show it as worn.
    /// </summary>
    private void OnUpgradeItem(PlayerItemData itemData)
    {
        var slot = HolderOf(itemData);
        slot?.AssignItem(itemData);
        playerAbilityUIHandler?.InitAbilityValues();
    }

    public void UpdateItemAbility() => playerAbilityUIHandler?.InitAbilityValues();

    private void OnUnequipItem(PlayerItemData itemData)
    {
        HolderOf(itemData)?.Unassign();
        playerAbilityUIHandler?.InitAbilityValues();
    }

    private void OnSellItem(PlayerItemData itemData) => HolderOf(itemData)?.Unassign();

    /// <summary>The first slot of the item's kind that shows this very item.</summary>
    private ItemSlot? HolderOf(PlayerItemData itemData)
    {
        if (string.IsNullOrEmpty(itemData.uid)) return null;
        switch (itemData.itemType)
        {
            case ItemType.Rune:
                foreach (var slot in runeSlots)
                    if (slot.ItemUid == itemData.uid) return slot;
                return null;
            case ItemType.Weapon:
                return Holds(UserDataController.WEAPON_SLOT, itemData) ? itemSlots[UserDataController.WEAPON_SLOT] : null;
            case ItemType.Equipment:
                return Holds(UserDataController.EQUIPMENT_SLOT, itemData) ? itemSlots[UserDataController.EQUIPMENT_SLOT] : null;
            default:
                return null;
        }
    }

    private bool Holds(int index, PlayerItemData itemData) => index < itemSlots.Length && itemSlots[index].ItemUid == itemData.uid;
}
