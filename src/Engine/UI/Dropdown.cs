using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Shows the chosen option in <see cref="CaptionText"/>; a click opens the list of options over everything else,
/// a pick sets <see cref="Value"/> and closes it, and a click anywhere outside the list closes it unchanged.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    private int value;

    public List<DropdownOption> Options { get; } = new();
    public UIEvent<int> OnValueChanged { get; } = new();
    public UIEvent OnShown { get; } = new();
    public UIEvent OnHidden { get; } = new();

    public Label? CaptionText { get; set; }
    /// <summary>Shows the chosen option's icon; hidden when it has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Index of the chosen option, kept within the options.</summary>
    public int Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption (after the options were changed by hand).</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText != null) CaptionText.Text = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    private void Set(int input, bool notify)
    {
        int v = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
