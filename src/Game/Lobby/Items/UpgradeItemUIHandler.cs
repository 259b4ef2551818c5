/*
 * Fills the upgrade popup for one item and wires its buttons. SetItem is the way in: it stores the
 * item, fills both slots, switches to the upgrade canvas and calls SetText, SetInfo and SetCost,
 * which read upgradeItemData and therefore need it set first. Awake collects the ability rows
 * already in the layout and records where the result slot rests, so that the result animation can
 * be undone. After a purchase the confirm button calls SetItem again with the same item until its
 * maximum level is reached.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// Raises a weapon or piece of equipment by one level for gold, with each ability before and after, then plays
/// the result; the player may go on until the item's maximum level.
/// </summary>
public sealed partial class UpgradeItemUIHandler : UIPopupBase
{
    public CanvasGroup? upgradeCanvasGroup;
    public InventorySlot? itemSlot;
    public Label? itemGradeText, itemNameText, currentLevelText, nextLevelText, upgradeCostText;
    public SceneObject? scrollParent;
    /// <summary>Makes an ability row under the given parent (the row template).</summary>
    public Func<SceneObject, UpgradeItemAbilityInfoHandler>? handlerPrefab;
    public Button? closeButton, cancelButton, upgradeButton;

    public CanvasGroup? resultCanvasGroup;
    public InventorySlot? resultSlot;
    public Label? resultGradeText, resultNameText, resultLevelText, resultItemLevelText;
    public Button? confirmButton;
    public SceneObject? glowEffect;

    /// <summary>
    /// A pool reused from item to item: rows are added when an item has more abilities than there
    /// are rows, and surplus rows are hidden, not removed.
    /// </summary>
    public List<UpgradeItemAbilityInfoHandler> infoHandlers = new();
    public PlayerItemData? upgradeItemData;
    public RectTransform? resultSlotTransform;
    /// <summary>
    /// The result slot's resting position, read with its size in Awake before any animation has
    /// moved it; ResetResultSlot restores both.
    /// </summary>
    public Vector3 resultSlotOriginPos;
    public Vector2 resultSlotOriginSize;

    private static UserDataController? Users => DataManager.Instance?.userDataController;
    private static ItemDataController? Items => DataManager.Instance?.itemDataController;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(OnClickCloseButton);
        cancelButton?.OnClick.AddListener(OnClickCloseButton);
        upgradeButton?.OnClick.AddListener(OnClickUpgradeButton);
        confirmButton?.OnClick.AddListener(OnClickConfirmButton);
        // Rows already under the parent are taken into the pool, so GenerateHandlers makes only
        // the missing ones. A list filled beforehand is kept as it is.
        if (scrollParent != null && infoHandlers.Count == 0)
            foreach (var child in scrollParent.Children)
                if (child.GetComponent<UpgradeItemAbilityInfoHandler>() is { } row) infoHandlers.Add(row);
        if (resultSlot != null)
        {
            resultSlotTransform = resultSlot.SceneObject.GetRect();
            var at = resultSlotTransform.AnchoredPosition;
            resultSlotOriginPos = new Vector3(at.X, at.Y, 0f);
            resultSlotOriginSize = resultSlotTransform.SizeDelta;
        }
        SetPopup(false, 0f, 0f);
    }

    public void SetItem(PlayerItemData item)
    {
        upgradeItemData = item;
        itemSlot?.AssignItem(item);
        resultSlot?.AssignItem(item);
        // Switches back from the result canvas, which is still up when the player confirms one
        // level and goes on to the next.
        SetCanvas(false);
        SetText();
        SetInfo();
        SetCost();
        SetPopup(true, 0.2f, 0f);
    }

    public void SetCanvas(bool isResult)
    {
        // The two groups get opposite states from one flag, so the upgrade and its result are not
        // both presented.
        if (resultCanvasGroup != null) CanvasGroupFade.Apply(resultCanvasGroup, isResult);
        if (upgradeCanvasGroup != null) CanvasGroupFade.Apply(upgradeCanvasGroup, !isResult);
    }

    public void SetText()
    {
        var item = upgradeItemData;
        var items = Items;
        // Without an item or the item table the labels keep their earlier text.
        if (item == null || items == null) return;
        var grade = items.GetItemGrade(item.id);
        var color = items.GetGradeColor(grade);
        // Both canvases show the same grade, so their labels are set in one pass; either label may
        // be missing.
        foreach (var label in new[] { itemGradeText, resultGradeText })
        {
            if (label == null) continue;
            label.Text = grade.ToString();
            label.Color = color;
        }
        string name = items.GetItemName(item.id);
        if (itemNameText != null) itemNameText.Text = name;
        if (resultNameText != null) resultNameText.Text = name;
        if (currentLevelText != null) currentLevelText.Text = LevelText(item.itemLevel);
        // For a grade whose maximum is 10, an item at level 8 shows Lv.9 and one at level 9 shows
        // Lv.10(Max).
        if (nextLevelText != null) nextLevelText.Text = NextLevelText(item.itemLevel, grade);
    }

    public static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);

    /// <summary>The level after the upgrade, marked when it is the grade's last.</summary>
    public static string NextLevelText(int level, Grade grade) =>
        level + 1 < GameCalculator.GetItemUpgradeMaxLevel(grade)
            ? LevelText(level + 1)
            : string.Format(CultureInfo.InvariantCulture, "Lv.{0}(Max)", level + 1);

    /// <summary>
    /// The price comes from the same GetItemUpgradeCost that the purchase charges, so the two agree
    /// while the item is unchanged. It must be called again after each level, which SetItem does.
    /// </summary>
    public void SetCost()
    {
        if (upgradeCostText != null && upgradeItemData != null)
            upgradeCostText.Text = GameCalculator.ConvertUnitValue(GameCalculator.GetItemUpgradeCost(upgradeItemData), 1);
    }

    public void SetInfo()
    {
        var item = upgradeItemData;
        if (item == null) return;
        var abilities = item.itemAbilities ?? new List<ItemAbilityData>();
        GenerateHandlers(abilities.Count);
        // Runs over the rows, not the abilities, so that rows left from an earlier item are
        // switched off: with 3 rows and 1 ability, rows 1 and 2 are hidden.
        for (int i = 0; i < infoHandlers.Count; i++)
        {
            bool shown = i < abilities.Count;
            infoHandlers[i].SetActive(shown);
            if (shown) infoHandlers[i].SetAbility(abilities[i], item.itemLevel);
        }
    }

    private void GenerateHandlers(int count)
    {
        // Without a template or a parent no row is made, and SetInfo then shows only as many
        // abilities as there are rows.
        if (handlerPrefab == null || scrollParent == null) return;
        while (infoHandlers.Count < count) infoHandlers.Add(handlerPrefab(scrollParent));
    }

    public void OnClickCloseButton()
    {
        SetPopup(false, 0.2f, 0f);
        // The inventory is reopened without calling SetItems, unlike the return after the last
        // level, which lists the items anew.
        LobbyPopupController.Instance?.inventoryUIHandler?.SetPopup(true, 0.2f, 0f);
    }
}
