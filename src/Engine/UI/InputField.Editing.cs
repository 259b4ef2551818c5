using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class InputField
{
    private float focusTime;
    private int focusFrame = -1;
    private Image? caret;

    /// <summary>Caret blinks per second (0: always shown).</summary>
    public float CaretBlinkRate { get; set; } = 1.2f;
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Whether the caret is drawn this frame.</summary>
    public bool CaretVisible => caret is { IsAlive: true, Enabled: true };

    protected internal override void Update()
    {
        if (!IsFocused) return;
        // A press anywhere else ends the edit; the press that lands here keeps it. The press of the click that
        // focused the field is over by now when it was released in the same frame, so that frame is skipped.
        if (Input.PointerDown && Time.FrameCount != focusFrame && !IsInside(EventSystem.Current.Pointer.PointerPressRaycast))
        {
            DeactivateInputField();
            return;
        }

        var typed = Input.TypedCharacters;
        if (typed.Length > 0 || Input.GetKeyDown("Backspace"))
        {
            string next = text;
            if (Input.GetKeyDown("Backspace") && next.Length > 0) next = next[..^1];
            SetText(next + typed, true);
            focusTime = Time.UnscaledTime; // the caret stays lit while typing
        }
        if (Input.GetKeyDown("Return"))
        {
            OnSubmit.Invoke(text);
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown("Escape"))
        {
            DeactivateInputField();
            return;
        }
        UpdateCaret();
    }

    private bool IsInside(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }

    private void UpdateCaret()
    {
        var label = textComponent;
        if (label == null || !label.IsAlive) return;
        if (!IsFocused)
        {
            if (caret is { IsAlive: true }) caret.Enabled = false;
            return;
        }
        if (caret is not { IsAlive: true })
        {
            var rt = UIObject.Create("Caret", label.SceneObject).GetRect();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            caret = rt.SceneObject.AddComponent<Image>();
            caret.RaycastTarget = false;
        }
        float elapsed = Time.UnscaledTime - focusTime;
        caret.Enabled = CaretBlinkRate <= 0f || (elapsed * CaretBlinkRate) % 1f < 0.5f;
        caret.Color = CaretColor;
        PlaceCaret(label, caret.RectTransform);
    }

    /// <summary>After the last character, on the last line, following the label's alignment.</summary>
    private void PlaceCaret(Label label, RectTransform rt)
    {
        var rect = label.RectTransform.Rect;
        var lines = label.Lines;
        float size = label.DrawnFontSize;
        float lineWidth = lines.Count > 0 ? lines[^1].Width : 0f;
        float lineHeight = lines.Count > 0 ? lines[^1].Height : size * label.LineSpacing;
        float textHeight = lines.Count > 0 ? label.TextHeight : lineHeight;
        var alignment = label.Alignment;
        float left = ((int)alignment % 3) switch
        {
            0 => rect.XMin,
            1 => rect.XMin + (rect.Width - lineWidth) * 0.5f,
            _ => rect.XMax - lineWidth,
        };
        float top = ((int)alignment / 3) switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - textHeight) * 0.5f,
            _ => rect.YMin + textHeight,
        };
        // Local rect coordinates are relative to the label's pivot; the caret is anchored at the label's centre.
        var centre = rect.Center;
        var at = new Vector2(left + lineWidth + CaretWidth * 0.5f, top - textHeight + lineHeight * 0.5f);
        rt.SizeDelta = new Vector2(CaretWidth, size * 1.1f);
        rt.AnchoredPosition = at - centre;
    }
}
