/*
 * Fills a stage's availableRewards and monsterExpReward while LoadStageInfoData builds the stage
 * from its row. GetRewards starts a fresh list, then the setters append to it in turn; only
 * SetMonsterExpRewards writes a separate field. The stage's difficulty and monsterList must be set
 * before, since gems, cards and stars are derived from them.
 */
namespace Gemwarden.Data;

public sealed partial class StageDataController
{
    /// <summary>What a stage can give, in this order: experience, gold, gems, pouches, monster cards.</summary>
    public void GetRewards(StageInfoData stage)
    {
        stage.availableRewards = new List<RewardData>();
        SetExpRewards(stage);
        SetGoldRewards(stage);
        SetGemRewards(stage);
        SetRewardItems(stage);
        SetMonsterRewards(stage);
        SetMonsterExpRewards(stage);
    }

    /// <summary>
    /// Must stay ahead of the other rewards: GetStageExp takes the first entry whose id is
    /// ItemIndex.Exp without checking its type.
    /// </summary>
    public void SetExpRewards(StageInfoData stage) =>
        stage.availableRewards.Add(new RewardData(RewardType.Status, DropType.Weight, ItemIndex.Exp, GameCalculator.GetStageRewardExp(stage)));

    public void SetGoldRewards(StageInfoData stage) =>
        stage.availableRewards.Add(new RewardData(RewardType.Status, DropType.Amount, ItemIndex.Gold, GameCalculator.GetStageRewardGold(stage)));

    /// <summary>One gem per element among the stage's monsters, when the item table has that gem.</summary>
    public void SetGemRewards(StageInfoData stage)
    {
        var monsters = DataManager.Instance?.monsterDataController;
        var items = DataManager.Instance?.itemDataController;
        if (monsters == null || items == null) return;
        var rewards = stage.availableRewards;
        foreach (int key in stage.monsterList)
        {
            if (key <= 0) continue;
            // A gem's item id is the element's enum value plus 100, so element 3 gives item 103.
            int gem = (int)monsters.GetMonsterElementType(key) + 100;
            if (rewards.Exists(r => r.rewardType == RewardType.Item && r.id == gem)) continue;
            if (items.GetItemEntity(gem) == null) continue;
            rewards.Add(new RewardData(RewardType.Item, DropType.Chance, gem, ChancePercent(gem)));
        }
    }

    public void SetRewardItems(StageInfoData stage)
    {
        var items = DataManager.Instance?.itemDataController;
        if (items == null) return;
        foreach (int id in items.GetRewardItem(stage))
            stage.availableRewards.Add(new RewardData(RewardType.Item, DropType.Chance, id, ChancePercent(id)));
    }

    /// <summary>A card of each monster of the stage; its value is the card's star count.</summary>
    public void SetMonsterRewards(StageInfoData stage)
    {
        var rewards = stage.availableRewards;
        // Easy (0) gives one star, Hard (2) three.
        int stars = (int)stage.stageDifficulty + 1;
        foreach (int key in stage.monsterList)
        {
            // Skips wave separators and monsters already listed; the type is compared too because
            // item ids share the id field.
            if (key <= 0 || rewards.Exists(r => r.rewardType == RewardType.MonsterCard && r.id == key)) continue;
            rewards.Add(new RewardData(RewardType.MonsterCard, DropType.Chance, key, stars));
        }
    }

    public void SetMonsterExpRewards(StageInfoData stage) =>
        stage.monsterExpReward = GameCalculator.GetStageRewardMonsterExp(stage);

    private static int ChancePercent(int itemId)
    {
        // Turns a fraction into a whole percent, halves going to the even number: 0.125 becomes
        // 12. Without GameChances the reward is still listed, at 0.
        float chance = GameChances.Instance?.GetItemChance(itemId) ?? 0f;
        return (int)MathF.Round(chance * 100f, MidpointRounding.ToEven);
    }
}
