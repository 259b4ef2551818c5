namespace Gemwarden.Data;

/// <summary>One stage of the stage table.</summary>
public sealed class StageInfoData
{
    public StageDifficulty stageDifficulty;
    public int stageLevel = 1;
    public int stageSubLevel = 1;
    public float monsterHPMultiple = 1f;
    public float monsterAPMultiple = 1f;
    public List<int> monsterList = new();
    public int monsterExpReward;

    /// <summary>0..149: Easy 1-1 is 0, Hard 5-10 is 149.</summary>
    public int GetStageIndex() => stageSubLevel + (int)stageDifficulty * 50 + stageLevel * 10 - 11;

    public bool IsFirstStage() => stageLevel == 1 && stageSubLevel == 1;
}
