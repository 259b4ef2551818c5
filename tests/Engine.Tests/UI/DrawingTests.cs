/*
 * Checks what the draw pass hands to a renderer: order, colours, pixel rects, clipping, texture
 * parts and triangles. A test sets up a HeadlessHost, a RecordingRenderer of the same screen size
 * and a canvas, draws with renderer.Frame() and compares renderer.Calls with numbers worked out by
 * hand. Canvas coordinates grow upwards from the bottom left while renderer pixels grow downwards
 * from the top, so expected y values are flipped. The last test works differently: it drives the
 * event system and UIRenderer directly and counts allocated bytes.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>
/// Test classes that share this collection name do not run in parallel with each other, which
/// matters because input, the event system and the canvas groups are reached through statics.
/// </summary>
[Collection("Engine statics")]
public class DrawingTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_and_skip_inactive_objects()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        // The canvas with the higher sort order is created first, so drawing in creation order
        // would put red at the front of the list and fail.
        var top = UITestKit.Canvas("Top", sortOrder: 10);
        var bottom = UITestKit.Canvas("Bottom", sortOrder: 0);
        UITestKit.Image(top, "T", Centre, new Vector2(10, 10)).Color = Color.Red;
        var first = UITestKit.Image(bottom, "B1", Centre, new Vector2(20, 20));
        first.Color = Color.Green;
        UITestKit.Image(first.SceneObject, "B1child", Vector2.Zero, new Vector2(5, 5)).Color = Color.Yellow;
        UITestKit.Image(bottom, "B2", Centre, new Vector2(30, 30)).Color = Color.Blue;
        // Its colour is left at the default, so if the inactive object were drawn, a fifth entry
        // would appear in the list.
        UITestKit.Image(bottom, "Hidden", Centre, new Vector2(40, 40)).SceneObject.SetActive(false);

        renderer.Frame();

        Assert.Equal(new[] { Color.Green, Color.Yellow, Color.Blue, Color.Red }, renderer.Calls.Select(c => c.Color));
    }

    [Theory]
    [InlineData(1f, 1f, false, 0.8f)]
    [InlineData(0.5f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0.5f, true, 0.4f)]  // the inner group ignores the outer one
    [InlineData(0f, 1f, false, 0f)]       // a faded-out parent hides the subtree
    [InlineData(0f, 1f, true, 0.8f)]      // ... except a group that ignores it
    public void Canvas_group_alpha_multiplies_down_the_tree(float outer, float inner, bool ignoreParents, float drawnAlpha)
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var panel = UIObject.CreateRect("Panel", canvas, new Vector2(500, 500));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = outer;
        var box = UIObject.CreateRect("Box", panel.SceneObject, new Vector2(100, 100));
        var group = box.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = inner;
        group.IgnoreParentGroups = ignoreParents;
        var image = UIObject.CreateRect("Image", box.SceneObject, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        // The image brings its own alpha of 0.8 into the product: 0.8 x 0.5 x 0.5 gives 0.2, and
        // 0.8 x 0.5 gives 0.4 when the inner group ignores the outer one.
        image.Color = Color.White.WithAlpha(0.8f);

        renderer.Frame();

        var drawn = renderer.Calls.Where(c => c.Kind == "rect").Select(c => c.Color.A).ToList();
        // At zero alpha the image must not reach the renderer at all; a call with a transparent
        // colour would fail here.
        if (drawnAlpha == 0f) Assert.Empty(drawn);
        else Assert.Equal(drawnAlpha, Assert.Single(drawn), 4);
        // The effective alpha covers the groups only, so the image's 0.8 is divided out again: 0.2
        // / 0.8 = 0.25 for two groups at one half.
        Assert.Equal(drawnAlpha / 0.8f, CanvasGroup.GetEffectiveAlpha(image.SceneObject), 4);
    }

    [Fact]
    public void Rects_map_to_renderer_pixels_with_the_canvas_scale_and_masks_clip_their_children()
    {
        // Half of the 1080 x 1920 canvas in both directions, which gives a canvas scale of 0.5.
        using var host = new HeadlessHost(screenSize: new Vector2(540, 960));
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var viewport = UITestKit.Image(canvas, "Viewport", new Vector2(200, 1720), new Vector2(400, 200));
        viewport.CornerRadius = 20;
        viewport.SceneObject.AddComponent<RectMask>();
        UITestKit.Image(viewport.SceneObject, "Item", Vector2.Zero, new Vector2(50, 50));

        renderer.Frame();

        var expected = new Rect(0, 50, 200, 100); // canvas y 1620..1820 → renderer top 960 - 910, half size
        // The order is the rule here: the viewport draws its own background before its clip opens,
        // and the clip closes only after the child has been drawn.
        Assert.Equal(new[] { "rounded", "clip", "rect", "unclip" }, renderer.Calls.Select(c => c.Kind));
        Assert.Equal(expected, renderer.Calls[0].Rect);
        // The corner radius is scaled like any other length, from 20 canvas units to 10 pixels.
        Assert.Equal(10f, renderer.Calls[0].Size);
        Assert.Equal(expected, renderer.Calls[1].Rect);
        // The item is centred on the viewport's bottom-left corner, pixel (0, 150), so its
        // 25-pixel square starts at 0 - 12.5 and 150 - 12.5. It reaches the renderer uncut; only
        // the clip call limits what shows.
        Assert.Equal(new Rect(-12.5f, 137.5f, 25, 25), renderer.Calls[2].Rect);
    }

    [Theory]
    // texture 100 x 40 px (rows top down); image at canvas x 100..300, y 1840..1920 (renderer y 0..80)
    [InlineData(FillMethod.Horizontal, false, "0,0,25,40", 100f, 0f, 50f, 80f)]
    [InlineData(FillMethod.Horizontal, true, "75,0,25,40", 250f, 0f, 50f, 80f)]
    [InlineData(FillMethod.Vertical, false, "0,30,100,10", 100f, 60f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, true, "0,0,100,10", 100f, 0f, 200f, 20f)]
    public void A_filled_sprite_crops_the_rect_and_the_matching_texture_part(FillMethod method, bool fromEnd, string source,
        float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var texture = renderer.CreateTexture(100, 40, ReadOnlySpan<byte>.Empty, "bar");
        var image = UITestKit.Image(canvas, "Bar", new Vector2(200, 1880), new Vector2(200, 80));
        image.Sprite = Sprite.Create(texture);
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        // A quarter takes 25 of 100 texture columns and 50 of 200 units, or 10 of 40 rows and 20
        // of 80 units. A vertical fill starts at the bottom, which in top-down rows means texture
        // row 30 and renderer y 60; from the far end, a horizontal fill starts at 300 - 50 = 250.
        image.FillAmount = 0.25f;

        renderer.Frame();

        var call = Assert.Single(renderer.Calls);
        // For a sprite the recorded text is the source region in texture pixels, as x, y, width
        // and height.
        Assert.Equal(source, call.Text);
        Assert.Equal(new Rect(x, y, w, h), call.Rect);
    }

    [Fact]
    public void A_pressed_button_is_tinted_without_changing_its_colour()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        // The subtraction gives zero, an offset from the middle of the canvas, so the press at
        // Centre lands on the button.
        var rt = UIObject.CreateRect("Ok", canvas, new Vector2(200, 100), Centre - new Vector2(540, 960));
        var button = rt.SceneObject.AddComponent<Button>(); // the graphic comes after the control
        rt.SceneObject.AddComponent<Image>();
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);

        // The press is not released, so the button is still held down in both frames drawn below.
        host.Press(Centre);
        renderer.Frame();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), renderer.Calls.Single().Color);
        // The tint is multiplied in while drawing, white x 0.5 here, and never stored in the
        // graphic. If it were stored, the image would lose its own colour.
        Assert.Equal(Color.White, button.TargetGraphic!.Color);

        // The pointer is still down, so this also shows that the disabled colour wins over the
        // pressed one.
        button.Interactable = false;
        renderer.Frame();
        Assert.Equal(button.DisabledColor, renderer.Calls.Single().Color);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var texture = renderer.CreateTexture(30, 30, ReadOnlySpan<byte>.Empty, "frame");
        var image = UITestKit.Image(UITestKit.Canvas(), "Frame", new Vector2(50, 1895), new Vector2(100, 50)); // renderer 0..100 x 0..50
        // A border of 10 on each side cuts the 30-pixel texture into three columns and three rows
        // of 10.
        image.Sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), "frame", border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        renderer.Frame();

        // Each entry reads source @ target, row by row from the top left. Corners keep their 10 x
        // 10 size; the middle column stretches to 100 - 20 = 80 and the middle row to 50 - 20 =
        // 30.
        Assert.Equal(new[]
        {
            "0,0,10,10 @ 0,0,10,10", "10,0,10,10 @ 10,0,80,10", "20,0,10,10 @ 90,0,10,10",
            "0,10,10,10 @ 0,10,10,30", "10,10,10,10 @ 10,10,80,30", "20,10,10,10 @ 90,10,10,30",
            "0,20,10,10 @ 0,40,10,10", "10,20,10,10 @ 10,40,80,10", "20,20,10,10 @ 90,40,10,10",
        }, renderer.Calls.Select(c => $"{c.Text} @ {c.Rect.X},{c.Rect.Y},{c.Rect.Width},{c.Rect.Height}"));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 2)]  // a quarter from 12 o'clock: two triangles meeting at the corner
    [InlineData(1f, -1)]    // full: one plain rect
    public void A_radial_fill_draws_a_fan_that_follows_the_rect_edges(float amount, int triangles)
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var image = UITestKit.Image(UITestKit.Canvas(), "Cooldown", Centre, new Vector2(100, 100));
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        renderer.Frame();
        // A negative count stands for the full fill, which must take the plain path with one rect
        // and no fan.
        if (triangles < 0) Assert.Equal("rect", Assert.Single(renderer.Calls).Kind);
        else Assert.Equal(triangles, renderer.Calls.Count(c => c.Kind == "triangle"));
    }

    [Fact]
    public void An_unchanged_interface_draws_and_routes_the_pointer_without_allocating()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var panel = UITestKit.Image(canvas, "Panel", Centre, new Vector2(600, 600));
        panel.SceneObject.AddComponent<RectMask>();
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        UITestKit.Button(panel.SceneObject, "Ok", new Vector2(300, 300), new Vector2(200, 100));
        var label = UIObject.CreateRect("Caption", panel.SceneObject, new Vector2(300, 100)).SceneObject.AddComponent<Label>();
        label.Text = "<color=red>some</color> wrapped text";
        // The button lies in the middle of the panel, which is at the canvas centre, so the held
        // pointer is over it and the routing has something to hit in each round.
        Input.SetPointer(CanvasScaler.CanvasToScreen(Centre), held: true);
        // These frames run before the count starts, so that first-time work such as building
        // layouts and look-ups is not charged to the measured rounds.
        renderer.Frame();
        renderer.Frame();
        // Room is made beforehand so that the recording list does not have to grow inside the
        // measured loop; Clear() keeps the capacity.
        renderer.Calls.Capacity = 1000;

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            renderer.Calls.Clear();
            EventSystem.Current.Process();
            UIRenderer.Draw(renderer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
