namespace Gemwarden.Engine.Core;

/// <summary>Something a routine can wait for that reports when it has finished.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>
/// What a routine waits for. Routines are <c>IEnumerator&lt;Wait?&gt;</c>: <c>yield return null</c> waits one frame,
/// the factories below cover the other kinds.
/// </summary>
public abstract class Wait
{
    internal enum Phase { Update, EndOfFrame, Fixed }

    internal virtual Phase ResumePhase => Phase.Update;

    /// <summary>Called once when the routine yields this wait.</summary>
    internal virtual void Begin() { }

    /// <summary>Polled in the wait's phase; true when the routine may go on.</summary>
    internal abstract bool IsReady();

    public static Wait? NextFrame => null;
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();
    public static Wait FixedUpdate { get; } = new FixedWait();

    /// <summary>Waits <paramref name="seconds"/> of game time (scaled by the time scale).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);
    /// <summary>Waits <paramref name="seconds"/> of real time, also while the game clock stands.</summary>
    public static Wait Realtime(float seconds) => new SecondsWait(seconds, realtime: true);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, whileTrue: false);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, whileTrue: true);
    public static Wait Frames(int frames) => new FramesWait(frames);
    public static Wait For(IAsyncOperation operation) => new ConditionWait(() => operation.IsDone, whileTrue: false);
    public static Wait For(Task task) => new ConditionWait(() => task.IsCompleted, whileTrue: false);
    /// <summary>Waits for another routine to end; the waiter goes on in the same frame as the routine ends.</summary>
    public static Wait For(Coroutine routine) => new RoutineWait(routine);

    private sealed class EndOfFrameWait : Wait
    {
        internal override Phase ResumePhase => Phase.EndOfFrame;
        internal override bool IsReady() => true;
    }

    private sealed class FixedWait : Wait
    {
        internal override Phase ResumePhase => Phase.Fixed;
        internal override bool IsReady() => true;
    }

    private sealed class SecondsWait(float seconds, bool realtime) : Wait
    {
        private double resumeAt;

        internal override void Begin()
        {
            resumeAt = (realtime ? Runtime.UnscaledTimeD : Runtime.GameTimeD) + seconds;
        }

        // A small tolerance so that N frames of a fixed step add up to the wait despite float rounding.
        internal override bool IsReady() => (realtime ? Runtime.UnscaledTimeD : Runtime.GameTimeD) + 1e-5 >= resumeAt;
    }

    internal sealed class RoutineWait(Coroutine target) : Wait
    {
        internal Coroutine Target => target;
        internal override bool IsReady() => !target.IsRunning;
    }

    private sealed class ConditionWait(Func<bool> condition, bool whileTrue) : Wait
    {
        internal override bool IsReady() => condition() != whileTrue;
    }

    private sealed class FramesWait(int frames) : Wait
    {
        private int target;
        internal override void Begin() => target = Time.FrameCount + Math.Max(1, frames);
        internal override bool IsReady() => Time.FrameCount >= target;
    }
}
