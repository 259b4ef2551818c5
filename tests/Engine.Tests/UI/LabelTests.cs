/*
 * Covers a label from markup to drawn text: splitting tags into spans, breaking lines, aligning,
 * shrinking to fit, truncating and drawing a shadow. Layout results are read straight from the
 * label, which lays itself out again when asked after a change; drawing is checked through the
 * texts a RecordingRenderer collects. MakeLabel() pins the label to the canvas's bottom-left
 * corner, and the fixed glyph width of the headless measure makes each expected width and position
 * something to work out by hand.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class LabelTests
{
    // The headless measure: a glyph is 0.55 × the font size, so at size 20 each character is 11 units wide.
    private static Label MakeLabel(string text, float width, float height = 400f, float fontSize = 20f)
    {
        var canvas = UITestKit.Canvas();
        var rt = UIObject.CreateRect("Label", canvas, new Vector2(width, height));
        // With anchors and pivot at zero the rect covers canvas x 0 to width and y 0 to height, so
        // expected positions need no further offset.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>Red</color> rest", "Red|#FF0000FF; rest")]
    [InlineData("<color=#00FF0080>half</color>", "half|#00FF0080")]
    [InlineData("<color=yellow>a<color=blue>b</color>c</color>", "a|#FFEB04FF;b|#0000FFFF;c|#FFEB04FF")]
    [InlineData("<size=40>Big</size> small", "Big@40; small")]
    [InlineData("<size=150%>x</size>", "x@30")]
    [InlineData("<b>bold</b> not", "bold!; not")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("one<br>two", "one\ntwo")]
    public void Rich_text_splits_into_styled_spans(string input, string expected)
    {
        // The second argument is the base size: a percentage is taken from it, so 150% gives 30.
        // It must equal the 20 that Describe() leaves out.
        var spans = RichText.Parse(input, 20f);
        Assert.Equal(expected, string.Join(";", spans.Select(Describe)));

        static string Describe(StyledSpan s)
        {
            var d = s.Text;
            if (s.Color is { } c) d += $"|#{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}";
            if (s.FontSize != 20f) d += $"@{s.FontSize}";
            return s.Bold ? d + "!" : d;
        }
    }

    [Theory]
    [InlineData("hello world", 110f, true, "hello|world")]
    [InlineData("hello world", 121f, true, "hello world")]
    [InlineData("hello world", 110f, false, "hello world")]
    [InlineData("a\nb\n\nc", 500f, true, "a|b||c")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 110f, true, "abcdefghij|klmnopqrst|uvwxyz")]
    [InlineData("hi  there   you", 66f, true, "hi|there|you")]
    [InlineData("<size=40>hello</size> world", 110f, true, "hello|world")]
    [InlineData("<color=red>red</color>dish word", 110f, true, "reddish|word")] // a word crossing a colour change stays whole
    public void Lines_break_at_line_breaks_and_wrap_at_spaces_within_the_width(string text, float width, bool wrap, string lines)
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(text, width);
        label.WordWrap = wrap;
        // At 11 units a character, "hello world" needs 121 and fits a width of exactly 121 but not
        // 110. A word too long for the line is cut, 10 letters to 110 units, and the spaces at a
        // break are dropped. At size 40 "hello" takes 5 x 22 = 110 and just fits.
        Assert.Equal(lines.Split('|'), label.Lines.Select(l => l.Text));
        Assert.Equal(lines.Split('|').Length, label.LineCount);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 1821.5f)]
    [InlineData(TextAlignment.MiddleCenter, 83.5f, 1860f)]
    [InlineData(TextAlignment.BottomRight, 167f, 1898.5f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 1860f)]
    public void Alignment_places_the_text_inside_the_rect(TextAlignment alignment, float x, float y)
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var label = MakeLabel("abc", 200f, 100f); // canvas 0..200 x 0..100: renderer y 1820..1920
        label.Alignment = alignment;
        renderer.Frame();
        var text = Assert.Single(renderer.Texts);
        Assert.Equal(new Vector2(x, y), text.Rect.Min);
    }

    [Fact]
    public void Drawn_text_scales_with_the_canvas_and_uses_the_span_colour_with_the_label_alpha()
    {
        using var host = new HeadlessHost(screenSize: new Vector2(540, 960));
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var label = MakeLabel("<color=#00FF00>go</color> now", 500f);
        label.Color = new Color(1, 1, 1, 0.5f);
        renderer.Frame();
        // The font size halves with the canvas scale, 20 to 10. The label's alpha applies to both
        // runs, but its colour only to the one without a colour tag.
        Assert.Equal(new[] { ("go", 10f, new Color(0, 1, 0, 0.5f)), (" now", 10f, new Color(1, 1, 1, 0.5f)) },
            renderer.Texts.Select(t => (t.Text!, t.Size, t.Color)));
    }

    [Fact]
    public void An_unchanged_label_keeps_its_lines_and_a_change_lays_out_again()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel("hello world", 110f);
        host.Step(); // the first frame's renderer becomes the measure
        var first = label.Lines[0];
        host.Step(3);
        // Being the same object proves that the lines were kept; equal text alone would also pass
        // after a needless new layout.
        Assert.Same(first, label.Lines[0]);

        // No step follows the change: reading LineCount must notice the new size by itself. At 300
        // wide the 121 units fit on one line.
        label.RectTransform.SizeDelta = new Vector2(300, 400);
        Assert.Equal(1, label.LineCount);
        label.Text = "a\nb";
        Assert.Equal(2, label.LineCount);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, 3)]
    [InlineData(TextOverflow.Truncate, 1)]
    public void Truncation_drops_lines_below_the_rect(TextOverflow overflow, int drawn)
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        // A line at size 20 is 23 high, so a height of 30 holds one line while two would need 46.
        var label = MakeLabel("a\nb\nc", 100f, 30f);
        label.Overflow = overflow;
        label.Alignment = TextAlignment.TopLeft;
        renderer.Frame();
        Assert.Equal(drawn, renderer.Texts.Count());
    }

    [Fact]
    public void Auto_size_shrinks_the_font_until_the_text_fits_but_not_below_the_minimum()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel("a fairly long sentence that wraps", 200f, 40f, fontSize: 40f);
        label.AutoSize = true;
        label.MinFontSize = 10f;
        Assert.True(label.DrawnFontSize < 40f);
        // At size 40 only 9 characters fit across 200 units, so the 33-character sentence needs
        // several lines and is far too tall until the font shrinks.
        Assert.True(label.TextHeight <= 40f);

        label.MinFontSize = 30f;
        // At size 30 a character is 16.5 wide and 12 fit on a line, so the text still needs at
        // least three lines and is too tall for 40. The minimum wins and the text may run over.
        Assert.Equal(30f, label.DrawnFontSize);
    }

    [Fact]
    public void Plain_text_drops_the_tags()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel("<color=red>3</color> <size=50>gems</size>", 500f);
        Assert.Equal("3 gems", label.PlainText);
        // With markup switched off the tags are ordinary text, so they count as part of the plain
        // text too.
        label.RichText = false;
        Assert.Equal("<color=red>3</color> <size=50>gems</size>", label.PlainText);
    }

    [Fact]
    public void A_shadow_is_drawn_first_from_the_current_text_offset_and_faded_with_the_label()
    {
        using var host = new HeadlessHost(screenSize: new Vector2(540, 960));
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var label = MakeLabel("<color=#00FF00>7</color> gold", 500f);
        renderer.Frame();
        Assert.Equal(2, renderer.Texts.Count()); // no shadow by default

        label.ShadowColor = new Color(0, 0, 0, 0.5f);
        label.Color = new Color(1, 1, 1, 0.5f);
        // The text changes after a frame has drawn the old one, so a shadow that kept its earlier
        // runs would still show 7.
        label.Text = "<color=#00FF00>12</color> gold";
        renderer.Frame();
        var texts = renderer.Texts.ToArray();
        // All shadow runs come before the first text run, so no shadow can cover a neighbouring
        // run's letters.
        Assert.Equal(new[] { "12", " gold", "12", " gold" }, texts.Select(t => t.Text));
        // The shadow pass ignores the runs' colours; the label's alpha scales it. Canvas units are half pixels here.
        Assert.All(texts[..2], t => Assert.Equal(new Color(0, 0, 0, 0.25f), t.Color));
        Assert.Equal(new Color(0, 1, 0, 0.5f), texts[2].Color);
        // An offset of 1.5 by 2 pixels is 3 by 4 canvas units at this half scale, to the right
        // and, as renderer y grows downwards, below the text.
        Assert.Equal(texts[2].Rect.Min + new Vector2(1.5f, 2f), texts[0].Rect.Min);
        Assert.Equal(texts[3].Rect.Min + new Vector2(1.5f, 2f), texts[1].Rect.Min);

        // Without text there are no runs, so the shadow colour that is still set must not draw
        // anything.
        label.Text = "";
        renderer.Frame();
        Assert.Empty(renderer.Texts);
    }
}
