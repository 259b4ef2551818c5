/*
 * Measures, on the game clock, how long turns, defeats, step clears and reward grants take. A test
 * gets a running battle from OpenBattle, triggers one event such as a death or OnEndCollectGem,
 * and lets TimeUntil step the clock until the outcome shows. The event and the start of the
 * measurement share the same moment unless frames were stepped in between, and then the expected
 * time accounts for them. The tests read static state such as Time, InGameUIManager and
 * CameraController, so the class shares a collection that keeps it from running in parallel with
 * others that do the same.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>The turn loop's timeline on the manual clock (frames of 0.02 s).</summary>
[Collection("Game statics")]
public class TurnTimelineTests
{
    /// <summary>
    /// Tolerance on both sides of an expected time: 2.5 s accepts 2.48 to 2.52.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The callback edits the stage data handed to the kit, which is how a test picks its own
    /// monster list. On return the player's turn is already running, so a test may end the gem
    /// collection or kill a unit at once.
    /// </summary>
    private static BattleKit OpenBattle(Action<StageInfoData>? stage = null)
    {
        var kit = new BattleKit(stage: stage);
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player, "the first battle");
        return kit;
    }

    /// <summary>Game seconds until the condition holds.</summary>
    private static float TimeUntil(BattleKit kit, Func<bool> condition, string what, float bound = 20f)
    {
        // Game time stands still while TimeScale is 0, so a pause during the wait adds nothing to
        // the result.
        float start = Time.TimeSinceStart;
        kit.RunUntil(condition, what, bound);
        return Time.TimeSinceStart - start;
    }

    [Fact]
    public void Three_potion_slots_merge_without_an_attack_and_the_summons_turn_starts_at_2_5_s()
    {
        using var kit = OpenBattle();
        var target = kit.Battle.currentTargetmonster!;
        // Read before the turn ends, so the comparison below shows that merging three potions did
        // no damage to the target.
        int health = target.unitData.currentHP;
        var slots = kit.Battle.PlayerTurnSlotHandler!;
        for (int i = 0; i < 3; i++) slots.AddPotionSlot();

        kit.Battle.OnEndCollectGem();
        float t = TimeUntil(kit, () => kit.Battle.TurnInfo != TurnInfo.Player, "the end of the player's turn");

        Assert.InRange(t, 2.5f - Frame, 2.5f + Frame);
        Assert.Equal(health, target.unitData.currentHP);
        Assert.Equal(TurnInfo.SummonMonster, kit.Battle.TurnInfo);
        // With no summons the enemies follow on the next frame.
        kit.Host.Step(2);
        Assert.Equal(TurnInfo.EnemyMonster, kit.Battle.TurnInfo);
    }

    [Fact]
    public void A_defeat_opens_the_failure_screen_3_5_s_after_the_player_dies()
    {
        using var kit = OpenBattle();
        kit.Player.Death();
        // No frame has been stepped since the death, so the turn is cleared inside the Death call
        // itself, and the 3.5 s below count from there.
        Assert.Equal(TurnInfo.None, kit.Battle.TurnInfo);

        float t = TimeUntil(kit, () => kit.StageFlow.gameFlowState == GameFlowState.Failed, "the failure");
        Assert.InRange(t, 3.5f - Frame, 3.5f + Frame);
        Assert.Equal("DEFEAT", InGameUIManager.Instance!.resultMenuUIHandler!.Outcome);
        Assert.False(InputManager.Instance!.canInteractGame);
    }

    [Fact]
    public void A_pause_early_in_the_end_sequence_holds_its_waits_and_a_pause_after_the_defeat_does_nothing()
    {
        using var kit = OpenBattle();
        var ui = InGameUIManager.Instance!;
        kit.Player.Death();
        kit.Host.RunFor(0.5f);
        ui.OnClickPauseButton();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ui.pauseMenuUIHandler!.IsVisible);
        // Longer than the whole 3.5 s sequence: a wait that ignored the time scale would reach the
        // failure during the pause and break the next assertion.
        kit.Host.RunFor(5f);
        Assert.Equal(GameFlowState.PauseGame, kit.StageFlow.gameFlowState);

        ui.OnclickResumeButton();
        Assert.False(ui.pauseMenuUIHandler.IsVisible);
        float t = TimeUntil(kit, () => kit.StageFlow.gameFlowState == GameFlowState.Failed, "the failure");
        // Half a second of the 3.5 s had passed before the pause, so 3 s remain after resuming.
        Assert.InRange(t, 3f - Frame, 3f + Frame);

        // Once the stage has failed, the pause button must leave the state, the menu and the time
        // scale as they are.
        ui.OnClickPauseButton();
        Assert.Equal(GameFlowState.Failed, kit.StageFlow.gameFlowState);
        Assert.False(ui.pauseMenuUIHandler.IsVisible);
        Assert.True(Time.TimeScale > 0f);
    }

    [Fact]
    public void A_won_step_plays_its_clear_and_walks_on_4_25_s_after_the_last_death()
    {
        using var kit = OpenBattle();
        Assert.Equal(2, kit.Battle.StepCount);
        var slots = kit.Battle.PlayerTurnSlotHandler!;
        slots.AddElementSlots(DotType.Gem_Fire, 4);
        // The deaths happen without a frame between them, so they share the moment from which the
        // 4.25 s run.
        foreach (var monster in kit.Battle.StepMonsters) monster.Death();
        // The slots left over from the last turn are gone with the battle.
        kit.Host.RunFor(1.1f);
        Assert.Equal((0f, 0), (slots.CanvasGroup!.Alpha, slots.AssignedSlotCount));

        float t = TimeUntil(kit, () => kit.StageFlow.currentStep == 1, "the walk to the next step");
        // The 1.1 s already stepped for the slot check belong to the same wait: about 3.15 s
        // measured here plus 1.1 s make 4.25 s.
        Assert.InRange(t + 1.1f, 4.25f - Frame, 4.25f + Frame);
        Assert.Contains("StageStepClear", kit.Sounds);
        Assert.DoesNotContain("StageClear", kit.Sounds);
        Assert.All(kit.Battle.stageMonsters[0], m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.Equal(CameraType.Main, CameraController.Instance!.CurrentCameraType);
    }

    [Fact]
    public void Winning_the_last_step_raises_the_clear_6_s_after_the_last_death_and_the_clear_is_recorded_and_saved()
    {
        // A single monster makes a single step, so its death wins the stage instead of leading to
        // a walk.
        using var kit = OpenBattle(stage => stage.monsterList = [101]);
        Assert.Equal(1, kit.Battle.StepCount);
        kit.Battle.StepMonsters[0].Death();

        // The star count stays negative until the clear is raised, which makes zero or more the
        // signal for it.
        float t = TimeUntil(kit, () => kit.StageFlow.ClearStarCount >= 0, "the clear");
        Assert.InRange(t, 6f - Frame, 6f + Frame);
        Assert.Equal(3, kit.StageFlow.ClearStarCount);
        Assert.Equal(CameraType.Victory, CameraController.Instance!.CurrentCameraType);
        Assert.StartsWith("STAGE CLEAR", InGameUIManager.Instance!.resultMenuUIHandler!.Outcome);
        var user = kit.Data.userDataController;
        Assert.Equal(3, user.GetStarCount(kit.Stage));

        // The delayed save (restarted when the experience bar ends, after the stars) writes the cleared stage to the file; a
        // level-up popup holds the clock until it is closed.
        float until = Time.TimeSinceStart + 10f;
        // The frame cap ends the loop even if the game clock stays held: 20000 frames of 0.02 s
        // are 400 s of stepping.
        for (int i = 0; i < 20000 && Time.TimeSinceStart < until; i++)
        {
            var levelUp = InGamePopupController.Instance?.levelUpUIHandler;
            if (levelUp is { OnShowUI: true }) levelUp.OnClickBackground();
            kit.Host.Step();
        }
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        // Reads the record back from disk, since the star count checked above proves only the copy
        // in memory.
        var saved = PlayerData.FromJson(HUtility.DecryptByAES256IncludedPassword(
            File.ReadAllText(Path.Combine(kit.Host.DataFolder, "Save", UserDataController.SaveFileName)), StoredFileSettings.Password));
        Assert.Equal(3, saved.starCountList[kit.Stage.GetStageIndex()]);
    }

    [Fact]
    public void A_kills_rewards_arrive_2_2_s_of_real_time_later_even_while_the_game_is_paused()
    {
        // Three monsters in two steps, with the 0 dividing them. The first kill should therefore
        // earn a third of the stage's experience.
        using var kit = OpenBattle(stage => stage.monsterList = [101, 102, 0, 103]);
        var exp = kit.Stage.availableRewards.Find(r => r.id == (int)ItemIndex.Exp)!;
        kit.Battle.StepMonsters[0].Death();
        InGameUIManager.Instance!.OnClickPauseButton();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameFlowState.PauseGame, kit.StageFlow.gameFlowState);

        // Both clocks are noted while paused: the unscaled one has to advance by 2.2 s and the
        // game clock not at all.
        float real = Time.UnscaledTime, game = Time.TimeSinceStart;
        kit.RunUntil(() => kit.Battle.RewardsGranted == 1, "the kill's rewards");
        Assert.InRange(Time.UnscaledTime - real, 2.2f - Frame, 2.2f + Frame);
        Assert.Equal(game, Time.TimeSinceStart);
        var gathered = kit.StageFlow.stageRewards.Find(r => r.rewardType == RewardType.Status && r.id == (int)ItemIndex.Exp)!;
        // One kill of three, rounded to a whole number: a stage value of 100 would give 33.
        Assert.Equal((int)MathF.Round(exp.value / 3f, MidpointRounding.ToEven), gathered.value);

        InGameUIManager.Instance.OnclickResumeButton();
        Assert.Equal(GameFlowState.OnBattle, kit.StageFlow.gameFlowState);
        Assert.True(Time.TimeScale > 0f);
    }

    /// <summary>
    /// A delay of 0 costs nothing, and the monster acts on the first enemies' turn. Delays of 1 and
    /// 2 skip two and three turns, so it acts on the third and the fourth.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void A_monsters_turn_delay_of_n_costs_it_n_plus_one_turns(int delay, int actsOnTurn)
    {
        using var kit = OpenBattle();
        // Enough health to outlast up to six enemies' turns; a defeat would end the turn loop
        // before the monster acts.
        kit.Player.unitData.InitHP(100000);
        var monster = kit.Battle.StepMonsters[0];
        int enemyTurns = 0, actedOn = 0;
        kit.Battle.OnEndMonstersTurn += () => enemyTurns++;
        // The monster ends its own turn before the enemies' turn as a whole is counted, hence the
        // + 1. The check for 0 keeps the first action and ignores later ones.
        monster.OnEndTurn += _ => { if (actedOn == 0) actedOn = enemyTurns + 1; };
        kit.Battle.SetTurnDelayCount(monster, delay);

        // Six turns are more than the longest case needs; if the monster has not acted by then,
        // actedOn stays 0 and the assertion fails.
        while (actedOn == 0 && enemyTurns < 6)
        {
            // Waits for the merge to finish as well as for the player's turn, so that gem
            // collection is ended once per round.
            kit.RunUntil(() => kit.Battle.TurnInfo == TurnInfo.Player && !kit.Battle.IsMerging, "the player's turn", 60f);
            kit.Battle.OnEndCollectGem();
            int before = enemyTurns;
            kit.RunUntil(() => enemyTurns > before, "the enemies' turn to end", 60f);
        }
        Assert.Equal(actsOnTurn, actedOn);
    }
}
