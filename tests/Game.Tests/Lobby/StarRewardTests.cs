/*
 * Checks star milestones from both ends: claiming their rewards in the popup, and the lobby
 * counter that counts up when new stars arrive. A claim is written to starRewardClaimList at the
 * tap, while the goods are granted only when the flying effects land or are cut short. The counter
 * likewise uses up NewStarCount at once and lets its number follow the flying stars. Both take
 * their effects from the shared UIEffectPoolHandler, which some tests destroy in mid-flight to
 * show that the result still arrives.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Game.Tests.Foundation;
using Gemwarden.Lobby;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Lobby;

[Collection("Game statics")]
public class StarRewardTests
{
    /// <summary>
    /// Finds a row by the milestone assigned to it, not by its position in the list. Single throws
    /// when no row, or more than one, holds that milestone.
    /// </summary>
    private static StarRewardItem RowOf(StarRewardUIHandler popup, int milestone) =>
        popup.starRewardItems.Single(r => r.AssignedIndex == milestone);

    /// <summary>The lobby pool's copies now flying, by kind.</summary>
    private static Dictionary<UIEffectType, UIParticleEmitter> Flights() =>
        UIEffectPoolHandler.Instance!.SceneObject.GetComponentsInChildren<UIParticleEmitter>()
            .ToDictionary(e => Enum.GetValues<UIEffectType>().Single(t => LobbySceneBuilder.FlightTemplate(t) == e.SceneObject.Name));

    /// <summary>
    /// 3 + 1 = 4 stars fall one short of the first milestone, and 3 + 2 = 5 just reach it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, RewardState.NotClear)]
    [InlineData(new[] { 3, 2 }, RewardState.NotYetCollect)]
    public void The_first_milestone_opens_at_five_stars(int[] stars, RewardState expected)
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.starCountList = stars.ToList();
        lobby.Tap("StarRewardButton");
        var popup = lobby.Popups.starRewardUIHandler!;
        Assert.True(popup.IsShowing);
        var row = RowOf(popup, 0);
        Assert.Equal(expected, row.State);
        Assert.Equal(expected == RewardState.NotYetCollect, row.claimButton!.Interactable);
        // The label reads the same in both states; only Interactable tells a closed milestone from
        // an open one.
        Assert.Equal("Claim", row.claimButtonText!.Text);
        Assert.Equal("5", row.starCountText!.Text);
        Assert.Equal(StarRewardHandler.StarText(stars.Sum()), popup.starCountText!.Text);
        // The status bar is lifted above the popup while it is open.
        Assert.Same(Gemwarden.Lobby.UITopCanvasHandler.Instance!.SceneObject, lobby.Status.topMenuTransform!.SceneObject.Parent);
        popup.SetPopup(false, 0f, 0f);
        Assert.NotSame(Gemwarden.Lobby.UITopCanvasHandler.Instance!.SceneObject, lobby.Status.topMenuTransform!.SceneObject.Parent);
    }

    /// <summary>
    /// Milestones count from zero, so the sixth row is index 5 and asks for 6 × 5 = 30 stars. Its
    /// amounts are 15 × 1.5 = 22.5, shown as 23, then 10 × 1.5 = 15 and 400 × 1.5 = 600. A half
    /// therefore goes up; rounding to the even number would give 22.
    /// </summary>
    [Fact]
    public void Every_sixth_row_has_the_special_frame_and_half_as_much_again()
    {
        using var lobby = new LobbyTestHost();
        lobby.Tap("StarRewardButton");
        var popup = lobby.Popups.starRewardUIHandler!;
        var sixth = RowOf(popup, 5);
        var fifth = RowOf(popup, 4);
        Assert.True(sixth.IsSpecialFrame);
        Assert.False(fifth.IsSpecialFrame);
        Assert.Equal(sixth.frameColors[1], sixth.frameImage!.Color);
        Assert.Equal(fifth.frameColors[0], fifth.frameImage!.Color);
        Assert.Equal("30", sixth.starCountText!.Text);
        // Milestone 5: 15 diamonds, 10 gems, 400 gold, each half as much again.
        Assert.Equal(new[] { "23", "15", "600" }, sixth.itemUIHandlers.Select(i => i!.itemAmountText!.Text));
    }

    [Fact]
    public void A_claim_is_recorded_at_the_tap_so_a_refilled_or_reopened_row_is_never_offered_twice()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.starCountList = new List<int> { 3, 2 };
        lobby.Player.diamond = 0;
        int gold = lobby.Player.gold;
        lobby.Tap("StarRewardButton");
        var popup = lobby.Popups.starRewardUIHandler!;
        var row = RowOf(popup, 0);
        // Rows have a claim button apiece, so the tap is aimed at the canvas position of this
        // row's own.
        lobby.Host.Tap(Engine.Hosting.HeadlessHost.CanvasPointOf(row.claimButton!.SceneObject));

        // Recorded at once; the rewards are still on their way.
        Assert.Equal(new[] { 0 }, lobby.Player.starRewardClaimList);
        Assert.Equal(0, lobby.Player.diamond);
        Assert.Equal(RewardState.Collected, row.State);
        Assert.Equal("Collected", row.claimButtonText!.Text);
        Assert.False(row.claimButton.Interactable);

        // The row scrolled away and back, and the popup reopened, while the flight is under way.
        row.SetStarReward(0);
        Assert.Equal(RewardState.Collected, row.State);
        popup.SetPopup(false, 0f, 0f);
        popup.SetPopup(true, 0f, 0f);
        Assert.Equal(RewardState.Collected, RowOf(popup, 0).State);
        // Calling the handler directly gets past the disabled button. A second grant would show
        // below as 20 diamonds instead of 10.
        popup.OnClickClaimButton(RowOf(popup, 0));

        lobby.Host.RunFor(2f);
        Assert.Equal(10, lobby.Player.diamond);
        Assert.Equal(gold + 200, lobby.Player.gold);
        Assert.Equal(5, lobby.Users.GetItemAmount(101));
        Assert.Equal(new[] { 0 }, lobby.Player.starRewardClaimList);
        Assert.Equal("10", lobby.Status.text_DiamondAmount!.Text);
    }

    [Fact]
    public void Each_reward_flies_to_the_gold_icon_as_its_kind_and_the_first_flight_bounces_the_icons_and_grants_the_row()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.starCountList = new List<int> { 3, 2 };
        lobby.Player.diamond = 0;
        lobby.Tap("StarRewardButton");
        var popup = lobby.Popups.starRewardUIHandler!;
        popup.OnClickClaimButton(RowOf(popup, 0));

        // Milestone 0: diamonds, the nature gem, gold.
        var flights = Flights();
        // Order sorts by enum value, which is why the expected kinds are not in the order of the
        // row's rewards.
        Assert.Equal(new[] { UIEffectType.Nature, UIEffectType.Gold, UIEffectType.Diamond }, flights.Keys.Order());
        Assert.All(flights.Values, f => Assert.Same(popup.goldIcon, f.AttractorTarget));
        var first = flights[UIEffectType.Diamond];
        // A scale other than one is the sign that the first particle has arrived. The diamonds are
        // still at 0 then, because the grant waits for the flight to finish, not for its first
        // arrival.
        lobby.Host.RunUntilOrFail(() => popup.goldIcon!.LocalScale != Vector3.One, "the icons bouncing on the first arrival");
        Assert.NotEqual(Vector3.One, popup.diamondIcon!.LocalScale);
        Assert.Equal(0, lobby.Player.diamond);

        // The flight's object is switched off when it has landed, and by that frame the grant is
        // made and no flight is counted as under way.
        lobby.Host.RunUntilOrFail(() => !first.SceneObject.ActiveSelf, "the diamonds' flight landing");
        Assert.Equal(10, lobby.Player.diamond);
        Assert.Equal(0, popup.FlightsUnderWay);
        // Landed copies go back to the pool for the next claim.
        lobby.Host.RunFor(1f);
        Assert.Equal(1, UIEffectPoolHandler.Instance!.PooledCount(UIEffectType.Diamond));
        Assert.Equal(1, UIEffectPoolHandler.Instance.PooledCount(UIEffectType.Gold));
    }

    /// <summary>
    /// Both cuts take away the flying copies before they land, once by destroying only their pool
    /// and once by leaving the whole scene. The claim is already recorded by then, so without a
    /// grant at the cut the player would lose the rewards for good.
    /// </summary>
    [Theory]
    [InlineData("the effect pool goes")]
    [InlineData("the lobby closes")]
    public void Rewards_still_in_flight_when_their_flight_is_cut_short_are_granted(string cut)
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.starCountList = new List<int> { 3, 2 };
        lobby.Player.diamond = 0;
        lobby.Tap("StarRewardButton");
        var popup = lobby.Popups.starRewardUIHandler!;
        popup.OnClickClaimButton(RowOf(popup, 0));
        lobby.Host.Step();
        Assert.Equal(0, lobby.Player.diamond);
        if (cut == "the effect pool goes") EngineObject.Destroy(UIEffectPoolHandler.Instance!.SceneObject);
        else
        {
            // An empty scene registered under index 40 gives the lobby somewhere to go.
            SceneManager.Register(40, new SingletonTests.LambdaScene(() => { }, "Elsewhere"));
            SceneManager.LoadScene(40);
        }
        lobby.Host.Step(2);
        Assert.Equal(10, lobby.Player.diamond);
        Assert.Equal(5, lobby.Users.GetItemAmount(101));
        Assert.Equal(new[] { 0 }, lobby.Player.starRewardClaimList);
        // Running on past the normal landing time shows that the cut did not leave a second grant
        // behind.
        lobby.Host.RunFor(2f);
        Assert.Equal(10, lobby.Player.diamond);
    }

    /// <summary>
    /// The lobby starts with 3 stars and a clear worth 2 more brings the total to 5, so the counter
    /// has to run from 3 to 5.
    /// </summary>
    [Fact]
    public void New_stars_count_up_from_the_old_total_once_and_a_second_look_shows_the_total()
    {
        using var lobby = new LobbyTestHost();
        lobby.SetProgress(StageDifficulty.Easy, 1, 2, 3);
        var counter = lobby.StageMenu.SceneObject.GetComponentInChildren<StarRewardHandler>()!;
        lobby.Users.ClearStage(lobby.Stages.GetStageInfoData(StageDifficulty.Easy, 1, 2)!, 2);
        Assert.Equal(2, lobby.Users.NewStarCount);

        counter.UpdateStarInfo();
        Assert.Equal("× 3", counter.text_StarCount!.Text);
        // The new stars are used up when the count-up starts, not when it ends, so a later call
        // finds none to animate.
        Assert.Equal(0, lobby.Users.NewStarCount);
        // One star flies per new star, from the spawn point to the counter.
        var stars = Flights()[UIEffectType.Star];
        Assert.Equal(2, stars.ParticleCount);
        Assert.Same(counter.button_StarReward!.RectTransform, stars.AttractorTarget);
        counter.UpdateStarInfo(); // the count-up under way is left to end
        lobby.Host.Step(5);
        Assert.Equal("× 3", counter.text_StarCount.Text); // nothing counts before the first star lands
        lobby.Host.RunFor(2.5f);
        Assert.Equal("× 5", counter.text_StarCount.Text);
    }

    [Fact]
    public void A_star_flight_cut_short_still_counts_up_to_the_total()
    {
        using var lobby = new LobbyTestHost();
        lobby.SetProgress(StageDifficulty.Easy, 1, 2, 3);
        var counter = lobby.StageMenu.SceneObject.GetComponentInChildren<StarRewardHandler>()!;
        lobby.Users.ClearStage(lobby.Stages.GetStageInfoData(StageDifficulty.Easy, 1, 2)!, 2);
        counter.UpdateStarInfo();
        // With the pool gone no star can land to start the counting, yet the number must still
        // reach 3 + 2 = 5 and IsCounting must not stay set.
        EngineObject.Destroy(UIEffectPoolHandler.Instance!.SceneObject);
        lobby.Host.RunFor(2.5f);
        Assert.Equal("× 5", counter.text_StarCount!.Text);
        Assert.False(counter.IsCounting);
    }
}
