using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class StageManager
{
    public const int MaxItemDropsPerMonster = 3;

    /// <summary>One kill's share of a status reward of the stage: the table value over the stage's monster count.</summary>
    public void GetReward(int itemIndex)
    {
        var entry = stageInfoData?.availableRewards.Find(r => r.id == itemIndex && r.rewardType == RewardType.Status);
        int count = BattleManager.Instance?.AllMonsterCount ?? 0;
        if (entry == null || count <= 0) return;
        int share = (int)MathF.Round(entry.value / (float)count, MidpointRounding.ToEven);
        var gathered = stageRewards.Find(r => r.rewardType == RewardType.Status && r.id == itemIndex);
        if (gathered != null) gathered.value += share;
        else stageRewards.Add(new RewardData(RewardType.Status, DropType.Amount, itemIndex, share));
    }

    /// <summary>
    /// The item drops of a kill: each item entry of the stage rolls in a shuffled order, at most three drop; an
    /// elemental gem becomes the gem of the monster's element, and a monster without one drops no gem.
    /// </summary>
    public bool TryGetItemRewards(Monster monster, out List<RewardData>? rewards)
    {
        rewards = null;
        if (stageInfoData == null) return false;
        var entries = stageInfoData.availableRewards.FindAll(r => r.rewardType == RewardType.Item);
        HUtility.Shuffle(entries);
        var element = monster.monsterData?.elementType ?? ElementType.None;
        int drops = 0;
        foreach (var entry in entries)
        {
            if (drops >= MaxItemDropsPerMonster) break;
            // Item 100 would be the gem of no element, which does not exist.
            if (entry.IsElementalGem && element == ElementType.None) continue;
            float chance = GameChances.Instance?.GetItemChance(entry.id) ?? 0f;
            if (!(chance > GameRandom.Value)) continue;
            int id = entry.IsElementalGem ? (int)element + 100 : entry.id;
            var gathered = stageRewards.Find(r => r.rewardType == RewardType.Item && r.id == id);
            if (gathered != null) gathered.value++;
            else stageRewards.Add(new RewardData(RewardType.Item, DropType.Amount, id, 1));
            rewards ??= new List<RewardData>();
            var own = rewards.Find(r => r.id == id);
            if (own != null) own.value++;
            else rewards.Add(new RewardData(RewardType.Item, DropType.Amount, id, 1));
            drops++;
        }
        return rewards != null;
    }

    /// <summary>The monster-card drop of a kill, rolled on the card's grade and star count.</summary>
    public bool TryGetMonsterReward(Monster monster, out RewardData? reward)
    {
        reward = null;
        int key = monster.monsterData?.uniqueKey ?? -1;
        var entry = stageInfoData?.availableRewards.Find(r => r.rewardType == RewardType.MonsterCard && r.id == key);
        if (entry == null) return false;
        var grade = DataManager.Instance?.monsterDataController.GetMonsterGrade(key) ?? Grade.Common;
        float chance = GameChances.Instance?.GetMonsterChance((int)grade, entry.value) ?? 0f;
        if (!(chance > GameRandom.Value)) return false;
        reward = new RewardData(RewardType.MonsterCard, DropType.Chance, key, entry.value);
        stageRewards.Add(reward);
        return true;
    }

    /// <summary>Raises the gathered gold by a share, with the reward panel's bonus effect.</summary>
    public void IncreaseRewardGold(float ratio)
    {
        var gold = stageRewards.Find(r => r.id == (int)ItemIndex.Gold);
        if (gold == null) return;
        int increase = (int)MathF.Round(gold.value * ratio, MidpointRounding.ToEven);
        InGameUIManager.Instance?.resultMenuUIHandler?.PlayGoldBuffEffects(gold.value, increase);
        gold.value += increase;
    }
}
