/*
 * Keeps one number between two bounds and shows it by moving the anchors of the fill and handle
 * rects. Every change, from code, a new bound or the pointer, goes through Set, which clamps,
 * stores, redraws and then notifies if asked. Presses and drags become a share of the track and
 * enter through NormalizedValue, so they raise the event too.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching <see cref="FillRect"/>
/// and placing <see cref="HandleRect"/>, set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    // Made when first asked for: most controls of a pooled card never get a listener.
    private UIEvent<float>? onValueChanged;
    public UIEvent<float> OnValueChanged => onValueChanged ??= new();
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// A new bound clamps the stored value again and notifies if that changes it: with value 8,
    /// lowering the maximum from 10 to 5 gives 5.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are sorted
        // first; they can cross while being set one after the other.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        // An unchanged value still redraws, since a new bound moves it along the track: 5 of 0 to
        // 10 sits at 0.5, 5 of 0 to 20 at 0.25.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        // Raised last, so listeners read the new value; the field stays null until someone asks
        // for the event.
        if (notify) onValueChanged?.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25 of the axis, or 0.75 to 1 when reversed.
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            fillRect.SetAnchors(min, max);
        }
        if (handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.SetAnchors(min, max);
        }

        static void Set(ref Vector2 v, int axis, float x)
        {
            if (axis == 0) v.X = x; else v.Y = x;
        }
    }

    /// <summary>The rect the pointer is measured against: the handle's or fill's parent area, else the slider.</summary>
    private RectTransform TrackRect => handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;

    private void SetFromPointer(PointerEventData e)
    {
        var track = TrackRect;
        var local = track.CanvasToLocal(e.Position);
        var r = track.Rect;
        float t = Vertical ? MathUtil.InverseLerp(r.YMin, r.YMax, local.Y) : MathUtil.InverseLerp(r.XMin, r.XMax, local.X);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider disabled in mid-drag stops following the
        // pointer.
        if (IsInteractable()) SetFromPointer(eventData);
    }
}
