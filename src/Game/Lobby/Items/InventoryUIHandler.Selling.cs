/*
 * Handles taps on slots, the multi-sell mode, the filter choice and the reactions to item events.
 * In multi-sell mode a tap toggles a slot in multiSellList; otherwise it goes to
 * OnClickInventorySlot. The selection ends through SetMultiSellMode(false), which both confirming
 * and cancelling the sale call. Equip, unequip, upgrade and sale events touch just the shown slot
 * of the item, without rebuilding the grid.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class InventoryUIHandler
{
    private static void Play(string sound) => SoundManager.Instance?.PlaySFX(sound);

    /// <summary>
    /// A release that arrives while onScrollDragging is up belongs to a scroll and is swallowed;
    /// the flag is lowered here so that the next tap counts.
    /// </summary>
    public void OnClickSlot(InventorySlot slot)
    {
        if (!onScrollDragging)
        {
            if (isMultiSellMode)
            {
                if (multiSellList.Contains(slot)) RemoveMultiSellItem(slot);
                else AddMultiSellItem(slot);
            }
            else OnClickInventorySlot?.Invoke(slot);
        }
        onScrollDragging = false;
    }

    public void OnClickMultisellButton()
    {
        multiSellButton?.SceneObject.SetActive(false);
        SetMultiSellMode(true);
    }

    /// <summary>
    /// Entering lists the unequipped sellable items. Leaving must drop the highlights before
    /// clearing the list, because a slot that the new filter leaves hidden is not reassigned and
    /// would keep its highlight.
    /// </summary>
    public void SetMultiSellMode(bool set)
    {
        isMultiSellMode = set;
        if (set)
        {
            multiSellInfoText?.SceneObject.SetActive(true);
            SetItems(InventoryType.MultiSell, false);
            return;
        }
        foreach (var slot in multiSellList) slot.SetHighlight(false);
        multiSellList.Clear();
        multiSellInfoText?.SceneObject.SetActive(false);
        sellButton?.SceneObject.SetActive(false);
        SetItems(InventoryType.All, true);
    }

    /// <summary>
    /// The sell button and the hint text swap places: the hint shows while nothing is selected, the
    /// button once something is.
    /// </summary>
    public void AddMultiSellItem(InventorySlot slot)
    {
        slot.SetHighlight(true);
        multiSellList.Add(slot);
        sellButton?.SceneObject.SetActive(true);
        multiSellInfoText?.SceneObject.SetActive(false);
        Play("StatButtonClick");
    }

    public void RemoveMultiSellItem(InventorySlot slot)
    {
        if (multiSellList.Remove(slot)) slot.SetHighlight(false);
        if (multiSellList.Count == 0)
        {
            sellButton?.SceneObject.SetActive(false);
            multiSellInfoText?.SceneObject.SetActive(true);
        }
        Play("Cancel");
    }

    public void OnClickSellButton()
    {
        var popup = LobbyPopupController.Instance?.sellPopupHandler;
        if (popup == null || multiSellList.Count == 0) return;
        popup.ShowSellInfo(multiSellList, OnConfirmMultiSell, OnCancelMultiSell);
    }

    /// <summary>Each selected stack is sold whole; the gold comes from the sale itself, not the shown total.</summary>
    public void OnConfirmMultiSell(int totalPrice)
    {
        var users = Users;
        if (users != null)
        {
            // The slots are cleared by the sale events, so the items are taken first.
            var chosen = new List<(PlayerItemData item, int amount)>(multiSellList.Count);
            foreach (var slot in multiSellList)
                if (slot.playerItemData != null) chosen.Add((slot.playerItemData, slot.ItemAmount));
            foreach (var (item, amount) in chosen) users.SellItem(item, amount);
        }
        // Runs even without user data, so the mode and its list of now emptied slots never outlive
        // the confirmation.
        SetMultiSellMode(false);
    }

    public void OnCancelMultiSell() => SetMultiSellMode(false);

    public void OnClickDropdownSort(int index)
    {
        dropdownUIHandler?.SetActiveDropdown(false);
        // The cast to uint turns a negative index into a huge one, so one comparison rejects both
        // ends: -1 becomes 4294967295. With five names, 0 to 4 pass and match the enum values All
        // to Equipment.
        if ((uint)index >= (uint)sortModeNames.Length) return;
        SetItems((InventoryType)index, true);
        // Must follow SetItems, which resets this label to the first name.
        if (sortModeText != null) sortModeText.Text = sortModeNames[index];
        Play("ButtonClick");
    }

    public void OnClickSpreadOutButton()
    {
        isSpread = !isSpread;
        SwitchPanelSize();
        Prefs.SetInt(SpreadKey, isSpread ? 1 : 0);
    }

    /// <summary>
    /// During multi-sell the close button just leaves that mode; the popup closes on a further
    /// click.
    /// </summary>
    public void OnClickCloseButton()
    {
        if (isMultiSellMode)
        {
            SetMultiSellMode(false);
            multiSellButton?.SceneObject.SetActive(true);
        }
        else SetPopup(false, 0.2f, 0f);
    }

    /// <summary>
    /// The active check matters because a slot hidden by a shorter list keeps its last item. Null
    /// means that the current filter does not show the item, and the callers then do nothing.
    /// </summary>
    private InventorySlot? ShownSlotOf(PlayerItemData item)
    {
        foreach (var slot in slotList)
            if (slot.SceneObject.ActiveSelf && slot.playerItemData == item) return slot;
        return null;
    }

    private void OnEquipItem(PlayerItemData item) => ShownSlotOf(item)?.EquipItem(true);

    private void OnUnequipItem(PlayerItemData item) => ShownSlotOf(item)?.EquipItem(false);

    private void OnUpgradeItem(PlayerItemData item) => ShownSlotOf(item)?.SetItemLevel();

    private void OnSellItem(PlayerItemData item)
    {
        var slot = ShownSlotOf(item);
        // Part of a stack sold: the rest stays on its slot.
        if (slot != null && Users?.playerData.itemList.Contains(item) == true) slot.UpdateAmount();
        else if (slot != null)
        {
            // The emptied slot is hidden in place; the slots after it do not move up until the
            // next SetItems.
            slot.Unassign();
            slot.SceneObject.SetActive(false);
        }
        UpdateCapacityState();
    }
}
