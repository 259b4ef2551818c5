namespace Gemwarden.Engine.Core;

/// <summary>
/// Frame time of the running host. The host advances it once per frame with the frame's real delta,
/// so tests step it exactly and nothing reads a wall clock for game timing.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    private static float timeScale = 1f;

    /// <summary>Game-time delta of this frame (real delta times <see cref="TimeScale"/>).</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start-up.</summary>
    public static float TimeSinceStart { get; private set; }
    /// <summary>Real (unscaled) time since start-up.</summary>
    public static float UnscaledTime { get; private set; }
    public static float RealtimeSinceStartup => UnscaledTime;
    public static int FrameCount { get; private set; }
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>A frame longer than this counts as this long in game time (a stall must not fast-forward the game).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>True while the physics step runs, so DeltaTime reads as the fixed step there.</summary>
    public static bool InFixedStep { get; internal set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        float clamped = Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = clamped * timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTime += realDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0f;
        UnscaledTime = 0f;
        FrameCount = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        InFixedStep = false;
    }
}

/// <summary>Local date and time for rules that follow the calendar (daily resets, stamina); tests replace it.</summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one place that reads the system's date and time
    private static DateTime System() => DateTime.Now;
#pragma warning restore RS0030
    private static Func<DateTime> now = System;
    public static DateTime Now => now();
    public static DateTime Today => now().Date;
    /// <summary>The system's time even while a test sets <see cref="Now"/> (log stamps).</summary>
    public static DateTime RealNow => System();
    public static void Set(Func<DateTime> source) => now = source ?? System;
    internal static void Reset() => now = System;
}
