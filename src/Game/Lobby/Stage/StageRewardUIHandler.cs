using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Lobby;

/// <summary>A row of reward slots: slot i shows reward i, the slots past the list are hidden.</summary>
public sealed class StageRewardUIHandler : Behaviour
{
    public RewardSlot?[] rewardSlots = [];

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
            slot.AssignItemInfo(reward);
            // An item's value here is its drop chance, not a count the player receives.
            if (reward.rewardType == RewardType.Item && reward.dropType == DropType.Chance) slot.SetAmountText("");
        }
    }
}
