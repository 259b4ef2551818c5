using System.Diagnostics;
using RL = Raylib_cs.Raylib;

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
        // One wait for the whole gap, as raylib's own frame limit does: the thread sleeps in a single call and
        // only the last few percent are spun, instead of waking every millisecond.
        double gap = deadline - now;
        if (gap > 0) RL.WaitTime(gap);
    }
}
