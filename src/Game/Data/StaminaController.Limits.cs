/*
 * Keeps the day's remaining stamina recharges, one count for diamonds and one for advertisements,
 * in fields mirrored to Prefs. UpdateLimitTime decides at the start whether the stored counts
 * still hold or both go back to 3; SetLimitCount then stores each change at once.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class StaminaController
{
    public const int DefaultChargeLimitCount = 3;

    /// <summary>Today's counts, or fresh ones on the first start of a calendar date.</summary>
    public void UpdateLimitTime()
    {
        var now = WallClock.Now;
        // Compares calendar dates, not elapsed hours: 23:59 followed by 00:01 resets the counts,
        // as does a stored time that can't be read.
        if (TryReadTime(ChargeLimitTimeKey, out var last) && last.Date == now.Date)
        {
            LoadLimitCount();
            return;
        }
        WriteTime(ChargeLimitTimeKey, now);
        RefreshLimitCount();
    }

    public void LoadLimitCount()
    {
        // A count with no stored value starts at the full 3.
        chargeLimitCountByPayment = Prefs.GetInt(ChargeLimitCountByPaymentKey, DefaultChargeLimitCount);
        chargeLimitCountByAd = Prefs.GetInt(ChargeLimitCountByAdKey, DefaultChargeLimitCount);
    }

    public void RefreshLimitCount()
    {
        chargeLimitCountByPayment = DefaultChargeLimitCount;
        chargeLimitCountByAd = DefaultChargeLimitCount;
        Prefs.SetInt(ChargeLimitCountByPaymentKey, chargeLimitCountByPayment);
        Prefs.SetInt(ChargeLimitCountByAdKey, chargeLimitCountByAd);
        Prefs.Save();
    }

    /// <summary>The recharges left today for diamonds, or for advertisements (any other payment).</summary>
    public void SetLimitCount(PaymentType payType, int value)
    {
        if (payType == PaymentType.Diamonds)
        {
            chargeLimitCountByPayment = value;
            Prefs.SetInt(ChargeLimitCountByPaymentKey, value);
        }
        else
        {
            chargeLimitCountByAd = value;
            Prefs.SetInt(ChargeLimitCountByAdKey, value);
        }
        Prefs.Save();
    }
}
