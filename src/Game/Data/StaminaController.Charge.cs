using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

public sealed partial class StaminaController
{
    private DateTime fullChargeTime;
    // The time up to which recharge has been credited; null while nothing recharges (stamina full).
    private DateTime? lastChargeTime;
    private bool caughtUp;
    private Coroutine? chargeRoutine;

    /// <summary>When the stamina will be full.</summary>
    public DateTime FullChargeTime => fullChargeTime;

    /// <summary>A recharge is under way.</summary>
    public bool IsCharging => lastChargeTime != null;

    public bool IsTicking => chargeRoutine is { IsRunning: true };

    /// <summary>Moves the full-charge time later by the minutes, or sets it that far from now when none is running.</summary>
    public void AddChargeTime(int minutes)
    {
        var now = WallClock.Now;
        if (IsCharging && fullChargeTime > now)
        {
            fullChargeTime = fullChargeTime.AddMinutes(minutes);
            Log.Info($"풀 충전 시간 + 시간({minutes}분)을 추가 지정");
        }
        else
        {
            fullChargeTime = now.AddMinutes(minutes);
            lastChargeTime = now;
            Log.Info($"현재시간 + 충전할 시간({minutes}분)을 새롭게 지정");
        }
        WriteTime(FullChargeTimeKey, fullChargeTime);
    }

    /// <summary>
    /// With <paramref name="setTime"/>, a recharge from now for what is missing; then the ticker runs unless it
    /// already does.
    /// </summary>
    public void StartRecoverStamina(bool setTime)
    {
        if (setTime)
        {
            int minutes = GetChargingTime();
            BeginCharging(WallClock.Now);
            Log.Info($"풀 충전 시간 데이터가 없으므로 필요량에 따라 시간 계산하여 남은 시간({minutes}분) 충전 시작");
        }
        if (!IsTicking) chargeRoutine = StartCoroutine(ChargeRoutine());
    }

    /// <summary>The catch-up at start: credits what the stored full-charge time says has recharged meanwhile.</summary>
    public void ChargeStaminaByTime()
    {
        caughtUp = true;
        var record = Record;
        if (record == null) return;
        if (record.IsMaxStamina)
        {
            StopCharging();
            return;
        }
        if (!TryReadTime(FullChargeTimeKey, out var target))
        {
            StartRecoverStamina(true);
            return;
        }
        Log.Info($"목표 충전 시간: {ShowTime(target)}");
        var now = WallClock.Now;
        int need = PlayerData.MAX_STAMINA - record.stamina;
        ContinueCharging(target, now);
        int gained = ChargeStaminaByClock();
        if (target <= now) return;
        float minutesLeft = (float)(target - now).TotalMinutes;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "시간차: {0} 분, 필요 충전량: {1}, 회복량: {2}, 남은 충전량: {3}", minutesLeft, need, gained, need - gained));
        StartRecoverStamina(false);
    }

    /// <summary>
    /// The one place recharge is credited: one point for each whole five minutes of wall-clock time since the last
    /// credit, and full once the full-charge time has come. Idempotent, so the ticker, a resume and a stage start
    /// never count the same time twice. Returns the points credited.
    /// </summary>
    public int ChargeStaminaByClock()
    {
        var users = Users;
        var record = users?.playerData;
        if (users == null || record == null) return 0;
        if (record.IsMaxStamina)
        {
            StopCharging();
            return 0;
        }
        var now = WallClock.Now;
        if (lastChargeTime is not { } last)
        {
            // Below full with nothing running (a replaced record): recharge from now.
            if (caughtUp) BeginCharging(now);
            return 0;
        }
        int need = PlayerData.MAX_STAMINA - record.stamina;
        int periods = (int)Math.Floor((now - last).TotalSeconds / SecondsPerPoint);
        if (periods > 0) lastChargeTime = last.AddSeconds((double)periods * SecondsPerPoint);
        int gained = now >= fullChargeTime ? need : Math.Clamp(periods, 0, need);
        if (gained > 0) users.RecoverStaminaPoint(gained);
        if (record.IsMaxStamina) StopCharging();
        return gained;
    }

    // Not stored: only the stage start's time (AddChargeTime) survives a restart; without it the count starts again.
    private void BeginCharging(DateTime now)
    {
        fullChargeTime = now.AddMinutes(GetChargingTime());
        lastChargeTime = now;
    }

    // Lines the last credit up with the points still to come before the target (five minutes apart, the last at it).
    private void ContinueCharging(DateTime target, DateTime now)
    {
        int need = PlayerData.MAX_STAMINA - (Record?.stamina ?? PlayerData.MAX_STAMINA);
        int periodsLeft = target > now ? (int)Math.Ceiling((target - now).TotalSeconds / SecondsPerPoint) : 0;
        fullChargeTime = target;
        lastChargeTime = target.AddSeconds(-(double)Math.Max(need, periodsLeft) * SecondsPerPoint);
    }

    private void StopCharging()
    {
        lastChargeTime = null;
        if (Prefs.HasKey(FullChargeTimeKey)) Prefs.DeleteKey(FullChargeTimeKey);
    }

    // Ticks each second of game time: credits by the clock and tells the status bar the seconds left.
    private IEnumerator<Wait?> ChargeRoutine()
    {
        yield return Wait.While(IsStaminaFull);
        while (!IsStaminaFull())
        {
            yield return oneSecond ??= Wait.Seconds(1f);
            int seconds = (int)(fullChargeTime - WallClock.Now).TotalSeconds;
            // The status bar hears the seconds left before the point they bring is credited (0 for the last one).
            if (seconds >= 0) EventBridge.RaiseOnUpdateStaminaRecoveryTime(seconds);
            ChargeStaminaByClock();
            if (seconds < 0) break;
        }
        chargeRoutine = null;
        EventBridge.RaiseOnCompleteChargeStamina();
    }
}
