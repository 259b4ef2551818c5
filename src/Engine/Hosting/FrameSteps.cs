namespace Gemwarden.Engine.Hosting;

/// <summary>
/// Turns a paced window loop's clock readings into frame deltas. A frame that comes within half a period of its
/// slot counts as exactly one period, so that the game clock advances on the frame grid instead of by the
/// wake-up jitter of each frame: a wait of 0.5 s at 60 fps ends on its 30th frame rather than, about every
/// second time, on the 31st. Late frames count as long as they took, so the game clock never strays more than
/// half a period from the real one.
/// </summary>
public sealed class FrameSteps
{
    private double shown;
    private bool started;

    /// <summary>Game-clock reading of the last frame (seconds on the caller's clock).</summary>
    public double Shown => shown;

    /// <summary>
    /// The delta of a frame that begins at <paramref name="now"/>, for a target of
    /// <paramref name="framesPerSecond"/> (0 or less: unpaced, the plain difference).
    /// <paramref name="firstDelta"/> is the first frame's.
    /// </summary>
    public float Next(double now, int framesPerSecond, float firstDelta)
    {
        if (!started)
        {
            started = true;
            shown = now;
            return firstDelta;
        }
        double step = now - shown;
        if (step < 0) step = 0;
        if (framesPerSecond > 0)
        {
            double period = 1.0 / framesPerSecond;
            if (Math.Abs(step - period) < period * 0.5) step = period;
        }
        shown += step;
        return (float)step;
    }
}
