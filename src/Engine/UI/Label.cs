using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Text in a rect: rich-text tags (<c>&lt;color&gt;</c>, <c>&lt;size&gt;</c>, <c>&lt;b&gt;</c>), line breaks,
/// nine alignments and word wrapping. The laid-out lines are cached until something that affects them changes.
/// </summary>
public sealed partial class Label : Graphic
{
    private string text = "";
    private float fontSize = 36f;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private bool richText = true;
    private bool wordWrap = true;
    private float lineSpacing = 1.15f;
    private bool autoSize;
    private float minFontSize = 18f;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Invalidate();
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; Invalidate(); } } }
    public TextAlignment Alignment { get => alignment; set => alignment = value; }
    public bool RichText { get => richText; set { if (richText != value) { richText = value; Invalidate(); } } }
    public bool WordWrap { get => wordWrap; set { if (wordWrap != value) { wordWrap = value; Invalidate(); } } }
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;
    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Invalidate(); } } }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool AutoSize { get => autoSize; set { if (autoSize != value) { autoSize = value; Invalidate(); } } }
    public float MinFontSize { get => minFontSize; set { if (minFontSize != value) { minFontSize = value; Invalidate(); } } }

    /// <summary>
    /// A drop shadow drawn from the same lines just before the text, so it always matches the current text.
    /// Transparent (the default) draws none; its alpha is scaled by the label's.
    /// </summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The shadow's offset from the text in the label's own units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -4f);
}
