/*
 * Base for the parts of a scene object, which reach their transform, tag and sibling components by
 * forwarding to the owner. Attach must run first, since the forwarding members throw while there
 * is no owner.
 */
namespace Gemwarden.Engine.Core;

/// <summary>A part of a scene object. Created only through <see cref="SceneObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached to an object.");
    public Transform Transform => SceneObject.Transform;

    public string Tag => SceneObject.Tag;

    internal void Attach(SceneObject so)
    {
        owner = so;
        // The name is copied once here, so it does not follow a later rename of the object.
        Name = so.Name;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once right after the component is attached (before Awake).</summary>
    internal virtual void OnAttached() { }

    internal virtual void DestroyNow()
    {
        if (destroyed) return;
        if (this is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        var so = owner;
        // Teardown runs while the component still counts as alive; only then is it marked
        // destroyed and removed from its object. The owner field stays set.
        if (this is Behaviour b) b.Teardown();
        destroyed = true;
        so?.RemoveComponentInternal(this);
    }
}
