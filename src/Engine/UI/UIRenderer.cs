/*
 * Paints the interface once per Draw call by walking each sorted canvas's object tree depth first,
 * parents before children. Alpha travels down as an argument, while the drawing context and
 * culling clip are static state shared by the whole walk. DrawTree settles an object's fade and
 * draws its graphics, then DrawChildren applies its mask and recurses.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.UI;

/// <summary>Draws the canvases back to front, each tree in hierarchy order (a later sibling on top).</summary>
internal static class UIRenderer
{
    private static readonly UIDrawContext Context = new();
    // Under a culling mask: its clip (intersected with any outer culling clip) in canvas units.
    private static bool culling;
    /// <summary>
    /// Meaningful only while culling is true; Draw resets the flag and leaves this value stale.
    /// </summary>
    private static Rect cullClip;

    internal static void Draw(IRenderer renderer)
    {
        TextMeasure.Use(renderer);
        Context.Renderer = renderer;
        Context.Scale = CanvasScaler.Scale;
        var canvases = UISystem.SortedCanvases();
        RectTransform.BeginDrawPass();
        culling = false;
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                var root = canvas.SceneObject;
                if (!root.ActiveInHierarchy) continue;
                // The walk starts at the canvas root, so fades from groups above a nested canvas
                // must be gathered here. The root's own group is applied in DrawTree.
                float alpha = root.Parent != null ? CanvasGroup.GetEffectiveAlpha(root.Parent) : 1f;
                DrawTree(root, canvas, alpha);
            }
        }
        finally
        {
            RectTransform.EndDrawPass();
        }
    }

    private static void DrawTree(SceneObject o, Canvas canvas, float alpha)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        if (o.Transform is not RectTransform rt)
        {
            DrawPlain(o, canvas, alpha);
            return;
        }
        // Skips the whole subtree, so a child that reaches into the clip is not drawn when its
        // parent lies outside.
        if (culling && !rt.GetWorldRect().Overlaps(cullClip)) return;
        var node = UIDrawNode.Of(rt, o);
        // A canvas that sorts apart is left to its own turn in Draw; going on would paint it here
        // too.
        if (o != canvas.SceneObject && node.StartsOwnCanvas(canvas)) return;
        var group = node.Group;
        // With 0.5 inherited and a group at 0.5 the result is 0.25, or 0.5 if the group ignores
        // its parents.
        if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var dissolve = node.Dissolve;
        if (dissolve != null) alpha *= dissolve.Visibility;
        // Faded out, nothing below can show unless a group somewhere ignores the fade.
        if (alpha <= 0f && CanvasGroup.IgnoringParentsCount == 0) return;
        var mask = node.Mask;
        // A mask that hides its graphic suppresses every graphic on its object, yet the children
        // are still drawn and clipped.
        if (alpha > 0f && mask is not Mask { ShowMaskGraphic: false })
        {
            var graphics = node.Graphics;
            for (int i = 0; i < graphics.Length; i++) DrawGraphic(graphics[i], alpha);
        }
        DrawChildren(o, canvas, alpha, mask);
    }

    /// <summary>An object without a rect transform draws nothing itself but passes fades and masks on.</summary>
    private static void DrawPlain(SceneObject o, Canvas canvas, float alpha)
    {
        if (o != canvas.SceneObject && UISystem.StartsOwnCanvas(o, canvas)) return;
        var group = CanvasGroup.Find(o);
        if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var dissolve = UIDissolve.Find(o);
        if (dissolve != null) alpha *= dissolve.Visibility;
        if (alpha <= 0f && CanvasGroup.IgnoringParentsCount == 0) return;
        DrawChildren(o, canvas, alpha, RectMask.Find(o));
    }

    private static void DrawGraphic(Graphic g, float alpha)
    {
        if (!g.IsActiveAndEnabled) return;
        Context.Alpha = alpha;
        // Catching per graphic lets the rest of the pass continue, including the PopClip calls
        // still due.
        try { g.DrawNow(Context); }
        catch (Exception e) { Log.Error($"Drawing {g.GetType().Name} on '{g.SceneObject.Path}' failed: {e}"); }
    }

    private static void DrawChildren(SceneObject o, Canvas canvas, float alpha, RectMask? mask)
    {
        bool wasCulling = culling;
        var outerClip = cullClip;
        if (mask != null)
        {
            var clip = mask.CanvasClip;
            Context.Renderer.PushClip(CanvasScaler.CanvasToRenderer(clip));
            if (mask.CullOutside)
            {
                // Nested culling masks narrow the area. A mask without CullOutside still clips
                // pixels but leaves the culling area as it was.
                cullClip = wasCulling ? outerClip.Intersect(clip) : clip;
                culling = true;
            }
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], canvas, alpha);
        if (mask != null)
        {
            // Undoes this mask before the walk returns to later siblings, which must see only the
            // outer clip.
            Context.Renderer.PopClip();
            culling = wasCulling;
            cullClip = outerClip;
        }
    }
}
