using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class StageDataController
{
    /// <summary>
    /// Selects a stage and announces it. A stage beyond the player's progress is not playable, so the progress
    /// stage is selected in its place.
    /// </summary>
    public void SelectStage(StageInfoData? stage)
    {
        if (stage != null && IsBeyondProgress(stage, out var progressStage))
        {
            stage = progressStage;
            if (stage != null) selectedStageDifficulty = stage.stageDifficulty;
        }
        selectedStageInfo = stage;
        IsSelectedStage = true;
        if (stage != null) OnChangedStage?.Invoke(stage);
    }

    public void SelectStageDifficulty(StageDifficulty difficulty) => selectedStageDifficulty = difficulty;

    /// <summary>The same stage level and sub-level at another difficulty.</summary>
    public void OnChangedStageDifficulty(StageDifficulty difficulty)
    {
        selectedStageDifficulty = difficulty;
        int level = selectedStageInfo?.stageLevel ?? 1;
        int subLevel = selectedStageInfo?.stageSubLevel ?? 1;
        SelectStage(GetStageInfoData(difficulty, level, subLevel));
    }

    /// <summary>Selects the stage at the player's progress, once, and again when the progress has moved away from it.</summary>
    public void SelectStageByPlayerData()
    {
        if (!TryGetProgress(out var progress)) return;
        var selected = selectedStageInfo;
        // Once made, the selection stays while it shares the progress's stage level or sub-level.
        if (onInit && selected != null && (progress.Level == selected.stageLevel || progress.SubLevel == selected.stageSubLevel)) return;
        onInit = true;
        SelectStage(GetStageInfoData(progress.Difficulty, progress.Level, progress.SubLevel));
        selectedStageDifficulty = progress.Difficulty;
    }

    /// <summary>The next stage; from the last sub-level of level 5 it goes on to the next difficulty only once reached.</summary>
    public void SelectNextStage()
    {
        var selected = selectedStageInfo;
        var difficulty = selectedStageDifficulty;
        int level = selected?.stageLevel ?? 1;
        int subLevel = selected?.stageSubLevel ?? 1;
        if (subLevel < StageSubLevelCount)
        {
            subLevel++;
        }
        else
        {
            subLevel = 1;
            if (level < StageLevelCount) level++;
            else if (TryGetProgress(out var progress) && difficulty < progress.Difficulty)
            {
                difficulty++;
                selectedStageDifficulty = difficulty;
                level = 1;
            }
        }
        SelectStage(GetStageInfoData(difficulty, level, subLevel));
    }

    public void SelectPrevStage()
    {
        var selected = selectedStageInfo;
        var difficulty = selectedStageDifficulty;
        int level = selected?.stageLevel ?? 1;
        int subLevel = selected?.stageSubLevel ?? 1;
        if (subLevel > 1)
        {
            subLevel--;
        }
        else if (level > 1)
        {
            level--;
            subLevel = StageSubLevelCount;
        }
        else if (difficulty > StageDifficulty.Easy)
        {
            difficulty--;
            selectedStageDifficulty = difficulty;
            level = StageLevelCount;
            subLevel = StageSubLevelCount;
        }
        else
        {
            Log.Error("Can't Select Prev Stage");
        }
        SelectStage(GetStageInfoData(difficulty, level, subLevel));
    }

    private readonly record struct Progress(StageDifficulty Difficulty, int Level, int SubLevel);

    /// <summary>The player's progress, when a record is loaded.</summary>
    private static bool TryGetProgress(out Progress progress)
    {
        var users = DataManager.Instance?.userDataController;
        var player = users != null && users.IsCompleteLoadPlayerData ? users.playerData : null;
        progress = player == null ? default : new Progress(player.currentDifficulty, player.currentStageLevel, player.currentStageSubLevel);
        return player != null;
    }

    /// <summary>Order of stages: difficulty, then stage level, then sub-level.</summary>
    private static int Compare(StageDifficulty difficulty, int level, int subLevel, Progress progress)
    {
        if (difficulty != progress.Difficulty) return difficulty.CompareTo(progress.Difficulty);
        if (level != progress.Level) return level.CompareTo(progress.Level);
        return subLevel.CompareTo(progress.SubLevel);
    }

    private bool IsBeyondProgress(StageInfoData stage, out StageInfoData? progressStage)
    {
        progressStage = null;
        if (!TryGetProgress(out var progress)) return false;
        if (Compare(stage.stageDifficulty, stage.stageLevel, stage.stageSubLevel, progress) <= 0) return false;
        progressStage = GetStageInfoData(progress.Difficulty, progress.Level, progress.SubLevel);
        return true;
    }
}
