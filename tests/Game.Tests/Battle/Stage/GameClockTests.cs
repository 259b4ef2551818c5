/*
 * Checks what stops, restores or resets Time.TimeScale during a battle: the pause menu, the quit
 * popup, the target choice, the level-up popup and the battle's end. AtSpeed brings a battle to
 * the player's first turn at a chosen speed, and a test then drives the interface and reads the
 * clock. Resuming from the pause menu or answering the target choice brings back the scale of the
 * chosen speed, while quitting, closing the level-up popup and ending the battle leave it at 1.
 */
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>Every change of the game clock around the battle's popups, at each offered game speed.</summary>
[Collection("Game statics")]
public class GameClockTests
{
    /// <summary>
    /// The setting is stored first and then applied, and the wait for the player's turn comes last,
    /// so the tests start with the scale in force and the battle under way. The caller disposes the
    /// kit.
    /// </summary>
    private static BattleKit AtSpeed(float speed)
    {
        var kit = new BattleKit();
        kit.Foundation.Settings.SetGameSpeed(speed);
        GameManager.Instance!.ApplyGameSpeedOption();
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player, "the player's first turn");
        return kit;
    }

    /// <summary>
    /// In these rows the scale is 1 + (speed - 1) / 2: speed 1.5 gives 1.25 and speed 2 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.25f)]
    [InlineData(2f, 1.5f)]
    public void Pause_stops_the_clock_a_cancelled_quit_keeps_it_stopped_and_resume_restores_the_game_speed(float speed, float scale)
    {
        using var kit = AtSpeed(speed);
        Assert.Equal(scale, Time.TimeScale);
        var pause = InGameUIManager.Instance!.pauseMenuUIHandler!;
        var quit = InGamePopupController.Instance!.quitPopupUIHandler!;

        kit.Host.TapObject("PauseButton");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.IsVisible);
        Assert.Equal(GameFlowState.PauseGame, kit.StageFlow.gameFlowState);

        kit.Host.TapObject("GameCanvas/Hud/PauseMenu/QuitButton");
        Assert.True(quit.IsVisible);
        Assert.False(pause.IsVisible);
        kit.Host.TapObject("GameCanvas/Hud/QuitPopup/CancelButton");
        Assert.False(quit.IsVisible);
        Assert.True(pause.IsVisible);
        // With the scale at 0, two seconds of frames must add nothing to the game time, hence the
        // exact comparison.
        float gameTime = Time.TimeSinceStart;
        kit.Host.RunFor(2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Time.TimeSinceStart);

        kit.Host.TapObject("GameCanvas/Hud/PauseMenu/ResumeButton");
        Assert.Equal(scale, Time.TimeScale);
        Assert.False(pause.IsVisible);
        Assert.Equal(GameFlowState.OnBattle, kit.StageFlow.gameFlowState);
    }

    [Fact]
    public void Quitting_from_the_pause_menu_sets_the_clock_to_1_and_loads_the_lobby_granting_nothing()
    {
        using var kit = AtSpeed(2f);
        var record = kit.Data.userDataController.playerData;
        // Taken before GetReward, so a payout in that call would fail the last comparison just as
        // one on quitting would.
        var before = (record.level, record.currentExp, record.gold, record.diamond, record.stamina);
        kit.StageFlow.GetReward(1);

        kit.Host.TapObject("PauseButton");
        kit.Host.TapObject("GameCanvas/Hud/PauseMenu/QuitButton");
        kit.Host.TapObject("GameCanvas/Hud/QuitPopup/QuitButton");

        Assert.Equal(1f, Time.TimeScale);
        kit.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", 10f);
        Assert.Equal(before, (record.level, record.currentExp, record.gold, record.diamond, record.stamina));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.5f)]
    public void The_target_choice_stops_the_clock_while_it_waits_and_its_answer_restores_the_game_speed(float speed, float scale)
    {
        using var kit = AtSpeed(speed);
        var choice = SelectEffectTargetUIHandler.Instance!;
        Unit? chosen = null;
        kit.Foundation.Settings.SetAutoBuff(false);

        choice.SetPotionEffectInfo(12, u => chosen = u);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(choice.IsSelectable);
        Assert.Equal("HP + 12", choice.effectText!.Text);
        kit.Host.RunFor(1f);
        Assert.Null(chosen);

        kit.Host.TapObject("PlayerButton");
        Assert.Same(kit.Player, chosen);
        Assert.False(choice.IsSelectable);
        Assert.Equal(scale, Time.TimeScale);

        // With the automatic choice the answer comes at once and the clock is left alone.
        kit.Foundation.Settings.SetAutoBuff(true);
        // Cleared, or the player chosen above would satisfy the next check without any new answer.
        chosen = null;
        choice.SetPotionEffectInfo(12, u => chosen = u);
        Assert.Same(kit.Player, chosen);
        Assert.False(choice.IsSelectable);
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void The_level_up_popup_stops_the_clock_while_open_and_sets_it_to_1_on_close_whatever_the_game_speed()
    {
        // Speed 2 runs at 1.5, so a close that restored the game speed could not pass for the
        // expected 1.
        using var kit = AtSpeed(2f);
        var popup = InGamePopupController.Instance!.levelUpUIHandler!;
        popup.ShowLevelUp(2);
        kit.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        // Three seconds let the badge sequence finish; a tap during it would only jump to its end
        // and leave the popup open.
        kit.Host.RunFor(3f);
        Assert.Equal(0f, Time.TimeScale);

        kit.Host.TapObject("GameCanvas/Hud/LevelUpPopup/Dim");
        Assert.False(popup.OnShowUI);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_battle_sets_the_clock_to_1_and_the_pause_button_is_ignored_after_it(bool isWin)
    {
        using var kit = AtSpeed(2f);
        Assert.Equal(1.5f, Time.TimeScale);
        kit.Battle.EndBattle(isWin);
        Assert.Equal(1f, Time.TimeScale);
        if (isWin) return;

        kit.RunUntil(() => kit.StageFlow.gameFlowState == GameFlowState.Failed, "the defeat", 10f);
        // Calls the handler itself, so the check does not depend on whether the button can still
        // be tapped.
        InGameUIManager.Instance!.OnClickPauseButton();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(InGameUIManager.Instance.pauseMenuUIHandler!.IsVisible);
    }
}
