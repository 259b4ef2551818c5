using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>Clips the object's children, for drawing and for the pointer, to its rectangle.</summary>
public class RectMask : Behaviour
{
    public RectTransform RectTransform => SceneObject.GetRect();

    /// <summary>
    /// Objects under the mask whose rectangle lies wholly outside the clip are skipped, with everything below
    /// them, in drawing and in hit-testing: a long scrolling list then costs what its visible items cost. For
    /// content whose pieces stay inside their object's rectangle (the cards of a list, say).
    /// </summary>
    public bool CullOutside { get; set; }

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
