namespace Gemwarden.Engine.UI;

/// <summary>
/// The sizes an object offers to a layout (axis 0 = width, 1 = height): a <see cref="LayoutElement"/> wins where it
/// sets a value, then a layout group on the object, then its label or sprite.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out float min, out _, out _);
        return min;
    }

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out _, out float preferred, out _);
        return preferred;
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out _, out _, out float flexible);
        return flexible;
    }

    public static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        var obj = rect.SceneObject;
        var group = Find<LayoutGroup>(obj);
        if (group != null) group.CalculateAxis(axis, out min, out preferred, out flexible);
        else if (Find<Label>(obj) is { } label) preferred = axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        else if (Find<Image>(obj) is { Sprite: { } sprite }) preferred = axis == 0 ? sprite.Size.X : sprite.Size.Y;

        if (Find<LayoutElement>(obj) is { } element)
        {
            if (element.Min(axis) >= 0f) min = element.Min(axis);
            if (element.Preferred(axis) >= 0f) preferred = element.Preferred(axis);
            if (element.Flexible(axis) >= 0f) flexible = element.Flexible(axis);
        }
        preferred = MathF.Max(min, preferred);
    }

    /// <summary>Whether the object takes part in its parent's layout: active and not ignoring layout.</summary>
    public static bool Participates(Core.SceneObject obj) =>
        obj.IsAlive && obj.ActiveSelf && obj.Transform is RectTransform && Find<LayoutElement>(obj) is not { IgnoreLayout: true };

    internal static T? Find<T>(Core.SceneObject obj) where T : Core.Behaviour
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && t.Enabled && t.IsAlive) return t;
        return null;
    }
}
