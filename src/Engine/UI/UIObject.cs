using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>Makes interface objects: scene objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UIObject
{
    public static SceneObject Create(string name, SceneObject? parent = null) => new(name, parent, new RectTransform());

    /// <summary>Creates an object and returns its rect transform, sized and placed in one call.</summary>
    public static RectTransform CreateRect(string name, SceneObject? parent, System.Numerics.Vector2 size, System.Numerics.Vector2 anchoredPosition = default)
    {
        var rt = (RectTransform)Create(name, parent).Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A screen canvas (with its scaler) covering the whole canvas area.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = Create(name, parent);
        if (parent == null) obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (parent != null)
        {
            obj.GetRect().Stretch();
            canvas.OverrideSorting = true;
        }
        return canvas;
    }

    public static RectTransform GetRect(this SceneObject obj) =>
        obj.Transform as RectTransform ?? throw new InvalidOperationException($"'{obj.Path}' has no rect transform.");
}
