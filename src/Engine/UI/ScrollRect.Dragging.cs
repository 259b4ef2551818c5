/*
 * Translates pointer events into content movement. A drag records where the pointer and the
 * content began, and each move places the content from those two values; releasing leaves the
 * velocity that LateUpdate measured, which then carries the content on. The wheel moves the
 * content directly, without a drag.
 */
using System.Numerics;

namespace Gemwarden.Engine.UI;

public partial class ScrollRect
{
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;

    // A press stops the drift, as a finger on a moving list does.
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        pointerStartLocal = ViewRect.CanvasToLocal(eventData.Position);
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || Content == null) return;
        var local = ViewRect.CanvasToLocal(eventData.Position);
        UpdateBounds();
        // Measured from the start of the drag rather than added up move by move, so edge
        // corrections do not accumulate.
        var position = contentStartPosition + (local - pointerStartLocal);
        // The bounds describe the content where it is now, so the limit is tested with the
        // difference to the wanted position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // Adding the offset put the content on the edge; this lets part of the pull back through.
        // With a view 300 high, a pull of 100 past the edge shows as about 46.
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        // Wheel up shows what is above (or to the left).
        float step = eventData.ScrollDelta * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        if (Vertical) position.Y -= step;
        else position.X += step;
        // Elastic content may pass the edge here; LateUpdate springs it back.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>How far elastic content follows a pull of <paramref name="overStretching"/> past the edge.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
