using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// One line of text input: a click focuses it, typed characters (from <see cref="Input.TypedCharacters"/>) are
/// appended, "Backspace" removes the last one, "Return" submits and "Escape", or a press elsewhere, ends the
/// edit. A blinking caret follows the text while focused.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler
{
    private static InputField? focused;
    private string text = "";
    private Label? textComponent;

    static InputField() => Runtime.RegisterStaticReset(static () => focused = null);

    /// <summary>The field being edited, if any.</summary>
    public static InputField? Focused => focused is { IsAlive: true } f ? f : null;

    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Raised with the text when the edit ends (submitted, cancelled or left).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();
    /// <summary>Raised with the text on "Return", before <see cref="OnEndEdit"/>.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    public Label? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null) value.RichText = false;
            UpdateVisuals();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool IsFocused => focused == this;

    public string Text { get => text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
            if (Accepts(filtered, c)) filtered.Append(c);
        var v = filtered.ToString();
        if (v == text) { UpdateVisuals(); return; }
        text = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Accepts(System.Text.StringBuilder current, char c)
    {
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
            _ => true,
        };
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled) return;
        Focused?.DeactivateInputField();
        focused = this;
        focusTime = Time.UnscaledTime;
        focusFrame = Time.FrameCount;
        UpdateVisuals();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        focused = null;
        UpdateVisuals();
        OnEndEdit.Invoke(text);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void UpdateVisuals()
    {
        if (textComponent != null) textComponent.Text = text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
        UpdateCaret();
    }
}
