/*
 * Fills the message popup as a sale question and reports a confirmed sale through a callback; the
 * goods and the payment are left to that callback. Each ShowSellInfo overload sets or hides the
 * target slot, sets the currency icon and the amount, and ends in the private Show, which passes
 * the text and the button actions on. The slot, icon and labels are shared by the overloads, so
 * each must overwrite what an earlier question left behind.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The sale question: what is sold, the currency and the amount received; for one item, a selection or a monster.</summary>
public sealed class SellPopupHandler : MessagePopupHandler
{
    public const string SellText = "Sell";

    public InventorySlot? itemSlot;
    public IconUIHandler? sellCostIconHandler;
    public Label? valueText;

    private static ItemDataController? Items => DataManager.Instance?.itemDataController;

    public void ShowSellInfo(PlayerItemData item, Action<PlayerItemData>? sellCallback, Action? cancelCallback)
    {
        var row = Items?.GetItemByID(item.id);
        itemSlot?.SceneObject.SetActive(true);
        itemSlot?.AssignItem(item);
        SetSellCostIcon(Items?.GetItemIcon((int)ItemIndex.Gold));
        // The price comes from the table row alone, so the stack size does not enter. An id
        // without a row gives 0, which SetValue turns into a hidden amount.
        SetValue(row == null ? 0 : GameCalculator.GetItemSellPrice(row));
        Show("SELL ITEM", "Do you want to sell '" + (row?.ItemName ?? "") + "' ?", () => sellCallback?.Invoke(item), cancelCallback, plain: true);
    }

    public void ShowSellInfo(List<InventorySlot> slots, Action<int>? sellCallback, Action? cancelCallback)
    {
        // Computed once and captured by the callback, so the seller receives the same total that
        // was shown, even if the slots change while the question is open.
        int total = TotalPrice(slots);
        SetValue(total);
        SetSellCostIcon(Items?.GetItemIcon((int)ItemIndex.Gold));
        itemSlot?.SceneObject.SetActive(false);
        string description = slots.Count < 2 ? "Do you want to sell\nselected item?" : "Do you want to sell\nall selected items?";
        Show("SELL", description, () => sellCallback?.Invoke(total), cancelCallback, plain: false);
    }

    /// <summary>Each slot's whole stack at the one-unit price.</summary>
    public static int TotalPrice(IEnumerable<InventorySlot> slots)
    {
        int total = 0;
        var items = Items;
        foreach (var slot in slots)
        {
            if (slot.playerItemData == null) continue;
            int price = items?.GetItemPrice(slot.playerItemData.id) ?? 0;
            // The sell price is worked out for one unit and then multiplied, so any rounding in it
            // comes before the stack size: a unit sell price of 7 and a stack of 3 add 21.
            total += GameCalculator.GetItemSellPrice(price) * slot.ItemAmount;
        }
        return total;
    }

    /// <summary>Half of the monster's gem value, rounded half to even.</summary>
    public static int MonsterSellPrice(SummonData summon, MonsterData monster) =>
        (int)MathF.Round(GameCalculator.GetSellGemCost(summon, monster) * 0.5f, MidpointRounding.ToEven);

    public void ShowSellInfo(SummonData summon, MonsterData monster, Action<SummonData, int>? sellCallback, Action? cancelCallback)
    {
        // The icon's item id is the element's number plus 100, so the currency shown follows the
        // monster's element.
        SetSellCostIcon(Items?.GetItemIcon((int)monster.elementType + 100));
        itemSlot?.SceneObject.SetActive(true);
        // Clears an item left by an earlier question. It must come before the grade is set,
        // because unassigning would put the frame back to Common.
        itemSlot?.Unassign();
        // The monster's grade frames it, as the grade frames an item.
        SetSellTargetGrade(monster.monsterGrade);
        SetSellTargetIcon(monster.monsterIcon);
        // Halves round to the even neighbour: a gem cost of 5 gives 2.5 and sells for 2, while 7
        // gives 3.5 and sells for 4. The same number is shown and handed to the callback.
        int cost = MonsterSellPrice(summon, monster);
        SetValue(cost);
        string name = string.IsNullOrEmpty(summon.nickname) ? monster.name : summon.nickname;
        Show("SELL MONSTER", "Do you want to sell '" + name + "' ?", () => sellCallback?.Invoke(summon, cost), cancelCallback, plain: true);
    }

    // Names come from the player or the tables: shown as written, never read as markup.
    private void Show(string title, string description, Action first, Action? cancel, bool plain)
    {
        // The sale runs before the sound, so a callback that throws plays no confirmation.
        ShowMessage(title, description, SellText, null, () =>
        {
            first();
            SoundManager.Instance?.PlaySFX("SellConfirm");
        }, cancel);
        // Set on each question because the label is reused: off where a name is quoted, on for the
        // fixed text of a selection.
        if (descriptionText != null) descriptionText.RichText = !plain;
    }

    public void SetValue(int value)
    {
        if (valueText == null) return;
        // Zero hides the label and leaves its old text in place; the next non-zero value shows it
        // again.
        valueText.SceneObject.SetActive(value != 0);
        if (value != 0) valueText.Text = GameCalculator.ConvertUnitValue(value, 1);
    }

    public void SetSellCostIcon(Sprite? sprite)
    {
        if (sellCostIconHandler == null) return;
        sellCostIconHandler.SetActive(sprite != null);
        sellCostIconHandler.SetIcon(sprite);
    }

    /// <summary>Frames the target slot in <paramref name="grade"/>'s colours (after an unassign, which frames it Common).</summary>
    public void SetSellTargetGrade(Grade grade)
    {
        if (itemSlot == null || Items is not { } items) return;
        if (itemSlot.slotFrame != null) itemSlot.slotFrame.Color = items.GetGradeFrameColor(grade);
        if (itemSlot.slotGradeBG != null) itemSlot.slotGradeBG.Sprite = items.GetGradeBGImage(grade);
    }

    public void SetSellTargetIcon(Sprite? sprite)
    {
        itemSlot?.Assign(sprite);
    }
}
