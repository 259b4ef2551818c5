namespace Gemwarden.Engine.Core;

/// <summary>Scenes by build index, built in code, loaded one at a time with objects kept across loads.</summary>
public static class SceneManager
{
    /// <summary>
    /// How much a held load advances per frame before it stops at 0.9. Scenes are built in code when they are
    /// activated, so there is nothing to read beforehand: the load is ready on its first frame.
    /// </summary>
    public const float LoadProgressPerFrame = 0.9f;

    private static readonly Dictionary<int, ISceneBuilder> Builders = new();
    private static readonly List<Scene> Open = new();
    private static Scene? persistent;
    private static Scene active = new(-1, "Untitled");
    private static PendingLoad? pending;

    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static Scene ActiveScene => active;
    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene PersistentScene => persistent ??= new Scene(-2, "DontDestroyOnLoad") { IsLoaded = true };
    public static int SceneCountInBuild => Builders.Count;
    public static bool IsLoading => pending != null;

    /// <summary>The active scene first, then the kept objects.</summary>
    internal static IEnumerable<Scene> OpenScenes
    {
        get
        {
            yield return active;
            if (persistent != null) yield return persistent;
        }
    }

    public static void Register(int buildIndex, ISceneBuilder builder) => Builders[buildIndex] = builder;
    public static bool HasScene(int buildIndex) => Builders.ContainsKey(buildIndex);

    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Root;
        if (root.scene == PersistentScene) return;
        root.scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    /// <summary>Starts loading a scene; it replaces the active scene when it activates.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        if (!Builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene with build index {buildIndex} is not registered.");
        if (pending != null)
            Log.Warning($"SceneManager: a load of scene {pending.BuildIndex} is still running; loading {buildIndex} replaces it.");
        var op = new AsyncOperation();
        pending = new PendingLoad(buildIndex, op);
        return op;
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!Builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene with build index {buildIndex} is not registered.");
        pending = null;
        Activate(buildIndex);
    }

    /// <summary>Advances a running load once per frame.</summary>
    internal static void Tick()
    {
        var p = pending;
        if (p == null) return;
        if (p.StartFrame == Time.FrameCount) return;
        var op = p.Operation;
        if (op.Progress < 0.9f)
        {
            op.Progress = MathF.Min(0.9f, op.Progress + LoadProgressPerFrame);
            return;
        }
        if (!op.AllowSceneActivation) return;
        pending = null;
        Activate(p.BuildIndex);
        op.Complete();
    }

    private static void Activate(int buildIndex)
    {
        var old = active;
        UnloadObjects(old);
        var scene = new Scene(buildIndex, Builders[buildIndex].Name);
        active = scene;
        using (Runtime.BeginConstruction(scene))
        {
            Builders[buildIndex].Build(scene);
        }
        scene.IsLoaded = true;
        Log.Info($"Scene loaded: {scene.Name} ({buildIndex})");
        SceneLoaded?.Invoke(scene);
    }

    private static void UnloadObjects(Scene scene)
    {
        if (!scene.IsLoaded && scene.Roots.Count == 0) return;
        foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        if (persistent != null) foreach (var r in persistent.Roots.ToArray()) r.DestroyNow();
        foreach (var r in active.Roots.ToArray()) r.DestroyNow();
        persistent = null;
        active = new Scene(-1, "Untitled");
        pending = null;
        Builders.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
    }

    private sealed class PendingLoad(int buildIndex, AsyncOperation operation)
    {
        public int BuildIndex { get; } = buildIndex;
        public AsyncOperation Operation { get; } = operation;
        public int StartFrame { get; } = Time.FrameCount;
    }
}
