namespace Gemwarden.Data;

public static partial class GameCalculator
{
    /// <summary>
    /// The three rewards of star-reward tier <paramref name="index"/> (from 0): diamonds, the element gem that
    /// rotates with the tier, and gold; larger every five tiers and half as much again on every sixth.
    /// </summary>
    public static List<RewardData> GetStarRewardDataList(int index)
    {
        int k = index / 5;
        int diamonds = 5 * k + 10;
        int gems = 5 * k + 5;
        int gold = 200 * k + 200;
        if ((index + 1) % 6 == 0)
        {
            diamonds += Round(diamonds * 0.5f);
            gems += Round(gems * 0.5f);
            gold += Round(gold * 0.5f);
        }
        return new List<RewardData>
        {
            new(RewardType.Status, DropType.Amount, (int)ItemIndex.Diamond, diamonds),
            new(RewardType.Item, DropType.Amount, 101 + index % 4, gems),
            new(RewardType.Status, DropType.Amount, (int)ItemIndex.Gold, gold),
        };
    }
}
