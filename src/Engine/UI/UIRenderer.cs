using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.UI;

/// <summary>Draws the canvases back to front, each tree in hierarchy order (a later sibling on top).</summary>
internal static class UIRenderer
{
    private static readonly UIDrawContext Context = new();

    internal static void Draw(IRenderer renderer)
    {
        TextMeasure.Use(renderer);
        Context.Renderer = renderer;
        Context.Scale = CanvasScaler.Scale;
        var canvases = UISystem.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var root = canvas.SceneObject;
            if (!root.ActiveInHierarchy) continue;
            float alpha = root.Parent != null ? CanvasGroup.GetEffectiveAlpha(root.Parent) : 1f;
            DrawTree(root, canvas, alpha);
        }
    }

    private static void DrawTree(SceneObject o, Canvas canvas, float alpha)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        if (o != canvas.SceneObject && UISystem.StartsOwnCanvas(o, canvas)) return;
        var group = CanvasGroup.Find(o);
        if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var dissolve = UIDissolve.Find(o);
        if (dissolve != null) alpha *= dissolve.Visibility;
        var mask = RectMask.Find(o);
        // Faded-out objects draw nothing, but a child group may ignore the fade.
        bool hideOwn = alpha <= 0f || mask is Mask { ShowMaskGraphic: false };
        if (!hideOwn && o.Transform is RectTransform)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                Context.Alpha = alpha;
                try { g.DrawNow(Context); }
                catch (Exception e) { Log.Error($"Drawing {g.GetType().Name} on '{o.Path}' failed: {e}"); }
            }
        }

        if (mask != null) Context.Renderer.PushClip(CanvasScaler.CanvasToRenderer(mask.CanvasClip));
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], canvas, alpha);
        if (mask != null) Context.Renderer.PopClip();
    }
}
