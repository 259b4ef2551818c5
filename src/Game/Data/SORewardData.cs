/*
 * Groups several rewards in one array that starts out empty.
 */
namespace Gemwarden.Data;

public sealed class SORewardData
{
    public RewardData[] rewardItems = [];
}
