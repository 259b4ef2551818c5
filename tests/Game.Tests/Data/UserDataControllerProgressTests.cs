/*
 * Checks how the user-data controller changes the player record: experience, currencies, stamina,
 * the daily reset, stage stars, reward claims, quests and checked mail. A test builds its own
 * UserDataControllerTestHost, writes starting values straight into Player, calls the controller,
 * then compares the record with PlayerDataFlag and the two save signals, IsSavePending and
 * SaveWithServer. Writing a field directly marks nothing, so a flag seen afterwards comes from the
 * controller call. Checks on the file go through ReadSavedRecord, which first waits for writes in
 * flight.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the event
/// bridge, preferences, wall clock and log sinks are static and shared by the process.
/// </summary>
[Collection("Game statics")]
public class UserDataControllerProgressTests
{
    /// <summary>
    /// The rows pin the cost of each level: 50 for level 1, 52 for level 2 and 56 for level 3. So
    /// 200 pays 50 + 52 + 56 = 158, reaches level 4 and leaves 42, while exactly 50 already levels
    /// up with 0 left.
    /// </summary>
    [Theory]
    [InlineData(49, 1, 49, 0)]
    [InlineData(50, 2, 0, 1)]
    [InlineData(60, 2, 10, 1)]
    [InlineData(102, 3, 0, 2)]
    [InlineData(200, 4, 42, 3)]
    public void Experience_applies_every_level_it_covers_and_carries_the_rest(int exp, int level, int current, int levelUps)
    {
        using var t = new UserDataControllerTestHost();
        int raised = 0, changed = 0;
        EventBridge.OnPlayerLevelUp += () => raised++;
        EventBridge.OnChangeExp += () => changed++;
        bool rose = t.Controller.AddExp(exp);
        Assert.Equal((level, current), (t.Player.level, t.Player.currentExp));
        Assert.Equal(GameCalculator.GetTargetExp(level), t.Player.targetExp);
        Assert.Equal(levelUps, raised);
        Assert.Equal(levelUps > 0, rose);
        // Five ability points come with each level gained, so the 200 row ends with 15.
        Assert.Equal(5 * levelUps, t.Player.abilityPoint);
        // One AddExp call raises the change event once, even when it covers three levels.
        Assert.Equal(1, changed);
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.CurrentExp));
        Assert.True(t.Controller.IsSavePending);
        // Experience schedules a local save only; even a level-up leaves the server mark unset.
        Assert.False(t.Controller.SaveWithServer);
    }

    [Fact]
    public void Gold_is_spent_only_when_there_is_enough_and_spending_marks_a_server_save()
    {
        using var t = new UserDataControllerTestHost();
        var shown = new List<int>();
        EventBridge.OnChangeGoldAmount += shown.Add;
        t.Controller.IncreaseGold(100);
        Assert.False(t.Controller.SaveWithServer);
        // A cost of 101 against 100 is refused as a whole: no partial spending, no server mark,
        // and no event, which is why the list below holds just 100 and 40.
        Assert.False(t.Controller.DecreaseGold(101));
        Assert.Equal(100, t.Player.gold);
        Assert.False(t.Controller.SaveWithServer);
        Assert.True(t.Controller.CheckGoldAmount(100));
        Assert.True(t.Controller.DecreaseGold(60));
        Assert.Equal(40, t.Player.gold);
        Assert.True(t.Controller.SaveWithServer);
        Assert.Equal(new[] { 100, 40 }, shown);
        Assert.Equal(PlayerDataFlag.Gold, t.Player.PlayerDataFlag);
    }

    [Fact]
    public void Diamonds_report_a_shortage()
    {
        using var t = new UserDataControllerTestHost();
        var shown = new List<int>();
        EventBridge.OnChangeDiamondAmount += shown.Add;
        t.Controller.IncreaseDiamonds(10);
        Assert.False(t.Controller.DecreaseDiamonds(11));
        // Spending the exact balance is allowed and leaves 0.
        Assert.True(t.Controller.DecreaseDiamonds(10));
        Assert.False(t.Controller.CheckDiamondAmount(1));
        Assert.Equal(new[] { 10, 0 }, shown);
        Assert.Equal(PlayerDataFlag.Diamond, t.Player.PlayerDataFlag);
        // Unlike gold, a diamond purchase does not set the server mark.
        Assert.False(t.Controller.SaveWithServer);
    }

    [Fact]
    public void Stamina_is_spent_only_when_there_is_enough_and_saved_at_once()
    {
        using var t = new UserDataControllerTestHost();
        var shown = new List<int>();
        EventBridge.OnChangeStaminaPoint += shown.Add;
        t.Player.stamina = 0;
        Assert.False(t.Controller.UseStaminaPoint(1));
        Assert.False(t.Controller.CheckStaminaState(1));
        // A refused use and a failed check both leave the record and its flags alone.
        Assert.Equal((0, PlayerDataFlag.None), (t.Player.stamina, t.Player.PlayerDataFlag));
        Assert.Empty(shown);

        t.Player.stamina = 7;
        t.Host.RunFor(1f);
        Assert.True(t.Controller.UseStaminaPoint(1));
        Assert.Equal(6, t.Player.stamina);
        Assert.Equal(new[] { 6 }, shown);
        Assert.Equal(PlayerDataFlag.Stamina, t.Player.PlayerDataFlag);
        // No frame runs between the spend and this read, so UseStaminaPoint has to start the write
        // itself and not leave it to a delayed timer.
        Assert.Equal(6, t.ReadSavedRecord().stamina);

        // Recovery is not capped at the full charge: 6 + 5 gives 11. SetFullChargeStamina assigns
        // 7 whatever the current value is, so here it lowers the stamina.
        t.Controller.RecoverStaminaPoint(5);
        Assert.Equal(11, t.Player.stamina);
        t.Controller.SetFullChargeStamina();
        Assert.Equal(7, t.Player.stamina);
    }

    /// <summary>
    /// Stands in for the popup and only notes the message types; the override does not call the
    /// base method, so none of the normal display code runs.
    /// </summary>
    private sealed class RecordingPopup : MessagePopupHandler
    {
        public readonly List<MessageType> Shown = new();

        public override void ShowMessage(MessageType type, Action? first, Action? second) => Shown.Add(type);
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 0, true)]
    [InlineData(2, 3, false)]
    public void A_stamina_check_that_fails_is_told_through_the_lobby_message_popup(int stamina, int needed, bool enough)
    {
        using var t = new UserDataControllerTestHost();
        // The test never hands the popup to the user-data controller. It is reached through the
        // LobbyPopupController in the scene, so both objects must exist and be linked before the
        // check.
        var popup = new SceneObject("MessagePopup").AddComponent<RecordingPopup>();
        new SceneObject("LobbyPopups").AddComponent<Gemwarden.Lobby.LobbyPopupController>().messagePopupHandler = popup;
        t.Player.stamina = stamina;
        Assert.Equal(enough, t.Controller.CheckStaminaState(needed));
        // Having exactly the needed amount passes (3 of 3), and so does a need of 0; only a real
        // shortage shows a message, and shows it once.
        Assert.Equal(enough ? Array.Empty<MessageType>() : new[] { MessageType.NotEnoughStamina }, popup.Shown);
        Assert.Equal((stamina, PlayerDataFlag.None), (t.Player.stamina, t.Player.PlayerDataFlag));
    }

    // (date of the last reset or null for a record that only knows the day number, day number, now, reset?)
    public static TheoryData<DateTime?, int, DateTime, bool> Days => new()
    {
        { new DateTime(2026, 3, 1), 60, new DateTime(2026, 3, 1, 23, 59, 0), false },
        { new DateTime(2026, 3, 1), 60, new DateTime(2026, 3, 2, 0, 0, 1), true },
        { new DateTime(2025, 3, 1), 60, new DateTime(2026, 3, 1, 10, 0, 0), true },
        { new DateTime(2026, 3, 2), 61, new DateTime(2026, 3, 1, 10, 0, 0), true },
        { null, 60, new DateTime(2026, 3, 1, 10, 0, 0), false },
        { null, 59, new DateTime(2026, 3, 1, 10, 0, 0), true },
    };

    /// <summary>
    /// 1 March is day 60 in both 2025 and 2026, so the third row proves that a stored date outranks
    /// the day number. The fourth row has a last reset later than now and still resets, because the
    /// dates merely have to differ. Without a date the day number decides: 60 matches, 59 does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void The_daily_reset_runs_on_a_new_calendar_date(DateTime? lastReset, int loginDay, DateTime now, bool reset)
    {
        using var t = new UserDataControllerTestHost();
        // The host's clock reads ClockStart on each call, so it can still be changed after
        // construction. This host has no back end, so the daily check has not run by itself and is
        // called by hand below.
        t.ClockStart = now;
        t.Player.loginDate = lastReset is { } d ? DateOnly.FromDateTime(d) : null;
        t.Player.loginDay = loginDay;
        t.Player.freeGold = true;
        t.Player.purchaseBasicBoxCount = 4;
        t.Player.purchaseSpecialBoxCount = 9;
        t.Controller.CheckLoginDay();

        Assert.Equal(reset, t.Controller.IsDifferntLoginDay);
        Assert.Equal(!reset, t.Player.freeGold);
        Assert.Equal(reset ? 0 : 4, t.Player.purchaseBasicBoxCount);
        // The special box count is not a daily counter and stays at 9 with or without a reset.
        Assert.Equal(9, t.Player.purchaseSpecialBoxCount);
        if (!reset) return;
        Assert.Equal((now.DayOfYear, DateOnly.FromDateTime(now)), (t.Player.loginDay, t.Player.loginDate));
        // HasFlag with two combined bits is true only when both are set.
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.QuestList | PlayerDataFlag.FreeGold));
        var saved = t.ReadSavedRecord();
        Assert.Equal(DateOnly.FromDateTime(now), saved.loginDate);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_daily_check_runs_once_the_record_is_loaded_and_only_with_a_back_end(bool withBackend, bool runs)
    {
        using var t = new UserDataControllerTestHost(withBackend, load: false);
        // Frames pass with no record loaded, which shows that the check waits for the record and
        // not just for the first frame.
        t.Host.Step(5);
        Assert.False(t.Controller.IsDifferntLoginDay);
        t.Controller.LoadData();
        // This must come after LoadData, which supplies the record, and before the next frames, in
        // which the check runs. The date differs from the host's 1 March, so the false result
        // without a back end cannot come from equal dates.
        t.Controller.playerData.loginDate = new DateOnly(2026, 2, 1);
        t.Host.Step(2);
        Assert.Equal(runs, t.Controller.IsDifferntLoginDay);
    }

    [Fact]
    public void Deleting_the_account_forgets_the_record_and_the_preferences_but_keeps_the_file()
    {
        using var t = new UserDataControllerTestHost();
        t.Controller.SaveData(false);
        Prefs.SetInt("LoginType", 2);
        t.Host.Step();
        EventBridge.RaiseOnDeleteAcount();
        Assert.False(t.Controller.IsCompleteLoadPlayerData);
        Assert.False(Prefs.HasKey("LoginType"));
        // Waiting for queued writes keeps the file check from depending on timing.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        Assert.True(File.Exists(t.SavePath));
    }

    [Theory]
    [InlineData(StageDifficulty.Easy, 5, 10, true)]
    [InlineData(StageDifficulty.Normal, 1, 9, true)]
    [InlineData(StageDifficulty.Normal, 2, 4, true)]
    [InlineData(StageDifficulty.Normal, 2, 5, false)]
    [InlineData(StageDifficulty.Normal, 2, 6, false)]
    [InlineData(StageDifficulty.Normal, 3, 1, false)]
    [InlineData(StageDifficulty.Hard, 1, 1, false)]
    public void Stages_before_the_progress_are_cleared(StageDifficulty d, int level, int sub, bool cleared)
    {
        using var t = new UserDataControllerTestHost();
        (t.Player.currentDifficulty, t.Player.currentStageLevel, t.Player.currentStageSubLevel) = (StageDifficulty.Normal, 2, 5);
        // Difficulty is compared first, then level, then sub-level. With progress at Normal 2-5,
        // Easy 5-10 counts as cleared despite its higher numbers and Normal 1-9 despite its 9.
        // Normal 2-5 itself does not, because the progress names the stage still to be won.
        Assert.Equal(cleared, t.Controller.IsClearStage(Stage(d, level, sub)));
    }

    private static StageInfoData Stage(StageDifficulty d, int level, int sub) =>
        new() { stageDifficulty = d, stageLevel = level, stageSubLevel = sub };

    // Progress Easy 1-4 with stars [3, 1, 2] for 1-1 .. 1-3.
    [Theory]
    [InlineData(1, 4, 2, new[] { 3, 1, 2, 2 }, 2, true)]
    [InlineData(1, 2, 3, new[] { 3, 3, 2 }, 2, true)]
    [InlineData(1, 1, 2, new[] { 3, 1, 2 }, 0, false)]
    [InlineData(1, 3, 2, new[] { 3, 1, 2 }, 0, false)]
    public void Clear_stars_keep_one_entry_per_stage_at_its_best(int level, int sub, int stars, int[] expected, int gained, bool flagged)
    {
        using var t = new UserDataControllerTestHost();
        t.Player.currentStageSubLevel = 4;
        // An entry's position is the stage's place in the table, so 1-4 belongs at index 3, one
        // past these three, and its first clear appends.
        t.Player.starCountList.AddRange(new[] { 3, 1, 2 });
        t.Controller.ClearStage(Stage(StageDifficulty.Easy, level, sub), stars);
        Assert.Equal(expected, t.Player.starCountList);
        // Only the improvement is counted: 1-2 going from 1 to 3 gains 2, a first clear with 2
        // stars gains 2, and 2 stars on 1-1 neither lower its 3 nor set the flag.
        Assert.Equal(gained, t.Controller.NewStarCount);
        Assert.Equal(flagged, t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.StarCountList));
        // A stage without an entry answers -1, which keeps it apart from a stored star count.
        Assert.Equal(expected.Length > 3 ? expected[3] : -1, t.Controller.GetStarCount(Stage(StageDifficulty.Easy, 1, 4)));
    }

    [Fact]
    public void Replaying_the_last_stage_of_the_table_raises_its_one_entry()
    {
        using var t = new UserDataControllerTestHost();
        (t.Player.currentDifficulty, t.Player.currentStageLevel, t.Player.currentStageSubLevel) = (StageDifficulty.Hard, 5, 10);
        // Hard 5-10 has index 2 * 50 + 4 * 10 + 9 = 149, so 149 entries leave exactly its place
        // open.
        t.Player.starCountList.AddRange(Enumerable.Repeat(3, 149));
        var last = Stage(StageDifficulty.Hard, 5, 10);
        // The progress cannot move past the last stage, so repeated wins must find the same entry.
        // The four calls gain 1, 0, 2 and 0 stars, which makes NewStarCount 3 and leaves the entry
        // at 3.
        t.Controller.ClearStage(last, 1);
        t.Controller.ClearStage(last, 1);
        t.Controller.ClearStage(last, 3);
        t.Controller.ClearStage(last, 2);
        Assert.Equal(150, t.Player.starCountList.Count);
        Assert.Equal(3, t.Controller.GetStarCount(last));
        Assert.Equal(3, t.Controller.NewStarCount);
        Assert.Equal(149 * 3 + 3, t.Controller.GetTotalStarCount());
        t.Controller.InitializeNewStarCount();
        Assert.Equal(0, t.Controller.NewStarCount);
    }

    [Theory]
    [InlineData(4, new int[0], 2)]
    [InlineData(12, new int[0], 2)]
    [InlineData(15, new int[0], 2)]
    [InlineData(30, new[] { 0, 1, 2, 4 }, 3)]
    [InlineData(30, new[] { 0, 1, 2, 3, 4, 5 }, 5)]
    [InlineData(30, new int[0], 5)]
    [InlineData(30, new[] { 1 }, 0)]
    public void Star_reward_focus_is_the_first_unclaimed_tier_reached(int stars, int[] claims, int expected)
    {
        using var t = new UserDataControllerTestHost();
        // Builds the wanted total from threes and a rest of ones: 4 stars become one 3 and one 1.
        t.Player.starCountList.AddRange(Enumerable.Repeat(3, stars / 3));
        t.Player.starCountList.AddRange(Enumerable.Repeat(1, stars % 3));
        t.Player.starRewardClaimList.AddRange(claims);
        // With claims present the lowest unclaimed index wins: 3 for {0, 1, 2, 4} and 0 for {1}.
        // An empty claim list is different and does not give 0: the result is 2 for 4, 12 or 15
        // stars and 5 for 30. With 0 to 5 all claimed it stays at 5.
        Assert.Equal(expected, t.Controller.GetFocusStarReward());
    }

    [Fact]
    public void Claims_are_kept_sorted_and_only_star_claims_reach_the_server()
    {
        using var t = new UserDataControllerTestHost();
        t.Controller.AddRewardClaimList(RewardListType.QuestReward, 4);
        t.Controller.AddRewardClaimList(RewardListType.QuestReward, 1);
        // Quest claims are stored in the record but set no flag; the star claims below do.
        Assert.Equal(PlayerDataFlag.None, t.Player.PlayerDataFlag);
        t.Controller.AddRewardClaimList(RewardListType.StarReward, 3);
        t.Controller.AddRewardClaimList(RewardListType.StarReward, 0);
        // A type outside the two known ones is ignored when added, yet IsClaimComplete reports it
        // as complete, even for index 4, which was never passed in.
        t.Controller.AddRewardClaimList((RewardListType)7, 9);
        Assert.Equal(new[] { 1, 4 }, t.Player.questRewardClaimList);
        Assert.Equal(new[] { 0, 3 }, t.Player.starRewardClaimList);
        Assert.Equal(PlayerDataFlag.StarRewardClaimList, t.Player.PlayerDataFlag);
        Assert.True(t.Controller.IsClaimComplete(RewardListType.StarReward, 3));
        Assert.False(t.Controller.IsClaimComplete(RewardListType.StarReward, 4));
        Assert.True(t.Controller.IsClaimComplete((RewardListType)7, 4));
    }

    [Fact]
    public void Quest_progress_is_written_through_to_its_entry()
    {
        using var t = new UserDataControllerTestHost();
        // An unknown quest key is a no-op: no entry is created, nothing is flagged and no save is
        // scheduled.
        t.Controller.UpdateQuestValue("missing", 3);
        Assert.Equal(PlayerDataFlag.None, t.Player.PlayerDataFlag);
        Assert.False(t.Controller.IsSavePending);
        t.Player.questList.Add(new PlayerQuestData("kill", QuestState.Running, 0));
        t.Controller.UpdateQuestValue("kill", 3);
        t.Controller.UpdateQuestState("kill", QuestState.WaitingForCompletion);
        Assert.Equal((3, QuestState.WaitingForCompletion), (t.Player.questList[0].value, t.Player.questList[0].qState));
        Assert.Equal(PlayerDataFlag.QuestList, t.Player.PlayerDataFlag);
        Assert.True(t.Controller.IsSavePending);
        t.Controller.RemoveAllQuest();
        Assert.Empty(t.Player.questList);
    }

    [Fact]
    public void Checked_mail_is_kept_once_without_flags()
    {
        using var t = new UserDataControllerTestHost();
        t.Controller.AddCheckedMail("m1");
        // Adding the same mail again keeps the first entry and the order.
        t.Controller.AddCheckedMail("m1");
        t.Controller.AddCheckedMail("m2");
        Assert.Equal(new[] { "m1", "m2" }, t.Player.checkedMailList);
        Assert.True(t.Controller.IsCheckedMail("m2"));
        t.Controller.RemoveCheckedMail("m1");
        Assert.False(t.Controller.IsCheckedMail("m1"));
        t.Controller.RemoveAllCheckedMail();
        Assert.Empty(t.Player.checkedMailList);
        Assert.Equal(PlayerDataFlag.None, t.Player.PlayerDataFlag);
        // Checked mail is changed in memory only; callers that need it on disk depend on a save
        // started elsewhere.
        Assert.False(t.Controller.IsSavePending);
    }
}
