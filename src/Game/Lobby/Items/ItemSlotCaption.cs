/*
 * Keeps two labels in step with one inventory slot by listening to its assign and unassign events,
 * so its owner need not refresh them. Awake subscribes once, and from then on each event ends in
 * either Show or Clear.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>The grade's name in its colour, and the item's name, under an item slot; they follow what it shows.</summary>
public sealed class ItemSlotCaption : Behaviour
{
    public InventorySlot? slot;
    public Label? gradeText;
    public Label? nameText;

    protected override void Awake()
    {
        if (slot == null) return;
        slot.OnAssigned += Show;
        slot.OnUnassigned += _ => Clear();
        // A slot filled before this Awake raised its event with no listener here, so its present
        // item is shown by hand.
        if (slot.AssignedItem != null) Show(slot);
    }

    private void Show(InventorySlot shown)
    {
        var row = shown.AssignedItem;
        if (row == null)
        {
            Clear();
            return;
        }
        if (gradeText != null)
        {
            gradeText.Text = row.ItemGrade.ToString();
            gradeText.Color = DataManager.Instance?.itemDataController?.GetGradeColor(row.ItemGrade) ?? Color.White;
        }
        if (nameText != null) nameText.Text = row.ItemName;
    }

    private void Clear()
    {
        if (gradeText != null) gradeText.Text = "";
        if (nameText != null) nameText.Text = "";
    }
}
