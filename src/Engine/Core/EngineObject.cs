namespace Gemwarden.Engine.Core;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract class EngineObject : ILiveObject
{
    private string name = "";
    internal bool destroyed;
    internal bool destroyQueued;

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public bool IsAlive => !destroyed;

    /// <summary>A destroyed object compares as gone: <c>if (obj)</c> is false for null and destroyed objects.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.destroyed;

    public static bool Alive(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        if (delay > 0f) Runtime.QueueDelayedDestroy(obj, delay);
        else Runtime.QueueDestroy(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        switch (obj)
        {
            case SceneObject so: so.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
