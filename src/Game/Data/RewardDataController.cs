using Gemwarden.Engine.Core;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads "LevelRewards": ten rows that repeat every ten levels with a growing multiplier.</summary>
public sealed class RewardDataController
{
    public const string TableName = "LevelRewards";

    private Table? rewardTable;

    public void Init()
    {
        rewardTable = GameDatabase.GetTable(TableName);
    }

    /// <summary>The rewards for reaching a level; null when no row stands for it.</summary>
    public List<RewardData>? GetLevelRewards(int level)
    {
        // Level 2 is the first level reached; a negative remainder finds no row.
        var row = rewardTable?.FindRow((level - 2) % 10);
        if (row == null) return null;

        var items = row.GetRefList("Items");
        var amounts = row.GetIntList("ItemsAmount");
        var rewards = new List<RewardData>();
        if (items.Count == 0) return rewards;
        if (items.Count != amounts.Count)
        {
            Log.Error("Not match rewards count");
            return rewards;
        }

        int multiplier = (int)MathF.Ceiling((level - 1) / 10f);
        for (int i = 0; i < items.Count; i++)
        {
            int id = items[i].GetInt("ID");
            var type = id < 100 ? RewardType.Status : RewardType.Item;
            rewards.Add(new RewardData(type, DropType.Amount, id, multiplier * amounts[i]));
        }
        return rewards;
    }
}
