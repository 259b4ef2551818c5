using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>Every raycast target under a screen point (pixels, bottom-left origin), front to back.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        Raycast(CanvasScaler.ScreenToCanvas(screenPoint), results);
        return results;
    }

    /// <summary>As <see cref="RaycastAll"/> with a point in canvas units.</summary>
    public List<RaycastResult> RaycastAllCanvas(Vector2 canvasPoint)
    {
        var results = new List<RaycastResult>();
        Raycast(canvasPoint, results);
        return results;
    }

    /// <summary>The front-most raycast target at a canvas point, or null.</summary>
    public Graphic? RaycastFirst(Vector2 canvasPoint) => Raycast(canvasPoint, null);

    // Under a culling mask: its clip in canvas units; what is not drawn there cannot be hit.
    private static bool culling;
    private static Rect cullClip;

    private static Graphic? Raycast(Vector2 p, List<RaycastResult>? all)
    {
        // Nothing moves during a raycast: each object's layout is worked out once, as in a draw pass.
        bool ownPass = RectTransform.BeginLayoutPassIfNone();
        culling = false;
        try { return RaycastCanvases(p, all); }
        finally
        {
            if (ownPass) RectTransform.EndDrawPass();
        }
    }

    private static Graphic? RaycastCanvases(Vector2 p, List<RaycastResult>? all)
    {
        var canvases = UISystem.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var root = canvas.SceneObject;
            if (!root.ActiveInHierarchy) continue;
            bool blocked = root.Parent != null && !CanvasGroup.BlocksRaycastsAt(root.Parent);
            var hit = Walk(root, canvas, p, blocked, all);
            if (hit != null && all == null) return hit;
        }
        return all is { Count: > 0 } ? all[0].Graphic : null;
    }

    /// <summary>Children before the object and later siblings first: the order things are seen, front first.</summary>
    private static Graphic? Walk(SceneObject o, Canvas canvas, Vector2 p, bool blocked, List<RaycastResult>? all)
    {
        if (!o.ActiveSelf || !o.IsAlive) return null;
        CanvasGroup? group;
        RectMask? mask;
        if (o.Transform is RectTransform rt)
        {
            if (culling && !rt.GetWorldRect().Overlaps(cullClip)) return null;
            var node = UIDrawNode.Of(rt, o);
            if (o != canvas.SceneObject && node.StartsOwnCanvas(canvas)) return null;
            group = node.Group;
            mask = node.Mask;
        }
        else
        {
            if (o != canvas.SceneObject && UISystem.StartsOwnCanvas(o, canvas)) return null;
            group = CanvasGroup.Find(o);
            mask = RectMask.Find(o);
        }
        if (group != null) blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
        if (mask != null && !mask.RectTransform.ContainsCanvasPoint(p)) return null;

        bool wasCulling = culling;
        var outerClip = cullClip;
        if (mask is { CullOutside: true })
        {
            var clip = mask.CanvasClip;
            cullClip = wasCulling ? outerClip.Intersect(clip) : clip;
            culling = true;
        }
        try
        {
            var children = o.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = Walk(children[i], canvas, p, blocked, all);
                if (hit != null && all == null) return hit;
            }
        }
        finally
        {
            culling = wasCulling;
            cullClip = outerClip;
        }

        if (blocked || o.Layer == SceneObject.IgnoreRaycastLayer || o.Transform is not RectTransform) return null;
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || !g.RaycastTarget || !g.Contains(p)) continue;
            if (all == null) return g;
            all.Add(new RaycastResult(g, canvas, all.Count));
        }
        return null;
    }
}
