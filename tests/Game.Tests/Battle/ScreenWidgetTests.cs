/*
 * Checks small battle widgets without a loaded stage: each test creates only the objects its
 * widget needs, drives it through its public calls and reads back text, colour or counters.
 * Widgets that change over time are advanced by stepping the kit's host, so their timing is game
 * time and not real time. The advertisement test swaps in a fake client through a static override,
 * which has to be set before the manager is created and cleared afterwards.
 */
using Gemwarden.Backend;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Game.Tests.Foundation;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>The battle screen's widgets on their own: the health warning, number texts, the stars, ads.</summary>
[Collection("Game statics")]
public class ScreenWidgetTests
{
    /// <summary>
    /// The limit is the floor of the share: 30 % of 105 is 31.5, so 31 warns and 32 does not. At a
    /// maximum of 100 the limit is exactly 30, and that value itself warns.
    /// </summary>
    [Theory]
    [InlineData(105, 32, false)]
    [InlineData(105, 31, true)]
    [InlineData(105, 0, true)]
    [InlineData(100, 30, true)]
    public void The_health_warning_blinks_from_the_floor_of_its_share_down(int max, int value, bool warning)
    {
        using var kit = new FoundationKit(managers: false);
        var bar = UIObject.Create("Bar").AddComponent<HPUIHandler>();
        bar.hpImage = UIObject.Create("Fill", bar.SceneObject).AddComponent<Image>();
        bar.warningEffect = true;
        bar.warningHPPercentage = 30;
        bar.ResetValue(max);
        bar.UpdateValue(value);
        Assert.Equal(warning, bar.isWarning);
        // Healing back above the threshold stops the blink at full alpha.
        bar.UpdateValue(max);
        // The steps give a blink still under way time to change the colour, so a leftover one
        // would show in the alpha below.
        kit.Host.Step(60);
        Assert.False(bar.isWarning);
        Assert.Equal(1f, bar.hpImage.Color.A);
    }

    /// <summary>
    /// A nonzero effect replaces the critical mark, as in the -12 row. A positive number gets its
    /// plus sign added, a negative one brings its own.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "")]
    [InlineData(true, 0, "CRITICAL")]
    [InlineData(true, -12, "<color=#E7E7E7>(</color>-12<color=#E7E7E7>)</color>")]
    [InlineData(false, 7, "<color=#E7E7E7>(</color>+7<color=#E7E7E7>)</color>")]
    public void A_damage_numbers_top_text_shows_the_matchup_over_the_critical_mark(bool critical, int effect, string expected) =>
        Assert.Equal(expected, NumberUIHandler.DamageTopText(critical, effect));

    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(3, "3")]
    public void A_turn_count_of_zero_or_less_is_empty(int count, string text)
    {
        using var kit = new FoundationKit(managers: false);
        var obj = UIObject.Create("Count");
        var handler = obj.AddComponent<TurnCountUIHandler>();
        handler.turnCountText = obj.AddComponent<Label>();
        handler.UpdateCount(count);
        Assert.Equal(text, handler.turnCountText.Text);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void The_stars_light_one_by_one_and_report_after_1_55_s(int count, int lit)
    {
        // Frames of 0.01 s make the tolerance of 0.02 s below two frames wide, and the 300 steps
        // cover 3 s, well past the expected 1.55 s.
        using var kit = new FoundationKit(managers: false, frameStep: 0.01f);
        var obj = UIObject.Create("Stars");
        var stars = obj.AddComponent<RewardStarUIHandler>();
        stars.starImages = new[] { UIObject.Create("S1", obj).AddComponent<Image>(), UIObject.Create("S2", obj).AddComponent<Image>(), UIObject.Create("S3", obj).AddComponent<Image>() };
        float? doneAt = null;
        float start = Time.TimeSinceStart;
        stars.OnCompleteShowStar += () => doneAt = Time.TimeSinceStart - start;
        stars.SetStar(count);
        kit.Host.Step(300);
        Assert.NotNull(doneAt);
        Assert.InRange(doneAt!.Value, 1.55f - 0.02f, 1.55f + 0.02f);
        Assert.Equal(lit, stars.LitCount);
        // The third star tells the cases apart: it turns white for a count of 3 and keeps the
        // inactive colour for 1.
        Assert.Equal(count >= 3 ? Color.White : stars.inactiveColor, stars.starImages[2].Color);
    }

    [Fact]
    public void An_advertisements_reward_is_granted_once_per_show_request_and_none_without_an_advertisement()
    {
        using var kit = new FoundationKit(managers: false);
        var client = new FakeAdsClient();
        AdsManager.ClientOverride = client;
        try
        {
            var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
            kit.Host.Step();
            Assert.Equal(AdsManager.DefaultAppKey, client.appKey);

            int granted = 0, failed = 0;
            // With no advertisement ready, the request fails at once and nothing is shown; one
            // load has been asked for by then.
            ads.ShowRewarded(() => granted++, () => failed++);
            Assert.Equal((0, 1, 1, 0), (granted, failed, client.loads, client.shows));

            client.ready = true;
            ads.ShowRewarded(() => granted++, null);
            // The client reports the reward twice for one request, and only the first report may
            // grant it.
            client.RaiseRewarded();
            client.RaiseRewarded();
            Assert.Equal(1, granted);

            // A failed show ends the request, so the reward reported after it grants nothing:
            // granted stays 1 and failed goes from 1 to 2.
            ads.ShowRewarded(() => granted++, () => failed++);
            client.RaiseShowFailed();
            client.RaiseRewarded();
            Assert.Equal((1, 2), (granted, failed));
        }
        finally
        {
            // The override is static and would otherwise reach later tests, even when an assertion
            // above throws.
            AdsManager.ClientOverride = null;
        }
    }
}
