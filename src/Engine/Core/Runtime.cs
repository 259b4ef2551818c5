namespace Gemwarden.Engine.Core;

/// <summary>
/// The frame loop and the object lifecycle. One per process; a host drives it with <see cref="RunFrame"/> and
/// tests reset it with <see cref="ResetAll"/>.
/// </summary>
public static partial class Runtime
{
    private static readonly List<Behaviour> UpdateList = new();
    private static readonly List<Behaviour> LateList = new();
    private static readonly List<Behaviour> FixedList = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<Behaviour> PendingAwake = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<(EngineObject obj, double at)> DelayedDestroy = new();
    private static readonly List<Action> StaticResets = new();
    private static Behaviour[] iterBuffer = new Behaviour[128];
    private static int constructionDepth;
    private static Scene? constructionScene;
    private static double fixedAccumulator;

    internal static double GameTimeD { get; private set; }
    internal static double UnscaledTimeD { get; private set; }

    /// <summary>The scene new root objects go to: the one being built, else the active one.</summary>
    internal static Scene CreationScene => constructionScene ?? SceneManager.ActiveScene;

    public static bool IsQuitting { get; private set; }

    /// <summary>Called before the update phase each frame (pointer events are dispatched here).</summary>
    public static event Action? EarlyUpdate;
    /// <summary>Called after the update phase and routines each frame (tweens advance here).</summary>
    public static event Action? PostUpdate;
    /// <summary>
    /// After every late update (the camera brain has placed the camera, the animators have posed the models) and
    /// before drawing: where the interface follows world points, so that it never lags the camera by a frame.
    /// </summary>
    internal static event Action? CameraSettledPhase;
    /// <summary>Draws the world, before the interface; registered by the world layer.</summary>
    internal static event Action<Rendering.IRenderer>? WorldRenderPhase;
    /// <summary>Draws the frame; registered by the world and interface layers.</summary>
    public static event Action<Rendering.IRenderer>? RenderPhase;

    /// <summary>Runs one frame: physics steps, update, routines, late update, drawing, end of frame.</summary>
    public static void RunFrame(float realDelta, Rendering.IRenderer? renderer = null)
    {
        Time.Advance(realDelta);
        GameTimeD += Time.DeltaTime;
        UnscaledTimeD += Time.UnscaledDeltaTime;
        Input.BeginFrame();

        RunFixedSteps();
        EarlyUpdate?.Invoke();
        RunStarts();
        RunList(UpdateList, static b => b.Update());
        Coroutines.Tick(Wait.Phase.Update);
        Tweening.Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        PostUpdate?.Invoke();
        SceneManager.Tick();
        RunList(LateList, static b => b.LateUpdate());
        CameraSettledPhase?.Invoke();
        RunDelayedDestroys();
        FlushDestroyQueue();

        if (renderer != null) Draw(renderer);

        Coroutines.Tick(Wait.Phase.EndOfFrame);
        FlushDestroyQueue();
        Prefs.FlushIfDirty();
    }

    /// <summary>The drawing phase alone: the world, then the interface.</summary>
    internal static void Draw(Rendering.IRenderer renderer)
    {
        WorldRenderPhase?.Invoke(renderer);
        RenderPhase?.Invoke(renderer);
    }

    private static void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f) return;
        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator + 1e-6 >= step && steps < 8)
        {
            fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            RunList(FixedList, static b => b.FixedUpdate());
            Coroutines.Tick(Wait.Phase.Fixed);
            Time.InFixedStep = false;
        }
        if (steps == 8) fixedAccumulator = 0; // a long stall must not queue up physics steps
    }

    private static void RunStarts()
    {
        // Objects made during another's Start also get their Start before their first Update.
        for (int guard = 0; StartQueue.Count > 0 && guard < 100; guard++)
        {
            var batch = StartQueue.ToArray();
            StartQueue.Clear();
            foreach (var b in batch)
            {
                b.startQueued = false;
                if (b.started || b.destroyed || !b.live) continue;
                b.started = true;
                SafeCall(b, static x => x.Start(), "Start");
            }
        }
    }

    private static void RunList(List<Behaviour> list, Action<Behaviour> call)
    {
        int n = list.Count;
        if (n == 0) return;
        if (iterBuffer.Length < n) iterBuffer = new Behaviour[Math.Max(n, iterBuffer.Length * 2)];
        list.CopyTo(iterBuffer);
        for (int i = 0; i < n; i++)
        {
            var b = iterBuffer[i];
            iterBuffer[i] = null!;
            if (!b.live || !b.started) continue;
            try { call(b); }
            catch (Exception e) { Log.Error($"{b.GetType().Name} on '{SafeName(b)}' failed: {e}"); }
        }
    }

    internal static void SafeCall(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.{what} on '{SafeName(b)}' failed: {e}"); }
    }

    private static string SafeName(Behaviour b) => Alive(b) ? b.SceneObject.Path : b.Name;

    private static bool Alive(EngineObject? o) => EngineObject.Alive(o);

    /// <summary>Registers a reset of static state owned by another layer (singleton instances, event hubs).</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (StaticResets)
            if (!StaticResets.Contains(reset)) StaticResets.Add(reset);
    }

    /// <summary>Destroys every object and clears all engine state: a fresh start for a test.</summary>
    public static void ResetAll()
    {
        IsQuitting = false;
        constructionDepth = 0;
        constructionScene = null;
        SceneManager.Reset();
        Coroutines.Reset();
        BackgroundWork.Reset();
        UpdateList.Clear();
        LateList.Clear();
        FixedList.Clear();
        StartQueue.Clear();
        PendingAwake.Clear();
        DestroyQueue.Clear();
        DelayedDestroy.Clear();
        Templates.Reset();
        Tweening.Tweens.Reset();
        Time.Reset();
        WallClock.Reset();
        Input.Reset();
        // A fixed seed, so that a test replays the same; a test that needs other rolls seeds its own.
        GameRandom.InitState(GameRandom.DefaultSeed);
        Log.ResetForHost();
        Prefs.Reset();
        Application.Reset();
        GameTimeD = 0;
        UnscaledTimeD = 0;
        fixedAccumulator = 0;
        EarlyUpdate = null;
        PostUpdate = null;
        CameraSettledPhase = null;
        RenderPhase = null;
        WorldRenderPhase = null;
        Action[] resets;
        lock (StaticResets) resets = StaticResets.ToArray();
        foreach (var r in resets) r();
    }
}
