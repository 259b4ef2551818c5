/*
 * Checks how StaminaController recharges stamina up to 7, one point per five minutes. The state is
 * the player's stamina plus the moment at which it will be full, stored in Prefs as round-trip
 * text. Spending a point moves that moment, and ticks, start-up and the return from a pause all
 * credit points by comparing it with the clock. The tests set stamina and Prefs first, call
 * StartStamina, and then move the clock with Run, which plays frames, or with Jump, which does
 * not.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class StaminaControllerTests : IDisposable
{
    private readonly StaminaTestHost t = new();

    public void Dispose() => t.Dispose();

    private static string Text(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// The exact "o" format is required, so a change in how the controller writes the time makes
    /// this throw.
    /// </summary>
    private DateTime StoredFullChargeTime() =>
        DateTime.ParseExact(Prefs.GetString(StaminaController.FullChargeTimeKey), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    [Fact]
    public void A_stage_started_from_full_recharges_its_point_in_five_minutes()
    {
        var stamina = t.StartStamina();
        var start = t.Now;
        Assert.True(t.Users.UseStaminaPoint(1));
        Assert.Equal(6, t.Player.stamina);
        Assert.Equal(start.AddMinutes(5), StoredFullChargeTime());
        Assert.Equal(start.AddMinutes(5), stamina.FullChargeTime);

        // The runs add up to 299 seconds, just before the point is due, and the last two seconds
        // carry the clock past 300.
        t.Run(3);
        // One tick a second, each with the whole seconds left.
        Assert.InRange(t.SecondsLeft.Count, 2, 3);
        Assert.InRange(t.SecondsLeft[0], 297, 299);
        Assert.Equal(Enumerable.Range(0, t.SecondsLeft.Count).Select(i => t.SecondsLeft[0] - i), t.SecondsLeft);
        t.Run(296);
        Assert.Equal(6, t.Player.stamina);
        t.Run(2);
        Assert.Equal(7, t.Player.stamina);
        Assert.Equal(1, t.Completions);
        // The last tick tells the status bar 0 seconds before the point comes.
        Assert.Equal(0, t.SecondsLeft[^1]);
        Assert.False(stamina.IsTicking);
        Assert.False(Prefs.HasKey(StaminaController.FullChargeTimeKey));
        // With stamina full, further time must add no point and no second completion.
        t.Run(600);
        Assert.Equal((7, 1), (t.Player.stamina, t.Completions));
    }

    [Fact]
    public void Two_stages_a_minute_apart_recharge_five_and_ten_minutes_after_the_first()
    {
        var stamina = t.StartStamina();
        var start = t.Now;
        t.Users.UseStaminaPoint(1);
        t.Run(60);
        t.Users.UseStaminaPoint(1);
        // The second point adds five minutes to the existing full-charge time. Counting from the
        // second use instead would give eleven minutes.
        Assert.Equal(start.AddMinutes(10), stamina.FullChargeTime);
        var points = new List<(double minutes, int stamina)>();
        void Changed(int value) => points.Add(((t.Now - start).TotalMinutes, value));
        EventBridge.OnChangeStaminaPoint += Changed;
        try
        {
            t.Run(600);
        }
        finally
        {
            // The event is static, so the handler is removed even if the run throws.
            EventBridge.OnChangeStaminaPoint -= Changed;
        }
        Assert.Equal([6, 7], points.Select(p => p.stamina));
        Assert.InRange(points[0].minutes, 5.0, 5.02);
        Assert.InRange(points[1].minutes, 10.0, 10.02);
    }

    [Fact]
    public void At_start_the_points_recharged_while_closed_are_credited()
    {
        t.Player.stamina = 3;
        // 12 minutes left means three points are still to come, as a started five minutes counts
        // as a whole point. From 7 that leaves 4, so one point is credited to the stored 3.
        Prefs.SetString(StaminaController.FullChargeTimeKey, Text(t.Now.AddMinutes(12)));
        var stamina = t.StartStamina();
        Assert.Equal(4, t.Player.stamina);
        Assert.True(stamina.IsTicking);
        // The Korean log text gives the time difference in minutes, the points needed, recovered
        // and remaining: 4, 1 and 3. The difference starts with 11.9 because the clock has moved
        // slightly since the time was stored.
        Assert.Single(t.Lines, l => l.Line.StartsWith("시간차: 11.9", StringComparison.Ordinal) && l.Line.EndsWith(" 분, 필요 충전량: 4, 회복량: 1, 남은 충전량: 3", StringComparison.Ordinal));
        // The remaining points come 2, 7 and 12 minutes later.
        t.Run(121);
        Assert.Equal(5, t.Player.stamina);
        t.Run(300);
        Assert.Equal(6, t.Player.stamina);
        t.Run(300);
        Assert.Equal(7, t.Player.stamina);
    }

    [Fact]
    public void At_start_a_full_charge_time_in_the_past_fills_the_stamina_and_is_forgotten()
    {
        t.Player.stamina = 1;
        Prefs.SetString(StaminaController.FullChargeTimeKey, Text(t.Now.AddDays(-2)));
        var stamina = t.StartStamina();
        Assert.Equal(7, t.Player.stamina);
        Assert.False(Prefs.HasKey(StaminaController.FullChargeTimeKey));
        Assert.False(stamina.IsCharging);
    }

    /// <summary>
    /// The last text is a date, but not in the round-trip format, so it counts as unreadable like
    /// the others.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("next tuesday")]
    [InlineData("03/01/2026 15:30:00")]
    public void Without_a_readable_full_charge_time_the_recharge_starts_from_now(string? stored)
    {
        t.Player.stamina = 5;
        if (stored != null) Prefs.SetString(StaminaController.FullChargeTimeKey, stored);
        var start = t.Now;
        var stamina = t.StartStamina();
        Assert.Equal(5, t.Player.stamina);
        // Two points are missing from 7, so full charge lies ten minutes ahead.
        Assert.InRange((stamina.FullChargeTime - start).TotalMinutes, 10.0, 10.01);
        // The count made at start is not stored: the key keeps what it held.
        Assert.Equal(stored, Prefs.HasKey(StaminaController.FullChargeTimeKey) ? Prefs.GetString(StaminaController.FullChargeTimeKey) : null);
        t.Run(302);
        Assert.Equal(6, t.Player.stamina);
    }

    [Fact]
    public void Coming_back_from_a_pause_credits_the_time_away_once()
    {
        t.Player.stamina = 3;
        // 19 minutes left equals four missing points, which matches the stored 3, so the start
        // credits nothing. The points fall due after 4, 9, 14 and 19 minutes.
        Prefs.SetString(StaminaController.FullChargeTimeKey, Text(t.Now.AddMinutes(19)));
        t.StartStamina();
        Assert.Equal(3, t.Player.stamina);

        // Away for 11 minutes without frames: the points due 4 and 9 minutes in are credited on return.
        Runtime.SetApplicationPaused(true);
        t.Jump += TimeSpan.FromMinutes(11);
        Runtime.SetApplicationPaused(false);
        Assert.Equal(5, t.Player.stamina);
        Assert.Equal(1, t.Count("일시 정지 해제::스테미나 회복량: 2"));

        // The ticker meets the same time again and adds nothing; the next point is at 14 minutes.
        t.Run(5);
        Assert.Equal(5, t.Player.stamina);
        t.Run(180);
        Assert.Equal(6, t.Player.stamina);
    }

    [Fact]
    public void A_pause_while_frames_keep_running_is_not_credited_twice()
    {
        var stamina = t.StartStamina();
        t.Users.UseStaminaPoint(1);
        t.Users.UseStaminaPoint(1);
        t.Users.UseStaminaPoint(1);
        Runtime.SetApplicationFocus(false);
        t.Run(400);
        Runtime.SetApplicationFocus(true);
        Runtime.SetApplicationPaused(true);
        Runtime.SetApplicationPaused(false);
        // Three points spent leave 4 and a full charge after 15 minutes. In 400 seconds one point
        // falls due, and neither the returning focus nor the pause that follows may add it again.
        Assert.Equal(5, t.Player.stamina);
        t.Run(800);
        Assert.Equal(7, t.Player.stamina);
        Assert.False(stamina.IsCharging);
    }

    [Fact]
    public void A_pause_across_new_year_still_counts()
    {
        // The clock is set before the start because the recharge counts from the time it reads
        // then.
        t.ClockStart = new DateTime(2026, 12, 31, 23, 50, 0);
        t.Player.stamina = 2;
        var stamina = t.StartStamina();
        Runtime.SetApplicationFocus(false);
        t.Jump += TimeSpan.FromMinutes(17);
        Runtime.SetApplicationFocus(true);
        Assert.Equal(2027, t.Now.Year);
        // With 2 points and no stored time, the points fall due every five minutes from the start.
        // 17 minutes cover three of them, which gives 5.
        Assert.Equal(5, t.Player.stamina);
        Runtime.SetApplicationPaused(true);
        t.Jump += TimeSpan.FromHours(3);
        Runtime.SetApplicationPaused(false);
        Assert.Equal(7, t.Player.stamina);
        Assert.Equal(1, t.Count("일시 정지 해제::스테미나 최대 회복"));
        Assert.False(stamina.IsCharging);
    }

    [Fact]
    public void Stamina_above_full_stops_the_recharge_and_nothing_recharges_past_seven()
    {
        var stamina = t.StartStamina();
        t.Users.UseStaminaPoint(1);
        t.Users.UseStaminaPoint(1);
        t.Run(2);
        t.Users.RecoverStaminaPoint(30);
        // Recovery is not capped at 7: the 5 left after two uses plus 30 give 35. Only the timed
        // recharge stops at full.
        Assert.Equal(35, t.Player.stamina);
        t.Run(2);
        Assert.False(stamina.IsTicking);
        Assert.Equal(1, t.Completions);
        t.Run(900);
        Assert.Equal(35, t.Player.stamina);

        // Spending from above full down to six needs one point again, five minutes from now.
        t.Player.stamina = 8;
        t.Users.UseStaminaPoint(2);
        Assert.InRange((stamina.FullChargeTime - t.Now).TotalMinutes, 4.99, 5.0);
        t.Run(301);
        Assert.Equal(7, t.Player.stamina);
    }

    [Fact]
    public void A_used_point_is_credited_from_the_clock_even_when_the_game_clock_stood()
    {
        t.StartStamina();
        t.Users.UseStaminaPoint(1);
        Time.TimeScale = 0f;
        // 400 seconds pass on the clock, but with a time scale of 0 the ticker does not credit the
        // due point.
        t.Run(400);
        Assert.Equal(6, t.Player.stamina);
        // The point that came due meanwhile is counted before the next one is spent.
        Assert.True(t.Users.UseStaminaPoint(1));
        // The due point raises 6 to 7 before the spend takes one away. Without that credit the
        // result would be 5.
        Assert.Equal(6, t.Player.stamina);
        Time.TimeScale = 1f;
        t.Run(301);
        Assert.Equal(7, t.Player.stamina);
    }

    [Fact]
    public void The_recharged_stamina_is_saved()
    {
        t.Player.stamina = 4;
        Prefs.SetString(StaminaController.FullChargeTimeKey, Text(t.Now.AddMinutes(1)));
        t.StartStamina();
        // The flush comes before the read, so that the file holds the credited stamina.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        var text = File.ReadAllText(Path.Combine(t.Host.DataFolder, "Save", UserDataController.SaveFileName));
        var saved = PlayerData.FromJson(HUtility.DecryptByAES256IncludedPassword(text, StoredFileSettings.Password));
        // One minute left means one missing point, so the start raises the stored 4 to 6. Reading
        // the save file shows that the credit reached the disk and not just the player object.
        Assert.Equal(6, saved.stamina);
    }
}
