namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    public const int STAGE_LEVEL_COUNT = 5;
    public const int STAGE_SUB_LEVEL_COUNT = 10;

    /// <summary>Stars gained since the star-reward screen last reset the count.</summary>
    public int NewStarCount => newStarCount;

    public void InitializeNewStarCount() => newStarCount = 0;

    /// <summary>Whether the stage lies before the player's progress (the progress stage itself is not cleared).</summary>
    public bool IsClearStage(StageInfoData stage) => IsBeforeProgress(stage.stageDifficulty, stage.stageLevel, stage.stageSubLevel);

    private bool IsBeforeProgress(StageDifficulty d, int l, int s)
    {
        var p = playerData;
        if (d != p.currentDifficulty) return d < p.currentDifficulty;
        if (l != p.currentStageLevel) return l < p.currentStageLevel;
        return s < p.currentStageSubLevel;
    }

    private bool IsProgressStage(StageInfoData stage) =>
        stage.stageDifficulty == playerData.currentDifficulty
        && stage.stageLevel == playerData.currentStageLevel
        && stage.stageSubLevel == playerData.currentStageSubLevel;

    /// <summary>
    /// Records the stars of a won stage: one entry per stage index, raised to the best count. A first clear
    /// adds its entry; a replay with more stars raises it by the difference; fewer stars change nothing.
    /// </summary>
    public void ClearStage(StageInfoData stageInfo, int starCount)
    {
        var stars = playerData.starCountList;
        int index = stageInfo.GetStageIndex();
        if (index < 0) return;
        if (IsClearStage(stageInfo))
        {
            if (index >= stars.Count || stars[index] >= starCount) return;
        }
        else if (index < stars.Count)
        {
            // The progress stage can already have its entry: the table's last stage never moves the progress on.
            if (stars[index] >= starCount) return;
        }
        else
        {
            // Positions are stage indexes: a gap left by damaged data is filled with unrated entries.
            while (stars.Count < index) stars.Add(0);
            stars.Add(starCount);
            newStarCount += starCount;
            playerData.AddDataFlag(PlayerDataFlag.StarCountList);
            return;
        }
        newStarCount += starCount - stars[index];
        stars[index] = starCount;
        playerData.AddDataFlag(PlayerDataFlag.StarCountList);
    }

    /// <summary>
    /// Moves the progress on after a win of the progress stage, then selects the next stage. A replayed
    /// (cleared) stage only moves the selection; the table's last stage moves neither.
    /// </summary>
    public void UpdateStage()
    {
        var stages = DataManager.Instance?.stageDataController;
        var won = stages?.selectedStageInfo;
        if (stages == null || won == null) return;
        if (!IsClearStage(won))
        {
            if (!IsProgressStage(won)) return;
            if (!MoveProgress(stages)) return;
        }
        stages.SelectNextStage();
    }

    /// <summary>False when the progress is at the table's last stage and stays there.</summary>
    private bool MoveProgress(StageDataController stages)
    {
        var p = playerData;
        if (p.currentStageSubLevel < STAGE_SUB_LEVEL_COUNT)
        {
            p.currentStageSubLevel++;
        }
        else
        {
            if (IsAtLastStageLevel(stages)) return false;
            if (p.currentStageLevel < STAGE_LEVEL_COUNT)
            {
                p.currentStageLevel++;
            }
            else
            {
                p.currentDifficulty++;
                p.currentStageLevel = 1;
                p.AddDataFlag(PlayerDataFlag.CurrentDifficulty);
            }
            p.currentStageSubLevel = 1;
            p.AddDataFlag(PlayerDataFlag.CurrentStageLevel);
        }
        p.AddDataFlag(PlayerDataFlag.CurrentStageSubLevel);
        SaveDataOnDelayed(3f, true);
        return true;
    }

    // The difficulty and stage level of the table's last row (Hard 5 in the full table).
    private bool IsAtLastStageLevel(StageDataController stages)
    {
        var list = stages.stageInfoDataList;
        if (list.Count == 0) return true;
        var difficulty = list[^1].stageDifficulty;
        int stageLevel = stages.GetEndStageLevel();
        return playerData.currentDifficulty > difficulty
            || (playerData.currentDifficulty == difficulty && playerData.currentStageLevel >= stageLevel);
    }

    /// <summary>The stars of a stage, -1 when it has no entry yet.</summary>
    public int GetStarCount(StageInfoData stage)
    {
        int index = stage.GetStageIndex();
        return index >= 0 && index < playerData.starCountList.Count ? playerData.starCountList[index] : -1;
    }

    public int GetTotalStarCount()
    {
        int total = 0;
        foreach (int stars in playerData.starCountList) total += stars;
        return total;
    }

    public void AddRewardClaimList(RewardListType type, int value)
    {
        List<int> list;
        switch (type)
        {
            case RewardListType.StarReward:
                list = playerData.starRewardClaimList;
                playerData.AddDataFlag(PlayerDataFlag.StarRewardClaimList);
                break;
            case RewardListType.QuestReward:
                // Local only: no server column.
                list = playerData.questRewardClaimList;
                break;
            default:
                return;
        }
        list.Add(value);
        list.Sort();
    }

    public bool IsClaimComplete(RewardListType type, int value) =>
        type == RewardListType.StarReward
            ? playerData.starRewardClaimList.Contains(value)
            : playerData.questRewardClaimList.Contains(value);

    /// <summary>The star-reward tier the reward list scrolls to: the first unclaimed tier reached, at least 2.</summary>
    public int GetFocusStarReward()
    {
        int total = GetTotalStarCount();
        if (total <= 4) return 2;
        int reached = total / 5 - 1;
        if (reached <= 2) return 2;
        var claims = playerData.starRewardClaimList;
        for (int i = 0; i < claims.Count; i++)
            if (claims[i] != i) return i;
        return reached;
    }
}
