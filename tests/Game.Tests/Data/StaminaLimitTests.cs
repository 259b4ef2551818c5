/*
 * Checks the daily limits on stamina recharges by payment and by ad, which StaminaController keeps
 * in Prefs as remaining counts with the time they belong to. The tests store counts and a time,
 * start the controller or call its update, and compare its properties with Prefs. Both counts go
 * back to 3 on a new date.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class StaminaLimitTests : IDisposable
{
    private readonly StaminaTestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The same date keeps the stored counts, even 0. The case of 365 days ago shows that a reset
    /// does not depend on a short gap, and null leaves the time unset, which also resets.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1, 0)]
    [InlineData(-1, 1, 0, 3, 3)]
    [InlineData(-365, 2, 2, 3, 3)]
    [InlineData(null, 0, 0, 3, 3)]
    public void The_daily_counts_start_again_on_a_new_date(int? daysAgo, int byPayment, int byAd, int payment, int ad)
    {
        if (daysAgo is { } days)
            Prefs.SetString(StaminaController.ChargeLimitTimeKey, t.Now.Date.AddDays(days).AddHours(9).ToString("o", CultureInfo.InvariantCulture));
        Prefs.SetInt(StaminaController.ChargeLimitCountByPaymentKey, byPayment);
        Prefs.SetInt(StaminaController.ChargeLimitCountByAdKey, byAd);
        var stamina = t.StartStamina();
        Assert.Equal((payment, ad), (stamina.ChargeLimitCountByPayment, stamina.ChargeLimitCountByAd));
        Assert.Equal((payment, ad), (Prefs.GetInt(StaminaController.ChargeLimitCountByPaymentKey), Prefs.GetInt(StaminaController.ChargeLimitCountByAdKey)));
        var stored = DateTime.ParseExact(Prefs.GetString(StaminaController.ChargeLimitTimeKey), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        // Only the date is compared, because the time of day stored depends on the path taken.
        Assert.Equal(t.Now.Date, stored.Date);
    }

    [Fact]
    public void Unreadable_limit_time_text_counts_as_missing()
    {
        Prefs.SetString(StaminaController.ChargeLimitTimeKey, "yesterday-ish");
        Prefs.SetInt(StaminaController.ChargeLimitCountByAdKey, 0);
        var stamina = t.StartStamina();
        Assert.Equal(3, stamina.ChargeLimitCountByAd);
    }

    [Fact]
    public void Spent_recharges_are_stored_and_read_back()
    {
        var stamina = t.StartStamina();
        // The number passed is the count that remains, not the number of recharges spent.
        stamina.SetLimitCount(PaymentType.Diamonds, 2);
        stamina.SetLimitCount(PaymentType.Ad, 1);
        Assert.Equal((2, 1), (stamina.ChargeLimitCountByPayment, stamina.ChargeLimitCountByAd));
        stamina.RefreshLimitCount();
        // A Gold count goes to the ad count, so after the refresh to 3 and 3 the expected pair is
        // 3 and 0.
        stamina.SetLimitCount(PaymentType.Gold, 0);
        // Loading Prefs from its file again drops the values in memory, so the counts read next
        // come from the disk.
        Prefs.Load(Path.Combine(t.Host.DataFolder, Prefs.FileName));
        stamina.LoadLimitCount();
        Assert.Equal((3, 0), (stamina.ChargeLimitCountByPayment, stamina.ChargeLimitCountByAd));
    }

    [Fact]
    public void A_later_start_the_same_day_keeps_todays_counts()
    {
        var stamina = t.StartStamina();
        stamina.SetLimitCount(PaymentType.Diamonds, 0);
        t.Jump += TimeSpan.FromHours(2);
        // Two hours later is still the same date, so the spent count stays 0. A further day
        // changes the date and brings it back to 3.
        stamina.UpdateLimitTime();
        Assert.Equal(0, stamina.ChargeLimitCountByPayment);
        t.Jump += TimeSpan.FromDays(1);
        stamina.UpdateLimitTime();
        Assert.Equal(3, stamina.ChargeLimitCountByPayment);
    }
}
