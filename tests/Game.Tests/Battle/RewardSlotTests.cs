/*
 * Builds a reward slot by hand and gives it the same reward twice, first through AssignReward as
 * in the result panels, then through AssignItemInfo as in the gathered list. After each call the
 * tests read the amount label, the star row and the stored id and amount, so the second pass also
 * shows that nothing of the first is left standing. Sharing one collection keeps these tests from
 * running beside others that use the same static state.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Foundation;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>A reward slot's amount in the result panels and in the gathered-rewards list.</summary>
[Collection("Game statics")]
public class RewardSlotTests
{
    /// <summary>
    /// The label and the star row are children of the slot, so either can be hidden while the slot
    /// itself stays active.
    /// </summary>
    private static RewardSlot Slot(bool forceHide)
    {
        var obj = UIObject.Create("Slot");
        var slot = obj.AddComponent<RewardSlot>();
        slot.amountText = UIObject.Create("Amount", obj).AddComponent<Label>();
        var row = UIObject.Create("StarRow", obj);
        var stars = row.AddComponent<StarUIHandler>();
        stars.starImages = Enumerable.Range(0, 6).Select(i => UIObject.Create("Star" + i, row).AddComponent<Image>()).ToArray();
        slot.starUIHandler = stars;
        slot.forceHideAmount = forceHide;
        return slot;
    }

    private static string Amount(RewardSlot slot) => slot.AmountShown ? slot.AmountText : "-";

    // The star row's shown stars, or -1 when the row is hidden.
    private static int ShownStars(RewardSlot slot) =>
        slot.starUIHandler!.SceneObject.ActiveSelf ? slot.starUIHandler.starImages.Count(s => s.SceneObject.ActiveSelf) : -1;

    // "-" is a hidden amount.
    [Theory]
    [InlineData(RewardType.Status, 1, 1500, false, "1500", "1.5K")]
    [InlineData(RewardType.Status, 2, 2_500_000, false, "2500000", "2.5M")]
    [InlineData(RewardType.Status, 0, 57, false, "57", "57")]
    [InlineData(RewardType.Item, 101, 1500, false, "1500", "1500")]
    [InlineData(RewardType.MonsterCard, 104, 3, false, "-", "3")]
    [InlineData(RewardType.Status, 1, 1500, true, "-", "-")]
    [InlineData(RewardType.MonsterCard, 104, 2, true, "-", "-")]
    public void The_result_panels_show_amounts_in_decimal_and_the_gathered_list_shortens_statuses(
        RewardType type, int id, int value, bool forceHide, string inResult, string inList)
    {
        using var kit = new FoundationKit(managers: false);
        var reward = new RewardData(type, DropType.Amount, id, value);
        var slot = Slot(forceHide);

        slot.AssignReward(reward);
        Assert.Equal(inResult, Amount(slot));
        Assert.Equal((id, value), (slot.RewardID, slot.RewardAmount));
        bool card = type == RewardType.MonsterCard;
        // A card's value is read as stars: 3 lights three of the six images. Other types hide the
        // row, which ShownStars reports as -1.
        Assert.Equal(card ? value : -1, ShownStars(slot));

        // The slot is reused on purpose: a card's amount, hidden by the first call, must come back
        // here as "3".
        slot.AssignItemInfo(reward);
        Assert.Equal(inList, Amount(slot));
        Assert.Equal((id, value), (slot.RewardID, slot.RewardAmount));
        Assert.Equal(card ? value : -1, ShownStars(slot));

        // A new amount is kept without touching the label (the count-ups write the label themselves).
        string label = slot.AmountText;
        // For status 1 the stored amount becomes 1507 while the label still reads "1.5K".
        slot.SetAmount(value + 7);
        Assert.Equal((value + 7, label), (slot.RewardAmount, slot.AmountText));
    }
}
