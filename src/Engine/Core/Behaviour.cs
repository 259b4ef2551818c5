using System.Collections.Concurrent;

namespace Gemwarden.Engine.Core;

/// <summary>
/// A component with a lifecycle: Awake when created (or first activated), OnEnable, Start before its first
/// Update, Update / LateUpdate every frame, FixedUpdate every physics step, OnDisable, OnDestroy.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool live;
    internal readonly BehaviourHooks hooks;

    protected Behaviour()
    {
        hooks = BehaviourHooks.For(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || !Alive(SceneObject)) return;
            if (value) Runtime.TryEnable(this);
            else Runtime.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void Teardown()
    {
        if (live) Runtime.Disable(this);
        StopAllCoroutines();
        if (awoken) Runtime.SafeCall(this, static b => b.OnDestroy(), "OnDestroy");
    }
}

/// <summary>Which lifecycle methods a type overrides, found once per type so that the frame loop skips empty ones.</summary>
internal sealed class BehaviourHooks
{
    // Looked up for every component made: reads take no lock.
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();
    public bool Update, LateUpdate, FixedUpdate;

    public static BehaviourHooks For(Type type) =>
        Cache.GetOrAdd(type, static t => new BehaviourHooks
        {
            Update = Overrides(t, nameof(Behaviour.Update)),
            LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
            FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
