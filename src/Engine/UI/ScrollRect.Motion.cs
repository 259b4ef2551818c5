/*
 * Keeps the content's position, bounds and velocity up to date and reports changes. UpdateBounds
 * measures view and content in the viewport's units, CalculateOffset compares them to find how far
 * the content is out of place, and SetContentAnchoredPosition applies a move on the enabled axes.
 * LateUpdate ties these together each frame: it springs or drifts when nobody drags, measures
 * speed when somebody does, and then raises OnValueChanged if anything differs from the last
 * frame. The stored bounds are only as fresh as the last UpdateBounds, so call that before relying
 * on them.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public partial class ScrollRect
{
    private Rect viewBounds;
    private Rect contentBounds;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    private Vector2 prevPosition;
    private bool hasPrev;

    /// <summary>0..1 on both axes: x 0 = left edge shown, y 0 = bottom shown, 1 = top shown.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = contentBounds.Size.Axis(axis), viewSize = viewBounds.Size.Axis(axis);
        float contentMin = contentBounds.Min.Axis(axis), viewMin = viewBounds.Min.Axis(axis);
        // With nothing hidden there is no range to divide by, so the answer is one end or the
        // other.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        // With a view from 0 to 100 and content from -200 to 100, this is 200 / 200 = 1: the top
        // is shown.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        // The hidden length depends on the content's size, so pending layout has to be settled
        // before measuring.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        UpdateBounds();
        float hidden = contentBounds.Size.Axis(axis) - viewBounds.Size.Axis(axis);
        // The value is not limited to 0..1. For 300 units of content in a view of 100 starting at
        // 0, a value of 0.25 puts the content's lower edge at -50.
        float wantedMin = viewBounds.Min.Axis(axis) - value * hidden;
        float shift = wantedMin - contentBounds.Min.Axis(axis);
        var position = Content.AnchoredPosition;
        if (MathF.Abs(shift) > 0.01f)
        {
            // Written directly, so it also works on an axis that the user may not scroll.
            Content.AnchoredPosition = position.WithAxis(axis, position.Axis(axis) + shift);
            UpdateBounds();
        }
        // Leftover drift would carry the content away from the position just set.
        velocity = velocity.WithAxis(axis, 0f);
    }

    /// <summary>
    /// Makes the next LateUpdate record a fresh baseline without raising OnValueChanged.
    /// </summary>
    protected internal override void OnEnable() => hasPrev = false;

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        // How far the content is out of place before this frame's motion; zero means it lies
        // within the edges.
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var current = Content.AnchoredPosition;
            var position = current;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = velocity.Axis(axis);
                if (!AxisEnabled(axis)) v = 0f;
                else if (MovementType == ScrollMovementType.Elastic && offset.Axis(axis) != 0f)
                {
                    float c = current.Axis(axis);
                    // While out of place, the spring replaces inertia on this axis but starts from
                    // the speed the content already has.
                    position = position.WithAxis(axis, SmoothDamp(c, c + offset.Axis(axis), ref v, Elasticity, dt));
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // The rate is the share of speed left after one second, whatever the frame
                    // rate: at 0.1, a speed of 1000 falls to 100. Speeds under 1 are cut to zero,
                    // since decay alone would not end.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    position = position.WithAxis(axis, position.Axis(axis) + v * dt);
                }
                else v = 0f;
                velocity = velocity.WithAxis(axis, v);
            }
            // Cuts a drift that would pass the edge, so that the content stops on it.
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - current);
            SetContentAnchoredPosition(position);
        }

        // Needs the position of the previous LateUpdate, so it must come before that is
        // overwritten below. The blend evens out jerky movement: at 60 frames a second the
        // velocity closes a sixth of the gap per frame, and from 0.1 s upward it takes the new
        // value whole.
        if (dragging && Inertia && dt > 0f)
        {
            var moved = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, dt * 10f));
        }

        var now = Content.AnchoredPosition;
        // A resized view or content counts as a change too, since it alters the normalized
        // position even when the content stays put.
        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || now != prevPosition)
        {
            bool first = !hasPrev;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = now;
            hasPrev = true;
            // The new state is stored before the call, so a handler that scrolls further is
            // noticed in the next LateUpdate.
            if (!first) OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        // Skips the layout work when the disabled axes have cancelled the whole move.
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The view and the content in the viewport's local units; content smaller than the view counts as view-sized, pinned by its pivot.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content == null)
        {
            contentBounds = default;
            return;
        }
        // Going through the corners takes the content's own scale and rotation into account;
        // rotated content is measured by the box around it.
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = view.CanvasToLocal(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        // Padding small content to the view's size keeps CalculateOffset from seeing a gap at both
        // edges. With 100 units in a view of 300 and a pivot at the top, the centre drops by 200 *
        // 0.5 = 100, so the top edge stays where it was and the padding goes below.
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>The move that would bring content shifted by <paramref name="delta"/> back inside the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis)) continue;
            float min = contentBounds.Min.Axis(axis) + delta.Axis(axis);
            float max = contentBounds.Max.Axis(axis) + delta.Axis(axis);
            float minOffset = viewBounds.Min.Axis(axis) - min;
            float maxOffset = viewBounds.Max.Axis(axis) - max;
            // A negative value means a gap at the lower or left edge, a positive one a gap at the
            // upper or right edge. With a view from 0 to 100 and content from 20 to 320, the
            // offset is -20. The small tolerance keeps rounding errors from waking the spring.
            if (minOffset < -0.001f) offset = offset.WithAxis(axis, minOffset);
            else if (maxOffset > 0.001f) offset = offset.WithAxis(axis, maxOffset);
        }
        return offset;
    }

    /// <summary>A critically damped spring toward <paramref name="target"/> taking about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Keeps the division below away from zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x) closely for small steps. With a smooth time of 0.1 and a frame of
        // 1/60 s, x is 0.33 and the decay 0.717; content at rest 100 units from its target ends
        // the frame about 95.6 away.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // Never overshoot the target.
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }
}
