using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also gated by the canvas groups above) and a colour tint per state
/// on its target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private bool targetSet;

    public bool Interactable { get; set; } = true;
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the transition; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            // Looked up until found: the graphic may be added after the control.
            if (!targetSet && (targetGraphic == null || !targetGraphic.IsAlive)) targetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
        set
        {
            if (targetGraphic != null && targetGraphic != value) targetGraphic.Tint = Color.White;
            targetGraphic = value;
            targetSet = true;
        }
    }

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>Interactable, enabled and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(SceneObject);

    public RectTransform RectTransform => SceneObject.GetRect();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        UpdateTint();
    }

    // Group interactability can change without telling us, so the tint is checked once a frame.
    protected internal override void LateUpdate() => UpdateTint();

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (TargetGraphic is { } g && g.IsAlive) g.Tint = Color.White;
    }

    protected void UpdateTint()
    {
        var g = TargetGraphic;
        if (g == null || !g.IsAlive) return;
        if (Transition != SelectionTransition.ColorTint) { g.Tint = Color.White; return; }
        g.Tint = !IsInteractable() ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered ? HighlightedColor
            : NormalColor;
    }
}
