using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors and pivot from 0 to 1 measured from the bottom
/// left, anchored position with y up, all in canvas units. Local scale and the z rotation apply. The plain
/// transform's local position is kept equal to the pivot in the parent's space, and a move made through it
/// (Position, LocalPosition — a tween, say) is taken into the anchored position.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set { BeginSet(); anchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get => anchorMax; set { BeginSet(); anchorMax = value; Sync(); } }
    public Vector2 Pivot { get => pivot; set { BeginSet(); pivot = value; Sync(); } }
    public Vector2 AnchoredPosition { get { AdoptPendingMove(); return anchoredPosition; } set { BeginSet(); anchoredPosition = value; Sync(); } }
    /// <summary>The size beyond what the anchors span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { BeginSet(); sizeDelta = value; Sync(); } }

    /// <summary>Distance of the lower left corner from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            BeginSet();
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Sync();
        }
    }

    /// <summary>Distance of the upper right corner from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            BeginSet();
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Sync();
        }
    }

    public RectTransform? ParentRect => SceneObject.Parent?.Transform as RectTransform;

    /// <summary>The rectangle in local units relative to the pivot (x, y of the lower left corner).</summary>
    public Rect Rect
    {
        get
        {
            Compute(out var rect, out _);
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Sets the rectangle's size, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRectInCanvas().Size;
        BeginSet();
        sizeDelta = size - parentSize * (anchorMax - anchorMin);
        Sync();
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        BeginSet();
        anchorMin = min;
        anchorMax = max;
        Sync();
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        BeginSet();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Sync();
    }
}
