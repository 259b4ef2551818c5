using Gemwarden.Battle;

namespace Gemwarden.Data;

/// <summary>One stage of the "StageInfo" table with the rewards it can give.</summary>
public sealed class StageInfoData
{
    public StageDifficulty stageDifficulty;
    public int stageLevel = 1;
    public int stageSubLevel = 1;
    public float monsterHPMultiple = 1f;
    public float monsterAPMultiple = 1f;
    /// <summary>"Monster" keys in order; every key of 0 or less separates the waves.</summary>
    public List<int> monsterList = new();
    /// <summary>Empty when the row lists none.</summary>
    public List<Skill> bossMonsterSkills = new();
    public List<RewardData> availableRewards = new();
    /// <summary>Experience for each summoned monster.</summary>
    public int monsterExpReward;

    /// <summary>0..149: Easy 1-1 is 0, Hard 5-10 is 149.</summary>
    public int GetStageIndex() => stageSubLevel + (int)stageDifficulty * 50 + stageLevel * 10 - 11;

    public bool IsFirstStage() => stageLevel == 1 && stageSubLevel == 1;

    /// <summary>The level of every enemy of the stage.</summary>
    public int GetMonsterLevel() => (int)MathF.Round((GetStageIndex() + 1.5f) * 0.5f, MidpointRounding.ToEven);

    /// <summary>The distinct monster keys of the stage in first-seen order, separators left out.</summary>
    public List<int> GetStageMonsters()
    {
        var keys = new List<int>();
        foreach (int key in monsterList)
            if (key > 0 && !keys.Contains(key)) keys.Add(key);
        return keys;
    }

    public override string ToString() => $"{stageDifficulty} {stageLevel}-{stageSubLevel}";
}
