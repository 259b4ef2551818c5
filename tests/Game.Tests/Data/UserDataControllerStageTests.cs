/*
 * Checks how UpdateStage moves the stage progress and the selected stage after a win. Tests run
 * with a DataManager, so the user-data controller and the stage controller belong to the same
 * object, and with a stage list that is filled first and then searched by names such as "Easy
 * 1-3". The progress is the next stage to win: only winning that stage moves it, while a win on an
 * earlier stage just advances the selection.
 */
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class UserDataControllerStageTests
{
    private const PlayerDataFlag Sub = PlayerDataFlag.CurrentStageSubLevel;
    /// <summary>
    /// A new level restarts the sub-level at 1, so both fields change and both bits are expected;
    /// All adds the difficulty for the same reason.
    /// </summary>
    private const PlayerDataFlag Level = PlayerDataFlag.CurrentStageLevel | PlayerDataFlag.CurrentStageSubLevel;
    private const PlayerDataFlag All = PlayerDataFlag.CurrentDifficulty | Level;

    // (progress, stage won) -> (progress after, selection after, flags)
    [Theory]
    [InlineData("Easy 1-3", "Easy 1-3", "Easy 1-4", "Easy 1-4", Sub)]
    [InlineData("Easy 3-10", "Easy 3-10", "Easy 4-1", "Easy 4-1", Level)]
    [InlineData("Easy 5-10", "Easy 5-10", "Normal 1-1", "Normal 1-1", All)]
    [InlineData("Normal 5-10", "Normal 5-10", "Hard 1-1", "Hard 1-1", All)]
    [InlineData("Hard 5-10", "Hard 5-10", "Hard 5-10", "Hard 5-10", PlayerDataFlag.None)]
    [InlineData("Easy 3-1", "Easy 1-2", "Easy 3-1", "Easy 1-3", PlayerDataFlag.None)]
    [InlineData("Normal 2-1", "Easy 5-10", "Normal 2-1", "Normal 1-1", PlayerDataFlag.None)]
    public void Winning_moves_the_progress_only_from_the_progress_stage(string progress, string won, string progressAfter,
        string selectedAfter, PlayerDataFlag flags)
    {
        using var t = new UserDataControllerTestHost(withDataManager: true);
        var stages = t.UseFullStageList();
        SetProgress(t.Player, progress);
        // As the lobby does: the stage and its difficulty.
        stages.SelectStage(Find(stages, won));
        stages.SelectStageDifficulty(stages.selectedStageInfo!.stageDifficulty);
        // Easy 3-10 leads to 4-1 and Easy 5-10 to Normal 1-1, while Hard 5-10 has no successor and
        // stays. Replaying Easy 1-2 with progress at 3-1 selects 1-3 but leaves the progress
        // alone.
        t.Controller.UpdateStage();

        Assert.Equal(progressAfter, $"{t.Player.currentDifficulty} {t.Player.currentStageLevel}-{t.Player.currentStageSubLevel}");
        Assert.Equal(selectedAfter, stages.selectedStageInfo?.ToString());
        Assert.Equal(flags, t.Player.PlayerDataFlag);
        bool moved = flags != PlayerDataFlag.None;
        // A moved progress asks for a server save as well as a local one; a replay schedules
        // neither.
        Assert.Equal(moved, t.Controller.SaveWithServer);
        Assert.Equal(moved, t.Controller.IsSavePending);
    }

    [Fact]
    public void A_won_stage_beyond_the_progress_moves_nothing()
    {
        using var t = new UserDataControllerTestHost(withDataManager: true);
        var stages = t.UseFullStageList();
        SetProgress(t.Player, "Easy 1-3");
        // The field is assigned directly, without SelectStage, to put the selection ahead of the
        // progress at 1-3.
        stages.selectedStageInfo = Find(stages, "Easy 2-1");
        t.Controller.UpdateStage();
        Assert.Equal((1, 3), (t.Player.currentStageLevel, t.Player.currentStageSubLevel));
        Assert.Equal(PlayerDataFlag.None, t.Player.PlayerDataFlag);
        Assert.False(t.Controller.IsSavePending);
    }

    [Fact]
    public void A_shorter_table_ends_the_progress_at_its_last_row()
    {
        using var t = new UserDataControllerTestHost(withDataManager: true);
        var stages = t.UseFullStageList();
        // Leaves 50 Easy and 30 Normal rows, so Normal 3-10 is last. The end of the progress must
        // come from the list itself and not from fixed limits of 5 levels or 3 difficulties.
        stages.stageInfoDataList.RemoveAll(s => s.stageDifficulty == StageDifficulty.Hard || (s.stageDifficulty == StageDifficulty.Normal && s.stageLevel > 3));
        SetProgress(t.Player, "Normal 3-10");
        stages.SelectStage(Find(stages, "Normal 3-10"));
        t.Controller.UpdateStage();
        Assert.Equal((StageDifficulty.Normal, 3, 10), (t.Player.currentDifficulty, t.Player.currentStageLevel, t.Player.currentStageSubLevel));
        Assert.Equal(PlayerDataFlag.None, t.Player.PlayerDataFlag);
    }

    [Fact]
    public void A_stage_cleared_then_rated_then_won_keeps_stars_and_progress_in_step()
    {
        using var t = new UserDataControllerTestHost(withDataManager: true);
        var stages = t.UseFullStageList();
        stages.SelectStageByPlayerData();
        for (int i = 0; i < 12; i++)
        {
            // Read again on each pass because UpdateStage moves the selection to the next stage.
            var stage = stages.selectedStageInfo!;
            t.Controller.ClearStage(stage, 1 + i % 3);
            t.Controller.UpdateStage();
        }
        // Twelve wins from 1-1 cover 1-1 to 1-10, then 2-1 and 2-2, so 2-3 is next. The stars
        // repeat 1, 2, 3 four times, which adds up to 24.
        Assert.Equal((StageDifficulty.Easy, 2, 3), (t.Player.currentDifficulty, t.Player.currentStageLevel, t.Player.currentStageSubLevel));
        Assert.Equal(12, t.Player.starCountList.Count);
        Assert.Equal(2, t.Controller.GetStarCount(Find(stages, "Easy 1-2")));
        Assert.Equal(24, t.Controller.NewStarCount);
        Assert.Equal("Easy 2-3", stages.selectedStageInfo!.ToString());
    }

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so a mistyped stage fails here and not
    /// in a later assertion.
    /// </summary>
    private static StageInfoData Find(StageDataController stages, string name) =>
        stages.stageInfoDataList.Single(s => s.ToString() == name);

    /// <summary>
    /// Writes the fields directly so that the setup sets no flags. "Normal 2-1" splits into
    /// "Normal", "2" and "1".
    /// </summary>
    private static void SetProgress(PlayerData p, string name)
    {
        var parts = name.Split(' ', '-');
        p.currentDifficulty = Enum.Parse<StageDifficulty>(parts[0]);
        p.currentStageLevel = int.Parse(parts[1]);
        p.currentStageSubLevel = int.Parse(parts[2]);
    }
}
