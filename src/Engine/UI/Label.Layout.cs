/*
 * Lays out the label's text and draws it. Setters only mark the cached lines stale through
 * Invalidate; the next read of the lines, height or drawn size, or the next visible draw, calls
 * EnsureLayout, which runs LayoutAt if an input has changed. LayoutAt fills the shared line list
 * and the total height, and repeats at smaller sizes when auto-sizing. DrawLines reads that list
 * unchecked, so OnDraw must call EnsureLayout first.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class Label
{
    // Made at the first layout: a label that is never drawn (a pooled card out of view) holds no list.
    private List<TextLine>? lineList;
    private List<TextLine> lines => lineList ??= new List<TextLine>();
    private bool dirty = true;
    /// <summary>
    /// NaN equals nothing, so no real width can match before the first layout.
    /// </summary>
    private float laidOutWidth = float.NaN;
    private float laidOutHeight = float.NaN;
    private int laidOutVersion = -1;
    private float drawnFontSize;
    private float textHeight;
    private string? plainText;

    /// <summary>The lines as laid out for the current rect.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            // This is the label's working list, not a copy; a later layout writes into it again.
            return lines;
        }
    }

    public int LineCount => Lines.Count;

    /// <summary>Height of all lines in canvas units.</summary>
    public float TextHeight
    {
        get
        {
            EnsureLayout();
            return textHeight;
        }
    }

    /// <summary>The font size used (smaller than <see cref="FontSize"/> when auto-sized).</summary>
    public float DrawnFontSize
    {
        get
        {
            EnsureLayout();
            return drawnFontSize;
        }
    }

    /// <summary>The text without rich-text tags.</summary>
    public string PlainText => plainText ??= RichText ? UI.RichText.Strip(text) : text;

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var tmp = new List<TextLine>();
            // Uses the full font size, not the auto-sized one, and a separate list so the cached
            // lines stay untouched. Each read lays out anew.
            TextLayout.Layout(Spans(fontSize), float.PositiveInfinity, lineSpacing, tmp);
            float w = 0f;
            foreach (var l in tmp) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight => TextHeight;

    private void Invalidate()
    {
        dirty = true;
        plainText = null;
    }

    /// <summary>
    /// An untagged text becomes one span with a null colour, which DrawLines replaces with the
    /// label's own.
    /// </summary>
    private List<StyledSpan> Spans(float size) =>
        richText ? UI.RichText.Parse(text, size) : text.Length == 0 ? new() : new() { new StyledSpan(text, size, null, false) };

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        float width = wordWrap ? rect.Width : float.PositiveInfinity;
        // Height counts only when auto-sizing; otherwise it moves the lines without changing how
        // they break.
        if (!dirty && laidOutVersion == TextMeasure.Version && width == laidOutWidth && (!autoSize || rect.Height == laidOutHeight)) return;
        dirty = false;
        laidOutVersion = TextMeasure.Version;
        laidOutWidth = width;
        laidOutHeight = rect.Height;

        float size = fontSize;
        LayoutAt(size, width);
        if (autoSize)
        {
            // Steps of 5% keep the search short; the last step lands on the minimum.
            while (size > minFontSize && !Fits(rect))
            {
                // From 36 with a minimum of 18 the sizes run 36, 34.2, 32.49 and so on; the
                // fourteenth step would give 17.6 and is raised to 18, which ends the loop even if
                // the text still overflows.
                size = MathF.Max(minFontSize, size * 0.95f);
                LayoutAt(size, width);
            }
        }
        drawnFontSize = size;
    }

    private void LayoutAt(float size, float width)
    {
        TextLayout.Layout(Spans(size), width, lineSpacing, lines);
        textHeight = 0f;
        foreach (var l in lines) textHeight += l.Height;
    }

    private bool Fits(Rect rect)
    {
        // The 0.01 margin keeps float rounding from counting as overflow.
        if (textHeight > rect.Height + 0.01f) return false;
        foreach (var l in lines)
            if (l.Width > rect.Width + 0.01f) return false;
        return true;
    }

    protected override void OnDraw(UIDrawContext context)
    {
        if (text.Length == 0) return;
        var baseColor = Color * Tint;
        if (baseColor.A * context.Alpha <= 0f) return;
        EnsureLayout();
        RectTransform.Compute(out var rect, out var m);

        // The alignment's value divided by 3 picks the row, its remainder the column. With y up, a
        // 40 high text centred in a rect from 0 to 100 starts at 70.
        float top = ((int)alignment / 3) switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - textHeight) * 0.5f,
            _ => rect.YMin + textHeight,
        };
        // The absolute value keeps the font size positive when the label is flipped vertically.
        float pxScale = context.Scale * MathF.Abs(m.M22);
        if (ShadowColor.A > 0f)
        {
            // The context's alpha is included here because DrawLines uses a solid colour as given.
            var shadow = ShadowColor with { A = ShadowColor.A * baseColor.A * context.Alpha };
            if (shadow.A > 0f) DrawLines(context, rect, m, top, pxScale, baseColor, shadow, ShadowOffset);
        }
        DrawLines(context, rect, m, top, pxScale, baseColor, null, Vector2.Zero);
    }

    /// <summary>Every line once; <paramref name="solid"/> replaces the runs' colours (the shadow pass).</summary>
    private void DrawLines(UIDrawContext context, Rect rect, Matrix3x2 m, float top, float pxScale, Color baseColor, Color? solid, Vector2 offset)
    {
        int column = (int)alignment % 3;
        float y = top;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            // Stops at the first line whose bottom passes the rect: at 41.4 per line, a rect 100
            // high shows two. The first line is drawn even if too tall.
            if (Overflow == TextOverflow.Truncate && li > 0 && top - (y - line.Height) > rect.Height + 0.01f) break;
            float x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            // Spacing is shared above and below; smaller runs sit on the line's baseline.
            float lineTop = y - (line.Height - line.MaxFontSize) * 0.5f;
            var runs = line.RunList;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                Color c;
                if (solid is { } sc) c = sc;
                else
                {
                    // A tagged run keeps its own hue and takes only the label's alpha.
                    c = run.Color is { } rc ? rc with { A = rc.A * baseColor.A } : baseColor;
                    c = c with { A = c.A * context.Alpha };
                }
                // A run of 20 in a line whose largest is 36 drops by 16 * 0.8 = 12.8.
                float runTop = lineTop - (line.MaxFontSize - run.FontSize) * 0.8f;
                // The offset is added before the transform, so the shadow's shift scales and turns
                // with the label.
                var at = UIDraw.ToRenderer(m, new Vector2(x + run.X + offset.X, runTop + offset.Y));
                context.Renderer.DrawText(run.Text, at, run.FontSize * pxScale, c);
            }
            y -= line.Height;
        }
    }
}
