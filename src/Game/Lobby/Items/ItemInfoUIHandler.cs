/*
 * Fills the detail popup for one item and sizes its panel to the text. ShowItemInfo looks up the
 * item's row, sets the slot, texts, abilities and level requirement, picks the buttons and opens
 * the popup last. SetPopup then rebuilds the layout, which depends on the texts and on whether the
 * ability block is active. Awake connects the button row and the amount panel to the action
 * handlers, which share assignedItemData.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// One owned item in detail: icon, name, grade, description, abilities with the upgrade bonus and the level
/// needed to wear it, and the buttons that equip, unequip, use, sell or upgrade it.
/// </summary>
public sealed partial class ItemInfoUIHandler : UIPopupBase
{
    /// <summary>
    /// Opening tags; the text built from them must add its own closing tag.
    /// </summary>
    public const string AbilityLabelColor = "<color=#B9B9B9>";
    public const string BonusColor = "<color=#EEDC67>";
    /// <summary>The panel's height without the ability block.</summary>
    public const float FixedPanelHeight = 852f + 30f;

    public RectTransform? panelTransform;
    public InventorySlot? itemSlot;
    public Label? nameText, itemGradeText;
    public SceneObject? descriptionParent;
    public Label? descriptionText;
    public RectTransform? abilityInfoParent;
    public Label? abilityInfoText, requiresLevelText;
    public ItemInfoButtonHandler? itemInfoButtonHandler;
    public ItemUseUIHandler? itemUseUIHandler;
    public Button? closeButton;
    public List<ContentSizeFitter> contentSizeFilters = new();
    /// <summary>
    /// Kept between calls to save allocations; SetAbility leaves it empty for the next item.
    /// </summary>
    private StringBuilder? abilityTextBuilder;
    public PlayerItemData? assignedItemData;

    private static UserDataController? Users => DataManager.Instance?.userDataController;
    private static ItemDataController? Items => DataManager.Instance?.itemDataController;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
        abilityInfoParent?.SceneObject.SetActive(false);
        // Inactive objects are included because the ability block has just been switched off, and
        // fitters inside it would otherwise be missed.
        contentSizeFilters = SceneObject.GetComponentsInChildren<ContentSizeFitter>(includeInactive: true);
        if (itemInfoButtonHandler != null)
        {
            itemInfoButtonHandler.OnClickEquip += OnClickEquipButton;
            itemInfoButtonHandler.OnClickedUnequip += OnClickedUnequip;
            itemInfoButtonHandler.OnClickedSell += OnClickedSell;
            itemInfoButtonHandler.OnClickedUpgrade += OnClickedUpgradeItem;
            itemInfoButtonHandler.OnClickUse += OnClickUseButton;
        }
        if (itemUseUIHandler != null)
        {
            // Assigned rather than added, so the amount panel has one receiver per callback.
            itemUseUIHandler.onConfirmUse = OnComfirmUseItem;
            itemUseUIHandler.onCancelUse = OnCancelUseItem;
        }
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0.2f, 0f));
    }

    /// <summary>
    /// An item without a row is logged and the popup is not opened, though assignedItemData already
    /// points to it by then.
    /// </summary>
    public void ShowItemInfo(PlayerItemData item)
    {
        assignedItemData = item;
        var row = Items?.GetItemByID(item.id);
        if (row == null)
        {
            Log.Error("ItemData is Null");
            return;
        }
        itemSlot?.AssignItem(item);
        if (nameText != null) nameText.Text = row.ItemName;
        bool hasDescription = !string.IsNullOrEmpty(row.Description);
        descriptionParent?.SetActive(hasDescription);
        if (hasDescription && descriptionText != null) descriptionText.Text = row.Description;
        SetItemGrade(row);
        SetAbility(item);
        // Sets whether the equip button can be clicked; SetButton below decides whether it is
        // visible and does not undo this.
        SetRequiresLevel(row);
        // An item without a uid is shown for information, with no actions.
        if (string.IsNullOrEmpty(item.uid)) itemInfoButtonHandler?.SetOff();
        else itemInfoButtonHandler?.SetButton(item);
        // Opening comes last because it measures the panel from the contents set above.
        SetPopup(true, 0.2f, 0f);
    }

    /// <summary>
    /// Hiding also closes the amount panel, so an unfinished use does not reappear with the next
    /// item. The click sound plays on opening, not on closing.
    /// </summary>
    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (!set)
        {
            itemUseUIHandler?.SetPanel(false);
            return;
        }
        RefreshLayoutGroups();
        SoundManager.Instance?.PlaySFX("ButtonClick");
    }

    /// <summary>
    /// Status items have no grade line; for others the colour is left unchanged when item data is
    /// missing.
    /// </summary>
    public void SetItemGrade(ItemData row)
    {
        if (itemGradeText == null) return;
        bool shown = row.ItemType != ItemType.Status;
        itemGradeText.SceneObject.SetActive(shown);
        if (!shown) return;
        itemGradeText.Text = row.ItemGrade.ToString();
        if (Items != null) itemGradeText.Color = Items.GetGradeColor(row.ItemGrade);
    }

    /// <summary>
    /// Besides the text, this sets the block's active state, from which RefreshLayoutGroups decides
    /// whether to add its height.
    /// </summary>
    public void SetAbility(PlayerItemData item)
    {
        if (item.itemAbilities == null || item.itemAbilities.Count == 0)
        {
            abilityInfoParent?.SceneObject.SetActive(false);
            return;
        }
        abilityTextBuilder ??= new StringBuilder();
        AppendAbilityLines(abilityTextBuilder, item, ability => Items?.GetAbilityName(ability) ?? ability.ToString());
        if (abilityInfoText != null) abilityInfoText.Text = abilityTextBuilder.ToString();
        abilityInfoParent?.SceneObject.SetActive(true);
        abilityTextBuilder.Clear();
    }

    /// <summary>One line per ability: its label, the rolled value and, on an upgraded item, the level bonus.</summary>
    public static void AppendAbilityLines(StringBuilder text, PlayerItemData item, Func<UnitAbility, string> abilityName)
    {
        // Needs a non-null ability list, which SetAbility checks beforehand. A percentage ability
        // X of 5 with a level bonus of 1.5 reads "X: +5% (+1.5%)" once the colour tags are
        // applied; at level 0 the bracket is left out.
        foreach (var ability in item.itemAbilities)
        {
            var kind = ability.abilityType;
            bool percent = IsPercentAbility(kind);
            text.Append(AbilityLabelColor).Append(abilityName(kind)).Append(": ").Append("</color> ")
                .Append('+').Append(Number(ability.value));
            if (percent) text.Append('%');
            if (item.itemLevel > 0)
            {
                string bonus = Number(GameCalculator.GetItemLevelValue(kind, item.itemLevel));
                text.Append(' ').Append(BonusColor).Append("(+").Append(bonus).Append(percent ? "%)" : ")").Append("</color> ");
            }
            text.Append('\n');
        }
    }

    /// <summary>Defence, potion recovery, critical chance and damage and element amplitude read as percentages.</summary>
    public static bool IsPercentAbility(UnitAbility ability) => ability is UnitAbility.Defence or UnitAbility.PotionRecoveryRate
        or UnitAbility.CriticalChance or UnitAbility.CriticalDamage or UnitAbility.ElementAmp;

    // Seven significant digits, so that a sum such as 9 x 0.1 reads 0.9.
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Applies to equipable items above Common. With a required level of 20, a player at 19 sees
    /// the equip button disabled and one at 20 can click it. Missing user data counts as level 0.
    /// Other equipable items enable the button again, since it may still be disabled from the item
    /// shown before.
    /// </summary>
    public void SetRequiresLevel(ItemData row)
    {
        if (row.IsEquipable && row.ItemGrade > Grade.Common)
        {
            int required = GameCalculator.GetRequiresLevel(row);
            if (requiresLevelText != null)
            {
                requiresLevelText.SceneObject.SetActive(true);
                requiresLevelText.Text = string.Format(CultureInfo.InvariantCulture, "Requires Level {0}", required);
            }
            itemInfoButtonHandler?.SetEquipButton((Users?.playerData.level ?? 0) >= required);
            return;
        }
        requiresLevelText?.SceneObject.SetActive(false);
        if (row.IsEquipable) itemInfoButtonHandler?.SetEquipButton(true);
    }

    public void RefreshLayoutGroups()
    {
        // Goes from last to first, so where the list has parents ahead of their children, the
        // inner sizes are settled before the outer ones use them.
        for (int i = contentSizeFilters.Count - 1; i >= 0; i--)
            LayoutRebuilder.ForceRebuildLayoutImmediate(contentSizeFilters[i].RectTransform);
        if (panelTransform == null) return;
        // Read after the rebuild, so the height belongs to the current text. A block 200 high
        // gives 200 + 882 = 1082; a hidden one adds 0, leaving 882.
        float ability = abilityInfoParent is { SceneObject.ActiveSelf: true } ? abilityInfoParent.SizeDelta.Y : 0f;
        panelTransform.SizeDelta = new Vector2(panelTransform.SizeDelta.X, ability + FixedPanelHeight);
    }
}
