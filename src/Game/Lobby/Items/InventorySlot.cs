/*
 * Shows one owned item and reports taps and drags through events. AssignItem empties the slot
 * through Unassign, then fills icon, level, grade colours and the amount label, and raises
 * OnAssigned last. The amount label is shared: it holds either the stack size or the letter E of
 * an equipped item, so UpdateAmount and EquipItem overwrite each other's text. Listeners receive
 * the slot itself and read playerItemData from it.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>An owned item on a slot: icon, grade frame and background, amount or the equipped mark, level.</summary>
public class InventorySlot : SlotBase
{
    public Image? slotFrame;
    public Image? slotGradeBG;
    public Image? highlight;
    public Label? amountText;
    public Label? levelText;
    public bool canTouch = true;
    public bool showEquipState = true;
    public bool forceShowAmount;
    public bool IsEquiped;
    private ItemData? assignedItem;
    private int itemAmount;

    public PlayerItemData? playerItemData { get; private set; }
    public ItemData? AssignedItem => assignedItem;
    public string ItemUid => playerItemData?.uid ?? "";
    public int ItemAmount => playerItemData?.amount ?? 0;

    public event Action<InventorySlot>? OnAssigned;
    public event Action<InventorySlot>? OnUnassigned;
    public event Action<InventorySlot>? OnClickSlot;

    /// <summary>
    /// Clearing first wipes highlight, level and grade left by the previous item. It also means
    /// OnUnassigned fires before OnAssigned, even when the slot was empty.
    /// </summary>
    public virtual void AssignItem(PlayerItemData item)
    {
        Unassign();
        playerItemData = item;
        var items = DataManager.Instance?.itemDataController;
        var row = items?.GetItemByID(item.id);
        Assign(row?.ItemIcon);
        assignedItem = row;
        SetItemLevel();
        if (row != null && items != null)
        {
            if (slotFrame != null) slotFrame.Color = items.GetGradeFrameColor(row.ItemGrade);
            if (slotGradeBG != null) slotGradeBG.Sprite = items.GetGradeBGImage(row.ItemGrade);
        }
        // An item without a row, or one that cannot be equipped, takes the amount path. Equipable
        // items show the equipped mark instead, unless forceShowAmount is set.
        if (row == null || !row.IsEquipable || forceShowAmount) UpdateAmount();
        else
        {
            IsEquiped = item.IsEquipped();
            if (showEquipState) EquipItem(IsEquiped);
            else amountText?.SceneObject.SetActive(false);
        }
        OnAssigned?.Invoke(this);
    }

    /// <summary>
    /// A single unit stays unlabelled: amount 1 hides the label and amount 2 shows it, while
    /// forceShowAmount shows even 0 or 1.
    /// </summary>
    public void UpdateAmount()
    {
        itemAmount = playerItemData?.amount ?? 0;
        if (amountText == null) return;
        bool show = itemAmount > 1 || forceShowAmount;
        amountText.SceneObject.SetActive(show);
        if (show) amountText.Text = GameCalculator.ConvertUnitValue(itemAmount, 1);
    }

    /// <summary>
    /// Level 0 hides the label and level 3 reads "+3"; invariant culture keeps the digits the same
    /// in every locale.
    /// </summary>
    public void SetItemLevel()
    {
        if (levelText == null) return;
        bool show = playerItemData != null && playerItemData.IsEquipments() && playerItemData.itemLevel > 0;
        levelText.SceneObject.SetActive(show);
        if (show) levelText.Text = "+" + playerItemData!.itemLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void EquipItem(bool isEquip)
    {
        IsEquiped = isEquip;
        if (amountText == null) return;
        amountText.SceneObject.SetActive(isEquip);
        if (isEquip) amountText.Text = "E";
    }

    /// <summary>
    /// OnUnassigned is raised after the fields are cleared, so a listener finds playerItemData
    /// already null and cannot learn from the slot which item left it.
    /// </summary>
    public override void Unassign()
    {
        base.Unassign();
        itemAmount = 0;
        assignedItem = null;
        playerItemData = null;
        levelText?.SceneObject.SetActive(false);
        amountText?.SceneObject.SetActive(false);
        var items = DataManager.Instance?.itemDataController;
        if (items != null)
        {
            if (slotFrame != null) slotFrame.Color = items.GetGradeFrameColor(Grade.Common);
            if (slotGradeBG != null) slotGradeBG.Sprite = items.GetGradeBGImage(Grade.Common);
        }
        SetHighlight(false);
        OnUnassigned?.Invoke(this);
    }

    public void SetHighlight(bool set) => highlight?.SceneObject.SetActive(set);

    /// <summary>A release on the slot; the inventory drops it while its list is being dragged.</summary>
    public override void OnPointerUp(PointerEventData eventData)
    {
        if (canTouch) OnClickSlot?.Invoke(this);
    }

    /// <summary>
    /// Drags are passed on with SlotID, which lets an owner scroll its list when the drag starts on
    /// a slot.
    /// </summary>
    public override void OnBeginDrag(PointerEventData eventData) => OnBeginDragEvent?.Invoke(SlotID, eventData);

    public override void OnDrag(PointerEventData eventData) => OnDragEvent?.Invoke(SlotID, eventData);

    public override void OnEndDrag(PointerEventData eventData) => OnDragEndEvent?.Invoke(SlotID, eventData);
}
