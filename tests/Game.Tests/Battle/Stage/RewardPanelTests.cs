/*
 * Checks what a finished stage pays and when, by reading the player's record next to what the
 * screen shows. NewPlayer starts a kit at level 1 with no experience, Gather puts known amounts
 * into the stage's rewards, and Clear opens the clear face on them. The panel then runs the
 * experience bar, which stops at each new level for a popup, and the claims follow once the bar is
 * done. Level rewards are paid when a popup opens, experience by the time the claims appear, and
 * gold on a claim. The defeat test uses Gather alone and opens the defeat face itself.
 */
using Gemwarden.Backend;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Scenes;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>
/// The clear face's reward panel in the real game scene: the experience bar with its level-up popups, the level
/// rewards, the two claims and the doubled gold; and the defeat face's keep offer.
/// </summary>
[Collection("Game statics")]
public class RewardPanelTests
{
    private const string LevelUpDim = "GameCanvas/Hud/LevelUpPopup/Dim";

    // Level 1 needs 50, level 2 needs 52, level 3 needs 56.
    private const int ToLevel2 = 50, ToLevel3 = 50 + 52;

    /// <summary>
    /// The constants above hold only from level 1 with no experience, so both are set here. The
    /// level is written before SetTargetExp, which takes no argument and so has only the record to
    /// go by.
    /// </summary>
    private static BattleKit NewPlayer(float frameStep = 0.02f, int diamonds = 0) => new(frameStep: frameStep, record: r =>
    {
        r.level = 1;
        r.currentExp = 0;
        r.SetTargetExp();
        r.diamond = diamonds;
    });

    /// <summary>
    /// Goes straight to the clear face without fighting. The rewards are gathered first so that the
    /// face opens on them.
    /// </summary>
    private static ResultMenuUIHandler Clear(BattleKit kit, int exp, int gold)
    {
        Gather(kit, exp, gold);
        InGameUIManager.Instance!.OnClearStage(3);
        return InGameUIManager.Instance.resultMenuUIHandler!;
    }

    /// <summary>
    /// Empties the stage's own list in place and refills it, so the one experience and one gold
    /// entry are all a test has to account for.
    /// </summary>
    private static void Gather(BattleKit kit, int exp, int gold)
    {
        var rewards = kit.StageFlow.stageRewards;
        rewards.Clear();
        rewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Exp, exp));
        rewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Gold, gold));
    }

    private static LevelUpUIHandler LevelUp => InGamePopupController.Instance!.levelUpUIHandler!;

    /// <summary>
    /// Lists the active slots as id x amount, such as 1x300, 2x5. With no active slot the result is
    /// an empty string.
    /// </summary>
    private static string Shown(IEnumerable<RewardSlot> slots) =>
        string.Join(", ", slots.Where(s => s.SceneObject.ActiveSelf).Select(s => $"{s.RewardID}x{s.RewardAmount}"));

    /// <summary>
    /// Writes the table's rewards in the form Shown uses, so the two can be compared as text. A
    /// level without a row gives null, which becomes an empty string.
    /// </summary>
    private static string Expected(BattleKit kit, int level) =>
        string.Join(", ", (kit.Data.rewardDataController.GetLevelRewards(level) ?? new List<RewardData>()).Select(r => $"{r.id}x{r.value}"));

    /// <summary>
    /// Sums the gold of both end levels and those between. It gives 0 for a level without rewards,
    /// and also when from exceeds to, as for a player who stays at level 1 (from 2 to 1).
    /// </summary>
    private static int LevelGold(BattleKit kit, int from, int to)
    {
        int sum = 0;
        for (int l = from; l <= to; l++)
            foreach (var r in kit.Data.rewardDataController.GetLevelRewards(l) ?? new List<RewardData>())
                if (r.rewardType == RewardType.Status && r.id == (int)ItemIndex.Gold) sum += r.value;
        return sum;
    }

    /// <summary>Taps every level-up popup closed until the bar is done; each popup as (level, rewards shown).</summary>
    private static List<(int level, string rewards)> CloseLevelUps(BattleKit kit, RewardUIHandler panel)
    {
        var popups = new List<(int, string)>();
        int seen = LevelUp.ShowCount;
        // The limit of 5000 rounds turns a bar that hangs into a failed assertion instead of an
        // endless loop.
        for (int frame = 0; frame < 5000 && !panel.ExpDone; frame++)
        {
            // A popup can stay open over several rounds, so the rising count, not OnShowUI, marks
            // a new one. It is read before the tap below can close it.
            if (LevelUp.ShowCount > seen)
            {
                seen = LevelUp.ShowCount;
                popups.Add((LevelUp.ShownLevel, Shown(LevelUp.rewardSlots)));
            }
            // A tap during the badge sequence only ends the sequence; the popup is still open in
            // the next round and gets another tap.
            if (LevelUp.OnShowUI) kit.Host.TapObject(LevelUpDim);
            else kit.Host.Step();
        }
        Assert.True(panel.ExpDone, "the experience bar did not finish");
        return popups;
    }

    private static void WaitForPanel(BattleKit kit, RewardUIHandler panel) =>
        kit.RunUntil(() => panel.canvasGroup!.Alpha > 0f, "the reward panel to open", 5f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_level_up_popup_is_open_the_experience_bar_and_its_time_hold_still(bool unattended)
    {
        // Unattended is static, so it is put back even when an assertion fails, or later tests
        // would inherit it.
        try
        {
            using var kit = NewPlayer();
            // An unattended run answers the sign-in's questions only; the level-up still waits for its tap.
            Gemwarden.Backend.BackendConnection.Unattended = unattended;
            // 70 experience fills level 1 with 50 and carries 20 into level 2, where the bar later
            // ends at 20 of 52.
            var panel = Clear(kit, ToLevel2 + 20, 10).RewardUIHandler!;
            kit.RunUntil(() => LevelUp.OnShowUI, "the level-up popup", 6f);
            var slider = panel.playerLevelUIHandler!.slider_Exp!;
            (float value, float max) held = (slider.Value, slider.MaxValue);
            Assert.Equal((50f, 50f), held);
            Assert.Equal(0f, Time.TimeScale);

            // Far longer than the bar's 1.5 s: nothing moves, no claim appears, the popup waits for its tap.
            kit.Host.RunFor(10f);
            Assert.Equal(held, (slider.Value, slider.MaxValue));
            Assert.False(panel.ExpDone);
            Assert.False(panel.ClaimsShown);
            Assert.True(LevelUp.OnShowUI);

            // Its sequence ended long ago, so one tap closes it.
            kit.Host.TapObject(LevelUpDim);
            Assert.False(LevelUp.OnShowUI);
            Assert.Equal(1f, Time.TimeScale);
            // The bar goes on with the time it had left and then ends on the record's new level and excess.
            Assert.False(panel.ExpDone);
            kit.RunUntil(() => panel.ExpDone, "the bar to end", 3f);
            Assert.True(panel.ClaimsShown);
            Assert.Equal((52f, 20f), (slider.MaxValue, slider.Value));
            Assert.Equal("2", panel.playerLevelUIHandler.text_Level!.Text);
            Assert.Equal([2], panel.levelUpsShown);
        }
        finally
        {
            Gemwarden.Backend.BackendConnection.Unattended = false;
        }
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(2.0f, false)]
    [InlineData(3.0f, true)]
    public void A_tap_during_the_badge_sequence_shows_its_end_and_the_next_tap_closes(float tapAfter, bool closesAtOnce)
    {
        using var kit = NewPlayer();
        var record = kit.Data.userDataController.playerData;
        // The popup is opened directly, without the experience that would otherwise raise the
        // level, so the record is set to level 2 by hand.
        record.level = 2;
        // Read before ShowLevelUp, because opening the popup already pays the rewards.
        int gold = record.gold;
        int closed = 0;
        LevelUp.ShowLevelUp(2);
        LevelUp.OnClosePopup = () => closed++;
        Assert.Equal("1", LevelUp.text_Level!.Text);
        Assert.False(LevelUp.rewardSlotsParent!.ActiveSelf);
        // At 0.5 s and 2 s the badge sequence is still running, at 3 s it is over. It plays
        // although the game clock is stopped, so it cannot depend on scaled time.
        kit.Host.RunFor(tapAfter);

        kit.Host.TapObject(LevelUpDim);
        if (!closesAtOnce)
        {
            // The end of the sequence at once: the new level, the badge down, the rewards and the tap hint shown.
            Assert.True(LevelUp.OnShowUI);
            Assert.False(LevelUp.IsSequenceRunning);
            Assert.Equal("2", LevelUp.text_Level.Text);
            Assert.Equal(LevelUpUIHandler.BadgeEnd, LevelUp.badgeFlag!.AnchoredPosition);
            Assert.Equal(1f, LevelUp.levelMark!.LocalScale.X);
            Assert.True(LevelUp.rewardSlotsParent.ActiveSelf);
            Assert.True(LevelUp.tabInfoObject!.ActiveSelf);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(0, closed);
            kit.Host.TapObject(LevelUpDim);
        }
        Assert.False(LevelUp.OnShowUI);
        Assert.Equal(0f, LevelUp.canvasGroup!.Alpha);
        Assert.Equal(LevelUpUIHandler.BadgeStart, LevelUp.badgeFlag!.AnchoredPosition);
        Assert.Equal(1, closed);
        // The rewards were granted once, when the popup opened, whatever the taps.
        Assert.Equal(gold + LevelGold(kit, 2, 2), record.gold);
    }

    /// <summary>
    /// The bar takes 1.5 s, so a frame of 2 s or 10 s could carry it past both levels at once; each
    /// must still open its own popup.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void Experience_over_two_levels_opens_two_popups_with_each_levels_own_rewards_however_long_the_frames(float frameStep)
    {
        using var kit = NewPlayer();
        var record = kit.Data.userDataController.playerData;
        int gold = record.gold, diamonds = record.diamond;
        // 112 experience is 50 for level 1, 52 for level 2 and 10 left over at level 3.
        var result = Clear(kit, ToLevel3 + 10, 40);
        var panel = result.RewardUIHandler!;
        WaitForPanel(kit, panel);
        // Frames as long as asked, in game time too (the engine's cap on a frame's game time is lifted).
        float cap = Time.MaximumDeltaTime;
        kit.Host.FrameStep = frameStep;
        Time.MaximumDeltaTime = MathF.Max(cap, frameStep);
        List<(int level, string rewards)> popups;
        try
        {
            popups = CloseLevelUps(kit, panel);
        }
        finally
        {
            Time.MaximumDeltaTime = cap;
        }

        Assert.Equal([(2, Expected(kit, 2)), (3, Expected(kit, 3))], popups);
        // Guards the check above: were the two levels' rewards equal, showing one level's twice
        // would go unnoticed.
        Assert.NotEqual(Expected(kit, 2), Expected(kit, 3));
        Assert.Equal((3, 10), (record.level, record.currentExp));
        Assert.Equal(gold + LevelGold(kit, 2, 3), record.gold);
        Assert.Equal(diamonds + 5, record.diamond);
        Assert.Equal("3", panel.playerLevelUIHandler!.text_Level!.Text);
    }

    [Fact]
    public void A_level_without_a_reward_row_opens_its_popup_empty_and_grants_nothing()
    {
        using var kit = NewPlayer();
        // Only the first row: level 2 has its rewards, level 3 has none.
        var shipped = GameDatabase.Tables;
        var tables = new TableDatabase();
        // Loads the shipped tables in a fixed order except LevelRewards.json, which the one-row
        // version below takes the place of.
        foreach (var file in Directory.GetFiles(Path.Combine(AssetsRoot.Path, "tables"), "*.json").Order(StringComparer.Ordinal))
            if (Path.GetFileName(file) != "LevelRewards.json") tables.Load(file);
        tables.LoadFromJson("LevelRewards.json", """
            { "name": "LevelRewards", "fields": { "Key": "string", "Items": "ref[]:Item", "ItemsAmount": "int[]" }, "keys": ["Key"],
              "rows": [ { "Key": "lv_00", "Items": [1, 2], "ItemsAmount": [300, 5] } ] }
            """);
        // Comes after all loading, since the Items column refers to rows of the Item table.
        tables.ResolveReferences();
        // The database is swapped only while Init reads it and then put back, because it is
        // static. The controller keeps what it read, as the null for level 3 shows.
        GameDatabase.Use(tables);
        kit.Data.rewardDataController.Init();
        GameDatabase.Use(shipped);
        Assert.Null(kit.Data.rewardDataController.GetLevelRewards(3));

        var record = kit.Data.userDataController.playerData;
        int gold = record.gold, diamonds = record.diamond;
        var panel = Clear(kit, ToLevel3 + 10, 40).RewardUIHandler!;
        var popups = CloseLevelUps(kit, panel);

        // The single row lv_00 belongs to level 2, the first level that can be reached.
        Assert.Equal([(2, "1x300, 2x5"), (3, "")], popups);
        Assert.Equal((gold + 300, diamonds + 5), (record.gold, record.diamond));
        Assert.True(panel.ClaimsShown);
        kit.Host.TapObject("ClaimButton");
        Assert.Equal(gold + 300 + 40, record.gold);
    }

    [Fact]
    public void The_plain_claim_grants_the_gathered_rewards_without_the_experience_the_bar_applied_and_leaves()
    {
        using var kit = NewPlayer();
        var record = kit.Data.userDataController.playerData;
        int gold = record.gold;
        var result = Clear(kit, 30, 57);
        var panel = result.RewardUIHandler!;
        kit.RunUntil(() => panel.ClaimsShown, "the claims", 6f);
        // By now the bar has written the experience to the record, while the gold still waits for
        // a claim.
        Assert.Equal((1, 30), (record.level, record.currentExp));
        Assert.Equal(gold, record.gold);

        kit.Host.TapObject("ClaimButton");

        // Still 30: a claim that paid the experience again would make it 60, past level 1 and into
        // level 2 with 10.
        Assert.Equal((1, 30), (record.level, record.currentExp));
        Assert.Equal(gold + 57, record.gold);
        Assert.DoesNotContain(panel.rewardList, r => r.id == (int)ItemIndex.Exp);
        Assert.False(panel.ClaimsShown);
        Assert.True(result.ReturnedToLobby);
        kit.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", 10f);
        Assert.Equal(gold + 57, record.gold);
    }

    [Fact]
    public void The_doubled_gold_counts_57_up_to_107_in_steps_of_5_then_shows_114_and_leaves_after_1_5_s()
    {
        var client = new FakeAdsClient { ready = true };
        // The override is static: it is set before the AdsManager component is added and cleared
        // in the finally block.
        AdsManager.ClientOverride = client;
        try
        {
            using var kit = NewPlayer();
            new SceneObject("AdsManager").AddComponent<AdsManager>();
            var record = kit.Data.userDataController.playerData;
            int gold = record.gold;
            var result = Clear(kit, 30, 57);
            var panel = result.RewardUIHandler!;
            kit.RunUntil(() => panel.ClaimsShown, "the claims", 6f);
            Assert.Equal("+ 57", panel.bonusGoldAmountText!.Text);

            // No advertisement ready: nothing happens and both claims stay.
            client.ready = false;
            kit.Host.TapObject("BonusClaimButton");
            Assert.True(panel.ClaimsShown);
            client.ready = true;

            kit.Host.TapObject("BonusClaimButton");
            Assert.Equal(1, client.shows);
            client.RaiseRewarded();
            // The record gets 2 x 57 = 114 at once, before the label has counted up.
            Assert.Equal(gold + 114, record.gold);
            Assert.Equal(30, record.currentExp);

            var slot = panel.GoldSlot!;
            var flight = SceneObject.FindObjectsByType<UIParticleEmitter>().Single(e => e.AttractorTarget == slot.SceneObject.GetRect());
            var labels = new List<string>();
            flight.OnParticleArrived.AddListener(() => labels.Add(slot.AmountText));
            float? doneAt = null;
            kit.RunUntil(() => panel.BonusEffectDone, "the gold flight", 10f);
            doneAt = Time.TimeSinceStart;

            // Ten arrivals add 5 each, a tenth of 57 rounded down, giving 62 to 107. The missing 7
            // are made up by the final 114.
            Assert.Equal(Enumerable.Range(1, 10).Select(i => (57 + 5 * i).ToString(System.Globalization.CultureInfo.InvariantCulture)), labels);
            Assert.Equal("114", slot.AmountText);
            Assert.False(result.ReturnedToLobby);
            kit.RunUntil(() => result.ReturnedToLobby, "the leave", 3f);
            Assert.InRange(Time.TimeSinceStart - doneAt.Value, RewardUIHandler.LeaveAfterBonus - 0.03f, RewardUIHandler.LeaveAfterBonus + 0.03f);
            Assert.Equal(gold + 114, record.gold);
        }
        finally
        {
            AdsManager.ClientOverride = null;
        }
    }

    [Fact]
    public void The_doubled_gold_of_the_window_advertisement_lands_and_flies_only_once_the_overlay_is_closed()
    {
        var client = new Gemwarden.Services.Ads.OverlayAdsClient { Length = 1f };
        AdsManager.ClientOverride = client;
        try
        {
            using var kit = NewPlayer();
            new SceneObject("AdsManager").AddComponent<AdsManager>();
            var record = kit.Data.userDataController.playerData;
            int gold = record.gold;
            var result = Clear(kit, 30, 57);
            var panel = result.RewardUIHandler!;
            kit.RunUntil(() => panel.ClaimsShown, "the claims", 6f);
            var slotRect = panel.GoldSlot!.SceneObject.GetRect();
            bool Flying() => SceneObject.FindObjectsByType<UIParticleEmitter>().Any(e => e.AttractorTarget == slotRect && e.SceneObject.ActiveInHierarchy);

            kit.Host.TapObject("BonusClaimButton");
            Assert.True(client.IsShowing);
            // Watched to its end but still on screen: nothing is paid or played behind it.
            kit.Host.RunFor(client.Length + 1f);
            Assert.True(client.IsShowing);
            Assert.Equal(gold, record.gold);
            Assert.False(Flying());
            Assert.False(result.ReturnedToLobby);

            client.Close();
            // One frame after the close is enough for the payout and the start of the flight.
            kit.Host.Step();
            Assert.False(client.IsShowing);
            Assert.Equal(gold + 114, record.gold);
            Assert.True(Flying());
            kit.RunUntil(() => panel.BonusEffectDone, "the gold flight", 10f);
            Assert.Equal("114", panel.GoldSlot!.AmountText);
        }
        finally
        {
            AdsManager.ClientOverride = null;
        }
    }

    /// <summary>
    /// 9 diamonds are one short of the price. The kept rows stay at level 1 with 30 experience,
    /// reach level 2 with 60 and level 3 with 112.
    /// </summary>
    [Theory]
    [InlineData(9, ToLevel2 + 10, false)]
    [InlineData(10, 30, true)]
    [InlineData(10, ToLevel2 + 10, true)]
    [InlineData(10, ToLevel3 + 10, true)]
    public void Keeping_a_defeats_rewards_for_10_diamonds_grants_the_experience_and_each_level_it_reaches(int diamonds, int exp, bool kept)
    {
        using var kit = NewPlayer(diamonds: diamonds);
        var record = kit.Data.userDataController.playerData;
        int gold = record.gold;
        Gather(kit, exp, 20);
        var result = InGameUIManager.Instance!.resultMenuUIHandler!;
        result.OnFailedStage();
        kit.RunUntil(() => result.canvasGroupButtons!.Alpha >= 1f, "the defeat buttons", 2f);
        Assert.Equal("- 10", result.collectRewardPriceText!.Text);

        kit.Host.TapObject("CollectRewardsButton");

        if (!kept)
        {
            Assert.Contains(SceneObject.FindObjectsByType<Label>(), l => l.Text == "Not Enough Diamonds.");
            kit.Host.RunFor(2f);
            // Two seconds later the record is untouched and the offer still stands, so the player
            // can choose again.
            Assert.Equal((9, 1, 0, gold), (record.diamond, record.level, record.currentExp, record.gold));
            Assert.False(result.ReturnedToLobby);
            Assert.True(result.button_CollectRewards!.SceneObject.ActiveInHierarchy);
            return;
        }
        int expectedLevel = exp >= ToLevel3 ? 3 : exp >= ToLevel2 ? 2 : 1;
        // The price takes all 10 diamonds, so what remains is the 5 that reaching level 2 pays.
        int levelDiamonds = expectedLevel >= 2 ? 5 : 0;
        Assert.Equal(expectedLevel, record.level);
        // Experience left after the levels it filled: 60 - 50 = 10, 112 - 102 = 10, or the whole
        // 30 at level 1.
        Assert.Equal(exp - (expectedLevel >= 3 ? ToLevel3 : expectedLevel >= 2 ? ToLevel2 : 0), record.currentExp);
        Assert.Equal(gold + 20 + LevelGold(kit, 2, expectedLevel), record.gold);
        Assert.Equal(levelDiamonds, record.diamond);
        // A second keep before the lobby loads takes nothing more.
        result.OnClickCollectRewardsButton();
        result.CollectRewardsOnFailed();
        kit.RunUntil(() => result.ReturnedToLobby, "the leave", 2f);
        Assert.Equal(levelDiamonds, record.diamond);
        Assert.Equal(gold + 20 + LevelGold(kit, 2, expectedLevel), record.gold);
    }
}
