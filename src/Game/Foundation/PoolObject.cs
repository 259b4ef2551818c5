using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// A pooled object that goes back to its pool when it is switched off, at most once per hand-out. It goes back to
/// the manager that handed it out, so that a scene may keep several managers (world effects, interface effects)
/// without one taking the other's copies; a copy no manager handed out returns through the latest one.
/// </summary>
public class PoolObject : Behaviour
{
    /// <summary>True while the object is in its pool; the pool clears it when handing the object out.</summary>
    public bool onPoolState = true;
    /// <summary>Set on the first switch-off, the pool's own right after making the copy.</summary>
    public bool isInitialized;
    /// <summary>The manager that handed the object out last.</summary>
    internal PoolManager? owner;

    protected override void OnDisable()
    {
        isInitialized = true;
        // A copy still in its pool (the pool's own switch-off) stays; a handed-out one, seeded or grown, returns.
        PushToPool();
    }

    public void PushToPool()
    {
        if (onPoolState) return;
        onPoolState = true;
        var pools = EngineObject.Alive(owner) ? owner : PoolManager.Instance;
        pools?.PushObject(SceneObject);
    }
}
