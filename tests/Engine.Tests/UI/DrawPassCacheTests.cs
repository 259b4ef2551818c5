/*
 * Draws an interface, changes it, then draws again and checks that the second frame shows the
 * change, so stale look-ups and layouts in the draw pass come to light. Each test builds a host, a
 * recording renderer and a canvas in that order, since the renderer takes its size from
 * Input.ScreenSize. renderer.Frame() runs a draw pass and renderer.Calls holds what it drew, in
 * draw order. DrawProbe looks from the inside: it stores the layout it reads during its own
 * OnDraw, which the tests compare with the layout read outside the pass.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>The draw pass keeps per-object look-ups and layouts; none of it may outlive a change.</summary>
[Collection("Engine statics")]
public class DrawPassCacheTests
{
    /// <summary>
    /// Half of 1080 x 1920, so a rect placed here on a canvas of that size sits in its middle.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Components_added_removed_or_switched_after_a_frame_show_in_the_next()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var image = UITestKit.Image(canvas, "Box", Centre, new Vector2(300, 100));
        image.Color = Color.Red;
        renderer.Frame();
        Assert.Equal(new[] { Color.Red }, renderer.Calls.Select(c => c.Color));

        // Both components join an object that has already been drawn once, so a component list
        // remembered from the first frame would miss them.
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var label = image.SceneObject.AddComponent<Label>();
        label.Text = "hi";
        renderer.Frame();
        // The image is opaque red, so its alpha comes out as 1 x 0.5. The label adds a text call
        // of its own, hence the filter on rects.
        Assert.Equal(0.5f, renderer.Calls.Single(c => c.Kind == "rect").Color.A, 4);
        Assert.Equal("hi", Assert.Single(renderer.Texts).Text);

        // Switching off is not removal: both components stay on the object, yet the frame must
        // equal the first one, with full alpha and no text.
        group.Enabled = false;
        label.Enabled = false;
        renderer.Frame();
        Assert.Equal(new[] { Color.Red }, renderer.Calls.Select(c => c.Color));

        // This destroys the image component and not its scene object. The step lets the removal
        // take effect before the next draw, and the label is still disabled, so nothing remains to
        // draw.
        EngineObject.Destroy(image);
        host.Step();
        renderer.Frame();
        Assert.Empty(renderer.Calls);
    }

    [Fact]
    public void A_move_or_resize_between_frames_draws_at_the_new_place()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var panel = UITestKit.Image(canvas, "Panel", Centre, new Vector2(200, 200));
        var child = UITestKit.Image(panel.SceneObject, "Child", Vector2.Zero, new Vector2(10, 10));
        renderer.Frame();
        // A parent draws before its children, so index 0 is the panel and index 1 the child.
        var before = renderer.Calls[1].Rect;

        // The child's own position is left alone: it has to follow its parent's move. Its scale
        // doubles the width from 10 to 20 about the middle, so the centre shifts by the panel's
        // 100 only.
        panel.RectTransform.AnchoredPosition += new Vector2(100, 0);
        child.SceneObject.Transform.LocalScale = new Vector3(2, 2, 1);
        renderer.Frame();

        var after = renderer.Calls[1].Rect;
        Assert.Equal(20f, after.Width, 3);
        Assert.Equal(before.Center.X + 100f, after.Center.X, 3);
    }

    [Fact]
    public void A_faded_out_subtree_is_skipped_whole_until_a_group_inside_ignores_the_fade()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var panel = UITestKit.Image(canvas, "Panel", Centre, new Vector2(200, 200));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var probe = UIObject.CreateRect("Probe", panel.SceneObject, new Vector2(10, 10)).SceneObject.AddComponent<DrawProbe>();
        var inner = UIObject.CreateRect("Inner", panel.SceneObject, new Vector2(10, 10)).SceneObject;
        var innerGroup = inner.AddComponent<CanvasGroup>();
        inner.AddComponent<Image>().Color = Color.Blue;

        renderer.Frame();
        Assert.Empty(renderer.Calls);
        Assert.Equal(0, probe.Draws);

        // The inner group now starts afresh from its own alpha of 1, so the blue image shows. The
        // panel and the probe still have an effective alpha of 0, so the pass must enter the
        // subtree without drawing them.
        innerGroup.IgnoreParentGroups = true;
        renderer.Frame();
        Assert.Equal(new[] { Color.Blue }, renderer.Calls.Select(c => c.Color));
        Assert.Equal(0, probe.Draws); // faded out itself, it is still not asked to draw

        // Once the only ignoring group is gone, the fade skips the subtree again.
        EngineObject.Destroy(inner);
        host.Step();
        renderer.Frame();
        Assert.Empty(renderer.Calls);
        // The count is static and outlives a single test, so destroying a group that ignores its
        // parents has to take it off again.
        Assert.Equal(0, CanvasGroup.IgnoringParentsCount);
    }

    [Fact]
    public void A_layout_read_while_drawing_matches_the_uncached_one_and_a_change_mid_pass_is_seen()
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var panel = UITestKit.Image(canvas, "Panel", Centre, new Vector2(300, 100));
        var probe = UIObject.CreateRect("Probe", panel.SceneObject, new Vector2(40, 20)).SceneObject.AddComponent<DrawProbe>();
        // Moves the probe off its parent's middle, so that a matrix lacking its own offset would
        // not match.
        probe.RectTransform.AnchoredPosition = new Vector2(30, 5);

        renderer.Frame();
        Assert.Equal(probe.RectTransform.Rect, probe.SeenRect);
        Assert.Equal(probe.RectTransform.LocalToCanvas, probe.SeenMatrix);

        probe.ResizeWhileDrawing = true;
        renderer.Frame();
        Assert.Equal(80f, probe.SeenAfterResize.Width, 3);
    }

    /// <summary>Counts its draws and notes the layout it reads while drawing.</summary>
    private sealed class DrawProbe : Graphic
    {
        public int Draws;
        public Rect SeenRect;
        public Matrix3x2 SeenMatrix;
        public bool ResizeWhileDrawing;
        public Rect SeenAfterResize;

        protected override void OnDraw(UIDrawContext context)
        {
            Draws++;
            // The rect and matrix are read before the resize on purpose: the layout is then
            // already known in this pass when SetSize changes it, and the later read of Rect must
            // give 80 and not the earlier 40.
            SeenRect = RectTransform.Rect;
            SeenMatrix = RectTransform.LocalToCanvas;
            if (!ResizeWhileDrawing) return;
            RectTransform.SetSize(new Vector2(80, 20));
            SeenAfterResize = RectTransform.Rect;
        }
    }
}
