/*
 * Links objects into a tree, orders siblings and finds descendants by name. A child sits in its
 * parent's list and a root in its scene's list, so a move leaves one before it joins the other.
 * SetParent compares the active state before and after the move and has Runtime wake or disable
 * the tree when it changed.
 */
namespace Gemwarden.Engine.Core;

public sealed partial class SceneObject
{
    public int SiblingIndex => parent != null ? parent.children.IndexOf(this) : Scene.IndexOfRoot(this);

    /// <summary>Moves the object under <paramref name="newParent"/> (null: the root of its scene).</summary>
    public void SetParent(SceneObject? newParent, int siblingIndex = -1)
    {
        if (destroyed) return;
        // The walk begins at the new parent itself, so parenting an object to itself throws too,
        // and it throws before any link is cut.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        bool wasActive = ActiveInHierarchy;
        // Read now because parent and scene are cleared below, and a null newParent makes the
        // object a root of this same scene.
        var oldScene = Scene;
        if (parent != null) parent.children.Remove(this);
        else scene?.RemoveRoot(this);
        parent = null;
        scene = null;
        if (newParent != null) SetParentInternal(newParent, siblingIndex);
        else
        {
            scene = oldScene;
            scene.AddRoot(this, siblingIndex);
        }
        bool nowActive = ActiveInHierarchy;
        if (wasActive && !nowActive) Runtime.DeactivateSubtree(this, alreadyInactive: true);
        else if (!wasActive && nowActive) Runtime.ActivateSubtree(this);
    }

    private void SetParentInternal(SceneObject newParent, int siblingIndex)
    {
        parent = newParent;
        var list = newParent.childList ??= new List<SceneObject>();
        // With three children, index 3 inserts at the end, while -1 or 4 appends.
        if (siblingIndex < 0 || siblingIndex > list.Count) list.Add(this);
        else list.Insert(siblingIndex, this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent?.childList;
        if (list == null) { Scene.MoveRoot(this, index); return; }
        // Already there (a pooled card put last again): no shuffle of its siblings.
        int target = Math.Clamp(index, 0, list.Count - 1);
        if (list[target] == this) return;
        list.Remove(this);
        // Clamped again because the removal shortened the list: of four siblings, int.MaxValue
        // gives target 3, then inserts at 3 behind the remaining three.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a relative path of names ("Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        // An empty path returns this object. Each step commits to the first live child with the
        // name and does not go back to try a namesake.
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in o.children)
                if (c.Name == part && !c.destroyed) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>Depth-first search of the descendants (not this object) for the first with the name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.destroyed) continue;
            // A child's whole branch is searched before its next sibling, so a deep match can win
            // over a later direct child.
            if (c.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Visits this object and its descendants depth first.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        visit(this);
        // Count is read on each turn, so children that the callback appends are visited as well.
        for (int i = 0; i < children.Count; i++) children[i].Walk(visit);
    }

    internal List<SceneObject> ChildList => children;
}
