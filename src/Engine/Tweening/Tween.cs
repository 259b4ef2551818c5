using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Tweening;

/// <summary>
/// Something that plays over time on the tween clock: a value tween, a sequence or a delayed call.
/// Made through <see cref="Tweens"/>; configured with the fluent methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract partial class Tween
{
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal bool realTime;
    internal bool autoKill = true;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    // Double so that long endless loops keep their precision.
    private double delayElapsed;
    private double elapsed;
    private bool started;
    private bool complete;
    private bool killed;
    private bool paused;

    private protected Tween(float duration, Ease defaultEase)
    {
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        ease = defaultEase;
    }

    public object? Target { get; internal set; }
    public object? Id { get; internal set; }
    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration { get; private protected set; }
    public float Delay => delay;
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public bool IsInfiniteLoop => loops < 0;
    public bool IsRealTime => realTime;
    public bool AutoKill => autoKill;
    /// <summary>Seconds played after the delay, across all loops.</summary>
    public float Elapsed => (float)elapsed;
    /// <summary>All loops together (infinity for endless loops), without the delay.</summary>
    public float FullDuration => Duration <= 0f ? 0f : IsInfiniteLoop ? float.PositiveInfinity : Duration * loops;
    public int CompletedLoops => Duration <= 0f ? (complete ? 1 : 0) : (int)Math.Min(elapsed / Duration, IsInfiniteLoop ? int.MaxValue : loops);

    /// <summary>False once killed (also after finishing with auto-kill on).</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => !killed && !paused && !complete;
    public bool IsPaused => paused;
    public bool IsComplete => complete;
    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted => started;
    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Back to the start (the delay counts again) and playing; start values are not read again.</summary>
    public void Restart()
    {
        if (killed || Parent != null) return;
        if (started) Seek(0f, silent: true);
        delayElapsed = 0f;
        complete = false;
        paused = false;
    }

    /// <summary>Jumps to the end value and fires OnComplete (not the callbacks in between); kills when auto-kill is on.</summary>
    public void Complete()
    {
        if (killed || complete || Parent != null) return;
        Finish();
        if (autoKill && !killed) Kill();
    }

    /// <summary>Stops for good; with <paramref name="complete"/> it first jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !this.complete && Parent == null) Finish();
        if (killed) return;
        killed = true;
        OnKilled(silent: false);
        onKill?.Invoke();
    }

    /// <summary>Kills without any callback, for targets that are gone and for resets.</summary>
    internal void KillSilently()
    {
        if (killed) return;
        killed = true;
        OnKilled(silent: true);
    }

    internal bool IsTargetDead => Target is ILiveObject { IsAlive: false };

    /// <summary>Reads start values; called once, when the delay has passed.</summary>
    private protected virtual void OnStarted() { }

    /// <summary>Runs when the tween finishes, right before OnComplete.</summary>
    private protected virtual void OnFinished() { }

    private protected virtual void OnKilled(bool silent) { }

    /// <summary>
    /// Plays one stretch of a single loop, from one local time to another (both in [0, Duration]; less than
    /// <paramref name="from"/> when playing backward). Sequences fire what lies between; value tweens just show
    /// <paramref name="to"/>.
    /// </summary>
    private protected abstract void Apply(float from, float to, int loop, bool includeFrom, bool silent);

    private protected float EasedProgress(float localTime)
    {
        if (Duration <= 0f) return 1f;
        float t = localTime / Duration;
        return customEase != null ? customEase(t) : EaseFunctions.Evaluate(ease, t);
    }
}
