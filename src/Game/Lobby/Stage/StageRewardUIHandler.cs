using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>A row of reward slots: slot i shows reward i, the slots past the list are hidden.</summary>
public sealed class StageRewardUIHandler : Behaviour
{
    public ItemUIHandler?[] rewardSlots = [];

    public void SetRewards(List<RewardData> rewards)
    {
        for (int i = 0; i < rewardSlots.Length; i++)
        {
            var slot = rewardSlots[i];
            if (slot == null) continue;
            bool shown = i < rewards.Count;
            slot.SetActive(shown);
            if (!shown) continue;
            var reward = rewards[i];
            slot.SetIcon(RewardIcons.GetIcon(reward));
            // A chance or weight is not an amount the player receives.
            if (reward.dropType == DropType.Amount) slot.SetAmount(reward.value);
            else if (slot.itemAmountText != null) slot.itemAmountText.Text = "";
        }
    }
}
