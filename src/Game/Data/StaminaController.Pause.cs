/*
 * Merges the window's pause and focus callbacks into one away state and settles stamina when that
 * state ends. Each callback stores its flag and calls UpdateAway, which runs OnPaused or OnResumed
 * only when the combined state changes. OnResumed leaves the crediting to ChargeStaminaByClock and
 * does not read pauseTime.
 */
using System.Globalization;
using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class StaminaController
{
    private DateTime pauseTime;
    private bool paused;
    private bool unfocused;
    private bool away;

    public DateTime PauseTime => pauseTime;

    // A minimised window and a window without focus are both away; coming back from either credits the time.
    protected override void OnApplicationPause(bool pause)
    {
        paused = pause;
        UpdateAway();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        unfocused = !focus;
        UpdateAway();
    }

    private void UpdateAway()
    {
        bool nowAway = paused || unfocused;
        // When both flags get set, the second changes nothing; clearing one keeps the state away,
        // so OnResumed runs once both are clear.
        if (nowAway == away) return;
        away = nowAway;
        if (away) OnPaused();
        else OnResumed();
    }

    private void OnPaused()
    {
        if (!IsCharging) return;
        pauseTime = WallClock.Now;
        Log.Info($"일시 정지::시간: {ShowTime(pauseTime)}");
    }

    private void OnResumed()
    {
        var record = Record;
        if (record == null || record.IsMaxStamina) return;
        // Taken before the charge call, so the log shows the time left as it stood on return.
        double secondsLeft = (fullChargeTime - WallClock.Now).TotalSeconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "일시 정지 해제::충전까지 남은 시간: {0}, 남은 시간: {1:0}", ShowTime(fullChargeTime), secondsLeft));
        int gained = ChargeStaminaByClock();
        if (record.IsMaxStamina)
        {
            Log.Info("일시 정지 해제::스테미나 최대 회복");
            return;
        }
        if (gained >= 1) Log.Info($"일시 정지 해제::스테미나 회복량: {gained}");
        StartRecoverStamina(false);
    }
}
