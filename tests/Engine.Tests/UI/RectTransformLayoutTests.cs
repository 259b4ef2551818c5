/*
 * Checks where a rect ends up on a 1080 x 1920 canvas for given anchors, pivot, position and size,
 * with y growing upwards. Each test opens a headless host, builds a canvas and one or more rects
 * under it, sets layout properties, then compares the world rect or position with numbers worked
 * out by hand. The later tests mix layout writes with direct transform moves and check that the
 * two views of one rect stay in step. The rect comparisons go through AssertRect, which allows for
 * float rounding; the size and position checks use plain equality.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>
/// xunit runs the classes that share this collection name one after another, not in parallel. That
/// matters because the tests work with static engine state, and two hosts alive at once could
/// disturb each other.
/// </summary>
[Collection("Engine statics")]
public class RectTransformLayoutTests
{
    // Under a 1080 x 1920 canvas. Columns: anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world rect.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 200f, /* → */ 490f, 860f, 100f, 200f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, /* → */ 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, /* → */ 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, /* → */ 20f, 30f, 1040f, 1860f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -100f, 0f, 200f, /* → */ 0f, 1620f, 1080f, 200f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 100f, /* → */ 540f, 860f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, -80f, 300f, /* → */ 0f, 0f, 1000f, 300f)]
    public void World_rect_follows_anchors_pivot_position_and_size(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sX, float sY,
        float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var rt = UIObject.Create("R", canvas).GetRect();
        rt.AnchorMin = new(aMinX, aMinY);
        rt.AnchorMax = new(aMaxX, aMaxY);
        rt.Pivot = new(pX, pY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sX, sY);

        // Size is the anchor span times the canvas plus sizeDelta; the pivot point is the anchor
        // point at the pivot plus anchoredPosition. For the fifth row the size is 1080 x 200 and
        // the pivot sits at (540, 1920 - 100), so the lower left corner is (540 - 540, 1820 - 200)
        // = (0, 1620).
        AssertRect(new Rect(x, y, w, h), rt.GetWorldRect());
        Assert.Equal(new Vector2(w, h), rt.Rect.Size);
    }

    [Fact]
    public void Nested_rects_lay_out_inside_the_parent_and_scale_about_its_pivot()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var panel = UIObject.CreateRect("Panel", canvas, new Vector2(400, 200), new Vector2(100, 0)); // centre (640, 960)
        var child = UIObject.Create("Child", panel.SceneObject).GetRect();
        // Anchoring and pivoting at zero puts the child's lower left corner on the panel's own,
        // which is (640 - 200, 960 - 100) = (440, 860).
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;
        child.SizeDelta = new Vector2(50, 50);
        AssertRect(new Rect(440, 860, 50, 50), child.GetWorldRect());

        panel.LocalScale = new Vector3(2, 2, 1);
        // The scale works about the panel's pivot at its centre, so the corner moves twice as far
        // out, to (640 - 400, 960 - 200), and the child's 50 units become 100.
        AssertRect(new Rect(240, 760, 100, 100), child.GetWorldRect());
        // The scaled child spans x 240..340, so 330 is inside and 345 just outside. The first
        // point also lies outside the unscaled rect's y range, which starts at 860, so a hit test
        // that ignored the scale would fail here.
        Assert.True(child.ContainsCanvasPoint(new Vector2(330, 850)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(345, 850)));
    }

    [Fact]
    public void Rotation_turns_the_corners_and_hit_test_follows()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var bar = UIObject.CreateRect("Bar", canvas, new Vector2(400, 40));
        bar.LocalRotationZ = 90f;
        // A quarter turn about the centre (540, 960) swaps width and height: 400 x 40 becomes 40 x
        // 400, starting at (540 - 20, 960 - 200).
        AssertRect(new Rect(520, 760, 40, 400), bar.GetWorldRect());
        Assert.True(bar.ContainsCanvasPoint(new Vector2(540, 1100)));
        // This point lies within the unturned bar, x 340..740, so it tells a real rotated hit test
        // from one that ignores the angle.
        Assert.False(bar.ContainsCanvasPoint(new Vector2(700, 960)));
    }

    [Fact]
    public void Setting_the_canvas_position_or_size_keeps_the_anchors()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var panel = UIObject.CreateRect("Panel", canvas, new Vector2(400, 200), new Vector2(100, 50));
        var rt = UIObject.Create("R", panel.SceneObject).GetRect();
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0.5f);

        rt.SetSize(new Vector2(300, 60));
        Assert.Equal(new Vector2(300, 60), rt.Rect.Size);
        // The anchors span 400 x 100 of the 400 x 200 panel. SizeDelta holds only the difference
        // from that span: 300 - 400 = -100 and 60 - 100 = -40.
        Assert.Equal(new Vector2(-100, -40), rt.SizeDelta);

        rt.CanvasPosition = new Vector2(10, 20);
        Assert.Equal(new Vector2(10, 20), rt.CanvasPosition);
        Assert.Equal(new Vector2(0, 0), rt.AnchorMin);
    }

    [Fact]
    public void The_plain_transform_position_is_the_canvas_position_and_moving_it_moves_the_rect()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var panel = UIObject.CreateRect("Panel", canvas, new Vector2(400, 200), new Vector2(100, 50));
        panel.LocalScale = new Vector3(2, 2, 1);
        var icon = UIObject.CreateRect("Icon", panel.SceneObject, new Vector2(20, 20), new Vector2(10, 0));
        // The panel's centre is (640, 1010) and its scale is 2, so an offset of 10 shows up as 20
        // canvas units.
        Assert.Equal(new Vector3(660, 1010, 0), icon.Position);

        icon.Position = new Vector3(700, 1010, 0); // as a move tween or "put it where that is" would
        // The move is turned back into the parent's unscaled units: (700 - 640) / 2 = 30.
        Assert.Equal(new Vector2(30, 0), icon.AnchoredPosition);
        Assert.Equal(new Vector2(700, 1010), icon.CanvasPosition);

        icon.AnchoredPosition = Vector2.Zero; // a layout set afterwards wins
        Assert.Equal(new Vector3(640, 1010, 0), icon.Position);
    }

    [Fact]
    public void A_rect_built_one_property_at_a_time_is_where_one_set_would_put_it_and_a_move_then_still_counts()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var panel = UIObject.CreateRect("Panel", canvas, new Vector2(400, 200), new Vector2(100, 50));
        panel.LocalScale = new Vector3(2, 2, 1);
        var stepwise = UIObject.CreateRect("Stepwise", panel.SceneObject, new Vector2(20, 20));
        stepwise.AnchorMin = stepwise.AnchorMax = new Vector2(1, 0);
        stepwise.Pivot = Vector2.Zero;
        stepwise.SizeDelta = new Vector2(30, 10);
        stepwise.AnchoredPosition = new Vector2(-40, 5);
        // This one gets its values before it has a parent, in a single initializer. It is the
        // reference that the stepwise rect, relaid after each property, has to match.
        var direct = new RectTransform { AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = new(30, 10), AnchoredPosition = new(-40, 5) };
        _ = new SceneObject("Direct", panel.SceneObject, direct);

        // The anchor is the panel's lower right corner, (200, -100) from its centre. Adding (-40,
        // 5) and doubling gives (640 + 320, 1010 - 190) = (960, 820).
        Assert.Equal(new Vector3(640 + 2 * (200 - 40), 1010 + 2 * (-100 + 5), 0), stepwise.Position);
        AssertRect(direct.GetWorldRect(), stepwise.GetWorldRect());

        stepwise.LocalPosition += new Vector3(7, 0, 0); // a tween's step
        // LocalPosition is in the panel's units, so the step of 7 goes straight into the anchored
        // position, -40 + 7 = -33, without the scale.
        Assert.Equal(new Vector2(-33, 5), stepwise.AnchoredPosition);
        // A layout write after the move must build on the moved position. If the rect were laid
        // out from the old anchored position, the 7 units would be lost here.
        stepwise.SizeDelta = new Vector2(60, 10);
        Assert.Equal(new Vector2(-33, 5), stepwise.AnchoredPosition);
        AssertRect(new Rect(640 + 2 * (200 - 33), 1010 + 2 * (-100 + 5), 120, 20), stepwise.GetWorldRect());
    }

    [Fact]
    public void A_rect_transform_set_up_before_its_object_exists_keeps_its_layout()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        // With no parent there is no area to resolve anchors against, so the values must be kept
        // as given until the scene object takes the transform under the canvas.
        var rt = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(5, 6), SizeDelta = new(7, 8) };
        _ = new SceneObject("Early", canvas, rt);
        AssertRect(new Rect(5, 6, 7, 8), rt.GetWorldRect());
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_rect()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var rt = UIObject.Create("R", canvas).GetRect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // OffsetMin is measured from the lower left anchor and OffsetMax from the upper right one,
        // so negative values pull that corner inwards. The rect runs from (10, 20) to (1050,
        // 1880), which is 1040 x 1860.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 1040, 1860), rt.GetWorldRect());
    }

    /// <summary>
    /// Compares the four components separately, each within 0.01, since scaling and rotation leave
    /// small float errors. A NaN in the actual rect fails the check, because comparisons with NaN
    /// are false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
                    && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
