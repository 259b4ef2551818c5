using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>Clips the object's children, for drawing and for the pointer, to its rectangle.</summary>
public class RectMask : Behaviour
{
    public RectTransform RectTransform => SceneObject.GetRect();

    /// <summary>The clip in canvas units (bounds of the rect when rotated).</summary>
    public Rect CanvasClip => RectTransform.GetWorldRect();

    internal static RectMask? Find(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask m && m.Enabled && m.IsAlive) return m;
        return null;
    }
}
