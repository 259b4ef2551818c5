using System.Runtime.CompilerServices;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Runs layouts. Each frame after Update (and routines and tweens), every live layout group and size fitter
/// compares a cheap signature of what it reads — its settings and size, its children's identity, active state,
/// size and content — with the one of its last layout; on a difference the layout is redone from the topmost
/// enclosing layout group down. Idle frames only compare numbers.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<ILayoutController> Controllers = new();
    private static bool hooked;

    static LayoutRebuilder() => Runtime.RegisterStaticReset(Reset);

    private static void Reset()
    {
        hooked = false;
        Controllers.Clear();
    }

    internal static void Register(ILayoutController c)
    {
        if (!hooked)
        {
            hooked = true;
            Runtime.PostUpdate += Process;
        }
        if (!Controllers.Contains(c)) Controllers.Add(c);
        c.LastSignature = 0;
    }

    internal static void Unregister(ILayoutController c) => Controllers.Remove(c);

    /// <summary>Lays out the subtree of <paramref name="rect"/> now: size fitters bottom-up, then groups top-down.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect.SceneObject);
    }

    /// <summary>Has the layouts on this object run again on the next frame.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        foreach (var c in Controllers)
            if (c.SceneObject == rect.SceneObject) c.LastSignature ^= 1;
    }

    internal static void Process()
    {
        for (int i = 0; i < Controllers.Count; i++)
        {
            var c = Controllers[i];
            if (!c.IsActiveAndEnabled) continue;
            if (Signature(c) != c.LastSignature) Rebuild(RootOf(c.SceneObject));
        }
    }

    /// <summary>The topmost object of the unbroken chain of layout groups above (a group sizes its children).</summary>
    private static SceneObject RootOf(SceneObject o)
    {
        var root = o;
        for (var p = o.Parent; p != null && LayoutUtility.Find<LayoutGroup>(p) != null; p = p.Parent) root = p;
        return root;
    }

    // Reused by every rebuild that is not nested in another: the live controllers of the subtree being laid out.
    private static readonly List<(int Depth, int Order, ILayoutController Controller)> Reused = new();
    private static bool reusedInUse;

    /// <summary>
    /// Size fitters deepest first, then groups shallowest first. Only the subtree's live controllers are visited,
    /// not every object in it, so that a list of many cards costs what its few layout controllers cost.
    /// </summary>
    private static void Rebuild(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.Transform is not RectTransform) return;
        bool reuse = !reusedInUse;
        var inSubtree = reuse ? Reused : new List<(int, int, ILayoutController)>();
        reusedInUse = true;
        try
        {
            CollectControllers(root, inSubtree);
            bool fitted = FitPass(inSubtree);
            ArrangePass(inSubtree);
            // A fitted label may wrap differently at the width its group just gave it: settle once more.
            if (fitted && FitPass(inSubtree)) ArrangePass(inSubtree);
            // Recorded after the subtree settled, so the next frame sees no change.
            foreach (var (_, _, c) in inSubtree)
                if (c.IsActiveAndEnabled) c.LastSignature = Signature(c);
        }
        finally
        {
            inSubtree.Clear();
            if (reuse) reusedInUse = false;
        }
    }

    /// <summary>
    /// The live controllers below or on <paramref name="root"/> whose object is the first enabled one of its kind
    /// there, reached through rect transforms only, in order of depth (ties keep registration order).
    /// </summary>
    private static void CollectControllers(SceneObject root, List<(int Depth, int Order, ILayoutController Controller)> inSubtree)
    {
        for (int i = 0; i < Controllers.Count; i++)
        {
            var c = Controllers[i];
            if (!c.IsActiveAndEnabled) continue;
            var o = c.SceneObject;
            bool first = c is LayoutGroup ? LayoutUtility.Find<LayoutGroup>(o) == c : LayoutUtility.Find<ContentSizeFitter>(o) == c;
            if (!first) continue;
            int depth = DepthBelow(root, o);
            if (depth < 0) continue;
            // Insertion by depth keeps registration order among equals and allocates nothing.
            int at = inSubtree.Count;
            while (at > 0 && inSubtree[at - 1].Depth > depth) at--;
            inSubtree.Insert(at, (depth, i, c));
        }
    }

    /// <summary>How far <paramref name="o"/> lies below <paramref name="root"/> along rect transforms, or -1 outside it.</summary>
    private static int DepthBelow(SceneObject root, SceneObject o)
    {
        int depth = 0;
        for (var p = o; p != null; p = p.Parent, depth++)
        {
            if (p.Transform is not RectTransform) return -1;
            if (p == root) return depth;
        }
        return -1;
    }

    /// <summary>Applies the size fitters bottom-up; true when there was any.</summary>
    private static bool FitPass(List<(int Depth, int Order, ILayoutController Controller)> inSubtree)
    {
        bool any = false;
        for (int i = inSubtree.Count - 1; i >= 0; i--)
            if (inSubtree[i].Controller is ContentSizeFitter fitter && fitter.IsActiveAndEnabled)
            {
                fitter.Fit();
                any = true;
            }
        return any;
    }

    private static void ArrangePass(List<(int Depth, int Order, ILayoutController Controller)> inSubtree)
    {
        for (int i = 0; i < inSubtree.Count; i++)
            if (inSubtree[i].Controller is LayoutGroup group && group.IsActiveAndEnabled) Run(group, static g => g.Arrange());
    }

    private static void Run(LayoutGroup g, Action<LayoutGroup> layout)
    {
        try { layout(g); }
        catch (Exception e) { Log.Error($"Layout of '{g.SceneObject.Path}' failed: {e}"); }
    }

    private static int Signature(ILayoutController c)
    {
        var h = new HashCode();
        var o = c.SceneObject;
        h.Add(c.Version);
        h.Add(((RectTransform)o.Transform).Rect.Size);
        AddContent(ref h, o);
        if (c is LayoutGroup)
        {
            var kids = o.Children;
            h.Add(kids.Count);
            for (int i = 0; i < kids.Count; i++)
            {
                var k = kids[i];
                h.Add(RuntimeHelpers.GetHashCode(k));
                h.Add(k.ActiveSelf);
                if (k.Transform is not RectTransform rt) continue;
                h.Add(rt.SizeDelta);
                h.Add(rt.AnchorMin);
                h.Add(rt.AnchorMax);
                AddContent(ref h, k);
            }
        }
        int s = h.ToHashCode();
        return s == 0 ? 1 : s; // 0 means "never laid out"
    }

    /// <summary>What an object's preferred size comes from: its layout element, label or sprite.</summary>
    private static void AddContent(ref HashCode h, SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case LayoutElement e:
                    h.Add(e.Enabled);
                    h.Add(e.Version);
                    break;
                case Label l:
                    h.Add(RuntimeHelpers.GetHashCode(l.Text));
                    h.Add(l.FontSize);
                    break;
                case Image img:
                    h.Add(img.Sprite is null ? 0 : RuntimeHelpers.GetHashCode(img.Sprite));
                    break;
                case LayoutGroup g:
                    h.Add(g.Enabled);
                    break;
            }
        }
    }
}
