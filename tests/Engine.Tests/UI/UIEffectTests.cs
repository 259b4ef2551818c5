/*
 * Reads UI drawing back as a list of recorded calls to check UV scrolling, gradient bands, the
 * shine sweep and the dissolve. The host's own rendering is switched off and the tests draw
 * through a RecordingRenderer, whose Frame call advances time by the given seconds and leaves only
 * that frame's calls in the list. Time steps are quarters of a second, so effect progress falls on
 * easy fractions. Rects in the recorded calls have y growing downwards, unlike canvas points.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>Image UV scrolling and the simple material effects, read back from the draw calls.</summary>
[Collection("Engine statics")]
public class UIEffectTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    /// <summary>
    /// The fixed 400 x 200 size is what the expected widths, band positions and clip rect are
    /// worked out from.
    /// </summary>
    private static Image Panel(SceneObject canvas, string name = "Panel") =>
        UITestKit.Image(canvas, name, new Vector2(540, 960), new Vector2(400, 200)); // renderer x 340..740, y 860..1060

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, "0,0,100,100@400")]
    [InlineData(0.25f, 0f, 1f, 1f, "25,0,75,100@300|0,0,25,100@100")]
    [InlineData(3.25f, 0f, 1f, 1f, "25,0,75,100@300|0,0,25,100@100")] // whole turns don't matter
    [InlineData(0f, 0f, 2f, 1f, "0,0,100,100@200|0,0,100,100@200")] // tiled twice
    [InlineData(0f, 0.5f, 1f, 1f, "0,0,100,50@400|0,50,100,50@400")] // half a turn up: the picture's top rows fill the lower half
    public void Uv_rect_scrolls_and_tiles_within_the_sprite(float x, float y, float w, float h, string expected)
    {
        using var host = new HeadlessHost();
        host.Render = false;
        var rec = new RecordingRenderer(Screen);
        var image = Panel(UITestKit.Canvas());
        image.Sprite = Sprite.Create(new Texture(1, 100, 100, "tex"));
        image.UvRect = new Rect(x, y, w, h);
        rec.Frame();
        // Each piece is written as its source rect in texture pixels, then the width it is drawn
        // at, in draw order. With u at 0.25 the right 75 pixels come first, over 300 units, and
        // the wrapped left 25 follow over 100. Heights on screen are not part of the string.
        var drawn = string.Join("|", rec.Calls.Where(c => c.Kind == "texture").Select(c => $"{c.Text}@{c.Rect.Width:0}"));
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void A_gradient_draws_bands_from_the_first_colour_at_the_top_to_the_second_below()
    {
        using var host = new HeadlessHost();
        host.Render = false;
        var rec = new RecordingRenderer(Screen);
        var image = Panel(UITestKit.Canvas());
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        var gradient = image.SceneObject.AddComponent<UIGradient>();
        gradient.Color1 = Color.Red;
        gradient.Color2 = Color.Blue;
        gradient.Steps = 4;
        rec.Frame();
        var bands = rec.Calls.Where(c => c.Kind == "rect").ToList();
        // Four bands of 50 units each, listed from the top because y grows downwards here.
        Assert.Equal(new[] { 860f, 910f, 960f, 1010f }, bands.Select(b => b.Rect.Y));
        // Each band takes the colour at its middle, (i + 0.5) / 4 of the way, so red runs 1 -
        // 0.125 = 0.875, then 0.625 and so on, and never quite reaches either end colour.
        Assert.Equal(new[] { 0.875f, 0.625f, 0.375f, 0.125f }, bands.Select(b => b.Color.R));
        Assert.Equal(0.125f, bands[0].Color.B, 5);
        // The image's own alpha carries through, as both gradient colours are opaque.
        Assert.All(bands, b => Assert.Equal(0.5f, b.Color.A));

        gradient.Enabled = false;
        rec.Frame();
        // With the effect off, the image goes back to one plain rect.
        Assert.Single(rec.Calls, c => c.Kind == "rect");
    }

    [Fact]
    public void A_shine_sweeps_once_over_its_duration_inside_a_clip_and_loops_after_its_delay()
    {
        using var host = new HeadlessHost();
        host.Render = false;
        var rec = new RecordingRenderer(Screen);
        var image = Panel(UITestKit.Canvas());
        var shine = image.SceneObject.AddComponent<UIShine>();
        shine.Duration = 0.5f;
        rec.Frame();
        Assert.DoesNotContain(rec.Calls, c => c.Kind == "triangle");

        shine.Play(loop: true);
        // Set after Play on purpose of order: the delay still counts for the sweep already
        // running.
        shine.LoopDelay = 0.25f;
        rec.Frame(0.25f);
        Assert.Equal(0.5f, shine.Location, 4);
        // Drops what is drawn before the clip, such as the image itself. The list must then end
        // with the unclip, so that the clip does not leak into later drawing.
        var kinds = rec.Calls.Select(c => c.Kind).SkipWhile(k => k != "clip").ToList();
        Assert.Equal(new[] { "clip", "triangle", "triangle", "triangle", "triangle", "unclip" }, kinds);
        Assert.Equal(new Rect(340, 860, 400, 200), rec.Calls.First(c => c.Kind == "clip").Rect);

        rec.Frame(0.25f);
        Assert.Equal(1f, shine.Location);
        // At the full 0.5 s the sweep is over and nothing of it is drawn, though the loop keeps
        // the effect playing.
        Assert.DoesNotContain(rec.Calls, c => c.Kind == "triangle");
        // This quarter second uses up the delay, and the next one is half of a new 0.5 s sweep.
        rec.Frame(0.25f); // the pause between sweeps, then the next begins
        rec.Frame(0.25f);
        Assert.True(shine.IsPlaying);
        Assert.Equal(0.5f, shine.Location, 4);

        shine.Stop();
        rec.Frame(0.25f);
        Assert.Equal(0f, shine.Location);
        Assert.False(shine.IsPlaying);
    }

    [Fact]
    public void A_dissolve_fades_the_whole_subtree_with_a_burning_edge_and_reports_the_end_once()
    {
        using var host = new HeadlessHost();
        host.Render = false;
        var rec = new RecordingRenderer(Screen);
        var card = Panel(UITestKit.Canvas(), "Card");
        var inner = UITestKit.Image(card.SceneObject, "Portrait", new Vector2(200, 100), new Vector2(100, 100));
        inner.Color = Color.Red;
        var dissolve = card.SceneObject.AddComponent<UIDissolve>();
        dissolve.Duration = 1f;
        int done = 0;
        dissolve.OnComplete.AddListener(() => done++);

        dissolve.Play();
        rec.Frame(0.25f);
        rec.Frame(0.25f);
        Assert.Equal(0.5f, dissolve.EffectFactor, 4);
        // Picks the portrait by its red colour and width of 100. The card is white and 400 wide,
        // and the edge cells are narrower, so exactly one call fits.
        var portrait = rec.Calls.Single(c => c.Kind == "rect" && c.Color.G == 0f && c.Rect.Width == 100f);
        // The effect sits on the card, yet the child fades with it: at factor 0.5, half of its
        // alpha is left.
        Assert.Equal(0.5f, portrait.Color.A, 4);
        Assert.Contains(rec.Calls, c => c.Kind == "rect" && c.Rect.Width < 100f); // edge cells

        rec.Frame(0.25f);
        rec.Frame(0.25f);
        // The play time is now 1.25 s, a quarter past the end. This extra frame would expose a
        // completion event raised again after the end.
        rec.Frame(0.25f);
        Assert.Equal(1f, dissolve.EffectFactor);
        Assert.DoesNotContain(rec.Calls, c => c.Kind == "rect");
        Assert.Equal(1, done);

        dissolve.Play(reverse: true);
        for (int i = 0; i < 5; i++) rec.Frame(0.25f);
        Assert.Equal(0f, dissolve.EffectFactor);
        // The reverse run reports its own end, so the count goes up by one more.
        Assert.Equal(2, done);
        Assert.Equal(1f, rec.Calls.First(c => c.Kind == "rect").Color.A);
    }
}
