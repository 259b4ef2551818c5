using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Places the object's active children (those not ignoring layout) inside its rectangle less the padding. Children
/// are anchored at the top left and moved by their anchored position; a layout runs when something it reads has
/// changed, after Update and before drawing, or at once through <see cref="LayoutRebuilder"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutController
{
    private RectOffset padding;
    private TextAlignment childAlignment = TextAlignment.TopLeft;
    private readonly List<RectTransform> children = new();

    /// <summary>Bumped by every setting so that the next frame lays out again.</summary>
    protected int Version { get; private set; }
    int ILayoutController.Version => Version;
    int ILayoutController.LastSignature { get; set; }

    public RectOffset Padding { get => padding; set => Set(ref padding, value); }
    /// <summary>Where children sit when they don't fill the rectangle.</summary>
    public TextAlignment ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    public RectTransform RectTransform => SceneObject.GetRect();

    /// <summary>The children laid out, in sibling order (valid during a layout).</summary>
    protected List<RectTransform> Children
    {
        get
        {
            children.Clear();
            var kids = SceneObject.Children;
            for (int i = 0; i < kids.Count; i++)
                if (LayoutUtility.Participates(kids[i])) children.Add((RectTransform)kids[i].Transform);
            return children;
        }
    }

    /// <summary>Lays out again on the next frame.</summary>
    public void SetDirty() => Version++;

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    /// <summary>The group's own sizes on an axis (0 width, 1 height) from its children.</summary>
    internal abstract void CalculateAxis(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Sizes and places the children.</summary>
    internal abstract void Arrange();

    protected internal override void OnEnable() => LayoutRebuilder.Register(this);
    protected internal override void OnDisable() => LayoutRebuilder.Unregister(this);

    /// <summary>0 at the left / top, 1 at the right / bottom.</summary>
    protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where a block of <paramref name="requiredSpace"/> starts (from the left / top) after alignment.</summary>
    protected float StartOffset(int axis, float requiredSpace)
    {
        float size = RectTransform.Rect.Size.Axis(axis);
        float pad = axis == 0 ? padding.Horizontal : padding.Vertical;
        float surplus = size - requiredSpace - pad;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child at the top left and puts it <paramref name="pos"/> from the left / top edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        float anchor = axis == 0 ? 0f : 1f;
        if (aMin.Axis(axis) != anchor || aMax.Axis(axis) != anchor)
            child.SetAnchors(aMin.WithAxis(axis, anchor), aMax.WithAxis(axis, anchor));
        child.SizeDelta = child.SizeDelta.WithAxis(axis, size);
        var pivot = child.Pivot;
        float p = axis == 0 ? pos + size * pivot.X : -pos - size * (1f - pivot.Y);
        child.AnchoredPosition = child.AnchoredPosition.WithAxis(axis, p);
    }

    /// <summary>The child's size now (what a group that doesn't size its children keeps).</summary>
    protected static float CurrentSize(RectTransform child, int axis) => child.Rect.Size.Axis(axis);
}
