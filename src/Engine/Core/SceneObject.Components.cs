/*
 * Holds an object's components, answers look-ups by type, path and name, and tears the object
 * down. AddComponent attaches a component and hands a behaviour to Runtime, which decides when it
 * wakes. Look-ups go through components and children in list order and pass over destroyed
 * components; the static ones start at the roots of the open scenes, so the active scene is
 * searched before the kept objects. DestroyNow first deactivates the tree, then marks it destroyed
 * from the leaves up, and last unlinks its top.
 */
namespace Gemwarden.Engine.Core;

public sealed partial class SceneObject
{
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components with constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        // Replacement works only while the plain Transform is the sole component. A second
        // specialised transform therefore throws even when nothing else has been added.
        if (component is Transform t)
        {
            // A specialised transform (for example a rect transform) replaces the plain one.
            if (components.Count > 1 || Transform.GetType() != typeof(Transform))
                throw new InvalidOperationException("A transform must be the first component added.");
            components.Remove(Transform);
            Transform = t;
            components.Insert(0, t);
            // One step covers both the removal and the insertion. The field, the list and the
            // version are all updated before OnAttached, so that hook sees the new transform in
            // place.
            ComponentsVersion++;
            t.Attach(this);
            t.OnAttached();
            return t;
        }
        AttachComponent(component);
        // Comes last because, outside construction and on an active object, it runs Awake and
        // OnEnable before AddComponent returns, and those need a component that is already
        // attached and listed.
        if (component is Behaviour b) Runtime.OnBehaviourAdded(b);
        return component;
    }

    private void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        ComponentsVersion++;
        c.OnAttached();
    }

    internal void RemoveComponentInternal(Component c)
    {
        // The version moves only if the component was in the list, so a repeated removal does not
        // invalidate cached look-ups.
        if (components.Remove(c)) ComponentsVersion++;
    }

    /// <summary>Changes whenever a component is added or removed, so that per-object look-ups can be cached.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>
    /// T may be a base class or an interface; the earliest match in the list wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            if (child.destroyed) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool includeInactive)
        {
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) return;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) list.Add(t);
            foreach (var child in o.children) Collect(child, list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores the active state, so a component on an
        // inactive ancestor is found too.
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Creates an object from a registered template; it carries exactly the template's name.</summary>
    public static SceneObject Instantiate(string templateName, SceneObject? parent = null) => Templates.Instantiate(templateName, parent);

    /// <summary>First component of type T on an object of the open scenes (inactive ones too when asked).</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.OpenScenes)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.OpenScenes)
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Finds an object by a full path from a root ("Canvas/Panel/Button") in the open scenes.</summary>
    public static SceneObject? FindByPath(string path)
    {
        // For "/Canvas/Panel/Button" the leading slash goes, the root name is "Canvas", and
        // "Panel/Button" is left for Find.
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in SceneManager.OpenScenes)
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || root.destroyed) continue;
                if (slash < 0) return root;
                var found = root.Find(trimmed[(slash + 1)..]);
                // Roots may share a name, so a path that fails under one is tried under the next.
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>First object with the name anywhere in the open scenes (depth first).</summary>
    public static SceneObject? FindByName(string name)
    {
        foreach (var scene in SceneManager.OpenScenes)
            foreach (var root in scene.Roots)
            {
                if (root.destroyed) continue;
                if (root.Name == name) return root;
                var found = root.FindDeep(name);
                if (found != null) return found;
            }
        return null;
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Runs before any teardown, so OnDisable is called while the whole tree is still linked
        // and not yet marked destroyed.
        if (ActiveInHierarchy) Runtime.DeactivateSubtree(this);
        DestroyTree(this);
        // Only the top is unlinked here; descendants keep their places in the detached tree and
        // are recognised by their destroyed flag.
        if (parent != null) parent.children.Remove(this);
        else scene?.RemoveRoot(this);
        parent = null;

        static void DestroyTree(SceneObject o)
        {
            // Children go before their parent and components from last to first, so a transform at
            // index 0 is marked after the components that sit on it.
            for (int i = o.children.Count - 1; i >= 0; i--) DestroyTree(o.children[i]);
            for (int i = o.components.Count - 1; i >= 0; i--)
            {
                var c = o.components[i];
                if (c is Behaviour b) b.Teardown();
                c.destroyed = true;
            }
            o.destroyed = true;
        }
    }
}
