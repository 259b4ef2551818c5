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

    private static void Rebuild(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.Transform is not RectTransform) return;
        bool fitted = FitPass(root);
        ArrangePass(root);
        // A fitted label may wrap differently at the width its group just gave it: settle once more.
        if (fitted && FitPass(root)) ArrangePass(root);
    }

    /// <summary>Applies the size fitters bottom-up; true when there was any.</summary>
    private static bool FitPass(SceneObject o)
    {
        bool any = false;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf && kids[i].Transform is RectTransform) any |= FitPass(kids[i]);
        var fitter = LayoutUtility.Find<ContentSizeFitter>(o);
        if (fitter == null || !fitter.IsActiveAndEnabled) return any;
        fitter.Fit();
        return true;
    }

    private static void ArrangePass(SceneObject o)
    {
        var group = LayoutUtility.Find<LayoutGroup>(o);
        if (group != null && group.IsActiveAndEnabled) Run(group, static g => g.Arrange());
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf && kids[i].Transform is RectTransform) ArrangePass(kids[i]);
        // Recorded after the subtree settled, so the next frame sees no change.
        if (group != null && group.IsActiveAndEnabled) ((ILayoutController)group).LastSignature = Signature(group);
        var fitter = LayoutUtility.Find<ContentSizeFitter>(o);
        if (fitter != null && fitter.IsActiveAndEnabled) ((ILayoutController)fitter).LastSignature = Signature(fitter);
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
