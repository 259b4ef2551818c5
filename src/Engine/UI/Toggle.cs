namespace Gemwarden.Engine.UI;

/// <summary>
/// An on / off control: a click flips <see cref="IsOn"/>, the <see cref="Graphic"/> (the checkmark) is shown only
/// while on, and within a <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    // Made when first asked for: most controls of a pooled card never get a listener.
    private UIEvent<bool>? onValueChanged;
    public UIEvent<bool> OnValueChanged => onValueChanged ??= new();

    public bool IsOn { get => isOn; set => Set(value, true); }

    /// <summary>The checkmark: enabled while on, disabled while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            UpdateGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group == null) return;
            group.Register(this);
            // Joining a group that already has a toggle on: this one gives way.
            if (isOn && group.AnyOtherOn(this)) Set(false, false);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        // The last toggle on in a group that must keep one stays on.
        if (!value && isOn && group is { AllowSwitchOff: false } && !group.AnyOtherOn(this)) return;
        if (isOn == value) return;
        isOn = value;
        UpdateGraphic();
        if (value) group?.NotifyToggleOn(this, notify);
        if (notify) onValueChanged?.Invoke(value);
    }

    private void UpdateGraphic()
    {
        if (graphic != null && graphic.IsAlive) graphic.Enabled = isOn;
    }

    protected internal override void OnDestroy()
    {
        group?.Unregister(this);
        group = null;
    }
}
