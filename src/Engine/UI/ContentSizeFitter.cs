/*
 * Resizes the object's own rectangle to the minimum or preferred size that LayoutUtility reports
 * for it, each axis under its own mode; enabling registers it with LayoutRebuilder, and a changed
 * mode raises the version shown through ILayoutController.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks for (its layout group, label or sprite).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;
    private int version;

    int ILayoutController.Version => version;
    int ILayoutController.LastSignature { get; set; }

    public FitMode HorizontalFit { get => horizontalFit; set { if (horizontalFit != value) { horizontalFit = value; version++; } } }
    public FitMode VerticalFit { get => verticalFit; set { if (verticalFit != value) { verticalFit = value; version++; } } }

    public RectTransform RectTransform => SceneObject.GetRect();

    internal void Fit()
    {
        // Width goes first; the height pass reads the sizes afresh, so it asks for them with the
        // new width already in place.
        Fit(0, horizontalFit);
        Fit(1, verticalFit);
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        LayoutUtility.GetSizes(rt, axis, out float min, out float preferred, out _);
        float target = mode == FitMode.MinSize ? min : preferred;
        var size = rt.Rect.Size;
        // Written only on a difference, so a rectangle that already fits is not set again.
        if (size.Axis(axis) != target) rt.SetSize(size.WithAxis(axis, target));
    }

    protected internal override void OnEnable() => LayoutRebuilder.Register(this);
    protected internal override void OnDisable() => LayoutRebuilder.Unregister(this);
}
