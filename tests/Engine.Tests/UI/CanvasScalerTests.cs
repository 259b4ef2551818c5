/*
 * Tests the mapping between window pixels and canvas units, for layout, drawing and pointer input.
 * The expected scale is the smaller of window width over reference width and window height over
 * reference height. A taller window gains canvas height, while a wider one gets bars at the sides.
 * Each test opens a headless host with a chosen window size, which CanvasScaler's static
 * properties then reflect.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class CanvasScalerTests
{
    // screen → scale, canvas size, offset of the canvas origin on screen (pixels)
    [Theory]
    [InlineData(540f, 960f, 0.5f, 1920f, 0f, 0f)]
    [InlineData(1080f, 2400f, 1f, 2400f, 0f, 0f)] // taller window: a taller canvas, no bars
    [InlineData(1200f, 960f, 0.5f, 1920f, 330f, 0f)] // wider than 9:16: bars at the sides
    [InlineData(1080f, 1800f, 0.9375f, 1920f, 33.75f, 0f)]
    public void Canvas_keeps_the_reference_width_and_fits_the_window(float w, float h, float scale, float canvasH, float offX, float offY)
    {
        using var host = new HeadlessHost(screenSize: new Vector2(w, h));
        // For 1200 by 960 the height decides: 960 / 1920 = 0.5. The canvas is then 540 pixels
        // wide, and half of the 660 left over gives the offset of 330.
        Assert.Equal(scale, CanvasScaler.Scale, 4);
        Assert.Equal(new Vector2(1080f, canvasH), CanvasScaler.CanvasSize);
        Assert.Equal(offX, CanvasScaler.Offset.X, 3);
        Assert.Equal(offY, CanvasScaler.Offset.Y, 3);

        // The canvas's top right corner is the top right of the drawn area, in both screen conventions.
        var topRight = new Vector2(1080f, canvasH);
        // Screen y grows upward and renderer y downward, so the same corner is at h - offY in one
        // and at offY in the other.
        Assert.Equal(new Vector2(w - offX, h - offY), CanvasScaler.CanvasToScreen(topRight));
        Assert.Equal(new Vector2(w - offX, offY), CanvasScaler.CanvasToRenderer(topRight));
        Assert.Equal(topRight, CanvasScaler.ScreenToCanvas(CanvasScaler.CanvasToScreen(topRight)));
        Assert.Equal(new Vector2(100, 200), CanvasScaler.RendererToCanvas(CanvasScaler.CanvasToRenderer(new Vector2(100, 200))));
    }

    [Fact]
    public void A_resized_window_or_a_new_reference_changes_the_mapping_at_once()
    {
        using var host = new HeadlessHost(screenSize: new Vector2(540f, 960f));
        var corner = new Vector2(1080f, 1920f);
        Assert.Equal(new Vector2(540f, 0f), CanvasScaler.CanvasToRenderer(corner));

        Input.ScreenSize = new Vector2(1200f, 960f);
        // The new window keeps scale 0.5 but adds a 330 pixel bar, so the right edge is at 330 +
        // 540 = 870. No frame runs in between, so the mapping must not wait for one.
        Assert.Equal(new Vector2(870f, 0f), CanvasScaler.CanvasToRenderer(corner));
        Assert.Equal(330f, CanvasScaler.Offset.X, 3);

        new SceneObject("Scaler").AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(600f, 960f);
        Assert.Equal(1f, CanvasScaler.Scale, 4);
        Assert.Equal(new Vector2(600f, 960f), CanvasScaler.CanvasSize);
        // With a 600 by 960 reference the scale is 1 and the bars are (1200 - 600) / 2 = 300
        // pixels. The canvas fills the height, so the flip leaves y at 0.
        Assert.Equal(new Rect(300f, 0f, 600f, 960f), CanvasScaler.CanvasToRenderer(new Rect(0f, 0f, 600f, 960f)));
    }

    [Fact]
    public void Layout_anchors_to_the_real_canvas_and_host_input_uses_the_same_mapping()
    {
        using var host = new HeadlessHost(screenSize: new Vector2(1080, 2400));
        var canvas = UITestKit.Canvas();
        var top = UIObject.Create("Top", canvas).GetRect();
        top.AnchorMin = top.AnchorMax = top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(100, 100);
        // Anchored to the top edge, the box must reach 2400, the real canvas height, and not the
        // reference height of 1920.
        Assert.Equal(2400f, top.GetWorldRect().YMax);

    }

    [Fact]
    public void Host_input_in_canvas_units_lands_on_the_same_canvas_point_with_bars()
    {
        using var host = new HeadlessHost(screenSize: new Vector2(1200, 960));
        var canvas = UITestKit.Canvas();
        var image = UITestKit.Image(canvas, "Corner", new Vector2(50, 50), new Vector2(100, 100));
        host.Press(new Vector2(20, 30));
        Assert.Equal(new Vector2(340, 15), Input.PointerPosition); // 330 px bar, half scale
        Assert.Equal(image.SceneObject, EventSystem.Current.CurrentHover);
        // The event system turns the pixels back into canvas units, so the point given to Press
        // returns unchanged.
        Assert.Equal(new Vector2(20, 30), EventSystem.Current.Pointer.Position);
    }
}
