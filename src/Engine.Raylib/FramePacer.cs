using System.Diagnostics;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// Holds frames to a target rate on the host's one clock. Deadlines advance by whole periods so the average
/// rate stays on target; after a long stall it starts afresh instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock;
    private double deadline;

    public FramePacer(Stopwatch clock) => this.clock = clock;

    /// <summary>Waits until the next frame is due; a rate of 0 or less means no limit.</summary>
    public void Wait(int framesPerSecond)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (framesPerSecond <= 0)
        {
            deadline = now;
            return;
        }
        double period = 1.0 / framesPerSecond;
        deadline += period;
        if (deadline < now - period) deadline = now;
        // Sleep most of the gap and spin the last bit: sleeps overshoot by about a millisecond.
        while (deadline - clock.Elapsed.TotalSeconds > 0.002) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
    }
}
