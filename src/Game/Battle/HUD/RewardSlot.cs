/*
 * Shows one reward in a slot. Both assign methods go through Fill, which clears the slot, looks
 * the id up among the monsters or the items depending on the reward type, and sets icon, frame
 * colour, name and stars. They then decide for themselves whether the amount shows and how it is
 * written. Data that cannot be found falls back to the Common grade and a plain name.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>One reward: its icon on the grade's frame, its amount, and a star row for a monster card.</summary>
public sealed class RewardSlot : SlotBase
{
    /// <summary>
    /// Overrides both assign methods: while set, neither shows the amount.
    /// </summary>
    public bool forceHideAmount;
    public Image? slotFrame;
    public Image? slotGradeBG;
    public Label? amountText;
    public StarUIHandler? starUIHandler;
    public Label? nameText;

    public int RewardID { get; private set; }
    public int RewardAmount { get; private set; }

    /// <summary>For the result, reward and level-up panels: a card shows no amount.</summary>
    public void AssignReward(RewardData reward)
    {
        Fill(reward);
        bool card = reward.rewardType == RewardType.MonsterCard;
        SetAmountVisible(!card && !forceHideAmount);
        // Written even when the label is hidden, so AmountText still gives the value.
        SetAmountText(reward.value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>For the gathered-rewards list: statuses in the short form, everything else (a card's stars too) in decimal.</summary>
    public void AssignItemInfo(RewardData reward)
    {
        Fill(reward);
        SetAmountVisible(!forceHideAmount);
        SetAmountText(reward.rewardType == RewardType.Status
            ? GameCalculator.ConvertUnitValue(reward.value, 1)
            : reward.value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetAmountText(string text)
    {
        if (amountText != null) amountText.Text = text;
    }

    /// <summary>
    /// Changes the stored number only; the label keeps its text until SetAmountText is called.
    /// </summary>
    public void SetAmount(int amount) => RewardAmount = amount;

    public string AmountText => amountText?.Text ?? "";

    public bool AmountShown => amountText != null && amountText.SceneObject.ActiveSelf;

    private void SetAmountVisible(bool set)
    {
        if (amountText != null) amountText.SceneObject.SetActive(set);
    }

    private void Fill(RewardData reward)
    {
        // Clears a reused slot first, because Assign is skipped below when the new reward has no
        // icon.
        Unassign();
        RewardID = reward.id;
        RewardAmount = reward.value;
        var data = DataManager.Instance;
        Grade grade = Grade.Common;
        string name;
        Sprite? icon = null;
        bool card = reward.rewardType == RewardType.MonsterCard;
        if (card)
        {
            var monster = data?.monsterDataController.GetMonster(reward.id);
            grade = monster?.monsterGrade ?? Grade.Common;
            icon = monster?.monsterIcon;
            name = monster?.name ?? "Monster";
        }
        else
        {
            var item = data?.itemDataController.GetItemByID(reward.id);
            grade = item?.ItemGrade ?? Grade.Common;
            icon = item?.ItemIcon;
            // Reached when the lookup gives no item or no name: id 1 then reads "Gold", and an id
            // above 2 reads "Item".
            name = item?.ItemName ?? StatusName(reward.id);
        }
        if (icon != null) Assign(icon);
        var items = data?.itemDataController;
        // Grade colours come from the item controller for monster cards too; without it the frame
        // keeps its colour.
        if (slotFrame != null && items != null) slotFrame.Color = items.GetGradeFrameColor(grade);
        if (nameText != null) nameText.Text = name;
        if (starUIHandler != null)
        {
            // Set both ways, since a reused slot may have shown a card before. For a card, the
            // reward's value is its star count.
            starUIHandler.SetActive(card);
            if (card) starUIHandler.SetActiveStarCount(reward.value);
        }
    }

    private static string StatusName(int id) => id switch
    {
        0 => "EXP",
        1 => "Gold",
        2 => "Diamond",
        _ => "Item",
    };
}
