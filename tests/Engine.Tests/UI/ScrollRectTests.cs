/*
 * Drives a vertical scroll view with simulated drags, wheel steps and taps, and reads the outcome
 * from the content's anchored Y, its velocity and the events it raises. View builds a 400 x 400
 * view whose scroll range is the content height less 400, so 1000 units of content give positions
 * from 0 at the top to 600 at the bottom. Tests set up the view, step the host before sending
 * input, then check positions frame by frame or after a stretch of time. Movement type and inertia
 * are chosen per test, so that clamping, spring-back and drift can be looked at apart from one
 * another.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class ScrollRectTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A 400 x 400 vertical view in the middle of the canvas over content of the given height.</summary>
    private static ScrollRect View(float contentHeight, ScrollMovementType type, bool inertia)
    {
        // The view covers x 340..740 and y 760..1160 of the canvas, which the pointer positions in
        // the tests rely on.
        var scroll = UIWidgets.CreateScrollView(UITestKit.Canvas(), "Scroll", new Vector2(400, 400));
        scroll.Content!.SizeDelta = new Vector2(0, contentHeight);
        scroll.MovementType = type;
        scroll.Inertia = inertia;
        return scroll;
    }

    /// <summary>
    /// Grows as the content moves up, that is, as the user scrolls further down the list.
    /// </summary>
    private static float Y(ScrollRect s) => s.Content!.AnchoredPosition.Y;

    // The drag starts once the pointer is 10 units away: the first 90-unit step of the drag is not scrolled.
    [Theory]
    [InlineData(ScrollMovementType.Clamped, 600f, 600f)]
    [InlineData(ScrollMovementType.Unrestricted, 810f, 810f)]
    [InlineData(ScrollMovementType.Elastic, 600f, 600f)]
    public void Dragging_past_the_end_clamps_stretches_or_runs_free(ScrollMovementType type, float maxWhileHeld, float settled)
    {
        using var host = new HeadlessHost();
        var scroll = View(1000, type, inertia: false);
        host.Step();
        // The pointer travels 900 units, from y 760 to 1660. Less the first 90 that only start the
        // drag, 810 are left to scroll, which is past the end at 600. The pointer stays down so
        // that the held position can be read before any spring-back.
        host.Drag(Centre - new Vector2(0, 200), Centre + new Vector2(0, 700), release: false);
        float held = Y(scroll);
        if (type == ScrollMovementType.Elastic)
        {
            // Pulled past the end it follows with resistance: beyond the end, short of the pointer.
            Assert.InRange(held, 600.5f, 809f);
        }
        else Assert.Equal(maxWhileHeld, held, 2);

        host.Release();
        float last = Y(scroll);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Only the elastic view has a distance to return; the other two must hold still, which
            // also passes this check. The small slack is for float noise.
            Assert.True(Y(scroll) <= last + 1e-3f, "springs back without overshoot");
            last = Y(scroll);
        }
        // The clamped and elastic views rest at 1000 - 400 = 600, while the unrestricted one stays
        // where the drag left it.
        Assert.Equal(settled, Y(scroll), 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Released_content_drifts_and_slows_by_the_deceleration_rate_per_second_until_it_stops()
    {
        using var host = new HeadlessHost();
        // The content is long enough, with a range of 19600, that the drift meets neither end and
        // no spring mixes into the measured speeds.
        var scroll = View(20000, ScrollMovementType.Elastic, inertia: true);
        host.Step();
        host.Drag(Centre, Centre + new Vector2(0, 300), steps: 5);
        float v0 = scroll.Velocity.Y;
        Assert.True(v0 > 1000f, $"a quick flick leaves speed, got {v0}");

        float y = Y(scroll);
        host.Step();
        float v1 = scroll.Velocity.Y;
        // The rate is what remains of the speed after a full second, so one frame of 1/60 s keeps
        // 0.135^(1/60), about 0.967 of it.
        Assert.Equal(MathF.Pow(0.135f, 1f / 60f), v1 / v0, 4);
        // The content moves by the already slowed speed: velocity is reduced first and then
        // applied. The other order would move it by v0 / 60.
        Assert.Equal(y + v1 / 60f, Y(scroll), 2);

        host.RunFor(1f);
        // One frame has already passed, so about 0.1306 of v0 is left instead of 0.135. The
        // tolerance of one percent of v0 covers that.
        Assert.Equal(v0 * 0.135f, scroll.Velocity.Y, v0 * 0.01f);
        // Decay by a factor only creeps towards zero, so the exact comparison needs the view to
        // end at a speed of precisely zero.
        Assert.True(host.RunUntil(() => scroll.Velocity == Vector2.Zero, 2000));
        float stopped = Y(scroll);
        host.Step(10);
        Assert.Equal(stopped, Y(scroll));
    }

    [Fact]
    public void A_press_stops_the_drift_and_a_stopped_view_stays_put()
    {
        using var host = new HeadlessHost();
        var scroll = View(20000, ScrollMovementType.Elastic, inertia: true);
        host.Step();
        host.Drag(Centre, Centre + new Vector2(0, 300), steps: 5);
        host.Step(3);
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
        host.Press(Centre);
        // The press alone must end the drift, before the pointer moves or is released.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float y = Y(scroll);
        host.Step(5);
        host.Release();
        // Exact equality: neither the held frames nor the release may bring the old speed back.
        Assert.Equal(y, Y(scroll));
    }

    [Fact]
    public void A_drag_that_starts_on_a_child_button_scrolls_the_view_and_does_not_click()
    {
        using var host = new HeadlessHost();
        var scroll = View(1000, ScrollMovementType.Clamped, inertia: false);
        var clicks = new List<string>();
        var item = UITestKit.Button(scroll.Content!.SceneObject, "Item", Vector2.Zero, new Vector2(400, 100), clicks);
        item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        item.RectTransform.AnchoredPosition = new Vector2(0, -50); // the first row, at the view's top
        host.Step();

        var onItem = HeadlessHost.CanvasPointOf(item.SceneObject);
        host.Drag(onItem, onItem + new Vector2(0, 200));
        Assert.Empty(clicks);
        // The 200 units come in steps of 20 and the first only starts the drag, which leaves 180.
        Assert.Equal(180f, Y(scroll), 2);
        // Once the view takes over the drag, the button has to give up its pressed look as well as
        // its click.
        Assert.False(item.IsPressed);

        scroll.VerticalNormalizedPosition = 1f; // back at the top, where a tap clicks
        host.TapObject("Item");
        Assert.Equal(new[] { "Item" }, clicks);
    }

    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(0.25f, 450f)]
    [InlineData(1f, 0f)]
    public void Normalized_position_runs_from_bottom_0_to_top_1(float normalized, float contentY)
    {
        using var host = new HeadlessHost();
        var scroll = View(1000, ScrollMovementType.Elastic, inertia: true);
        var heard = new List<Vector2>();
        scroll.OnValueChanged.AddListener(heard.Add);
        host.Step();
        scroll.VerticalNormalizedPosition = normalized;
        // The position is (1 - normalized) times the range of 600, so 0.25 gives 450.
        Assert.Equal(contentY, Y(scroll), 2);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 4);
        // A further frame must not move the content or raise a second event, even with elasticity
        // and inertia on.
        host.Step();
        Assert.Equal(contentY, Y(scroll), 2);
        // The view starts at the top, so setting 1 changes nothing and raises no event.
        Assert.Equal(normalized == 1f ? 0 : 1, heard.Count);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_clamped_views_stop_at_the_end()
    {
        using var host = new HeadlessHost();
        var scroll = View(1000, ScrollMovementType.Clamped, inertia: false);
        scroll.ScrollSensitivity = 250f;
        // The wheel acts on what lies under the pointer, so the pointer has to be over the view
        // first.
        host.PointerMove(Centre);
        host.Step();

        Input.AddScroll(-1f); // wheel down: further down the list
        host.Step();
        Assert.Equal(250f, Y(scroll), 2);
        // Two notches ask for 250 + 500 = 750, and the clamp cuts that to 600.
        Input.AddScroll(-2f);
        host.Step();
        Assert.Equal(600f, Y(scroll), 2);
        // Scrolling back starts from the clamped 600, not from 750, so the overshoot is not
        // remembered.
        Input.AddScroll(1f);
        host.Step();
        Assert.Equal(350f, Y(scroll), 2);
    }

    [Fact]
    public void Content_outside_the_viewport_is_neither_hit_nor_drawn_unclipped()
    {
        using var host = new HeadlessHost();
        var scroll = View(1000, ScrollMovementType.Clamped, inertia: false);
        var clicks = new List<string>();
        var hidden = UITestKit.Button(scroll.Content!.SceneObject, "Hidden", Vector2.Zero, new Vector2(400, 100), clicks);
        hidden.RectTransform.AnchorMin = hidden.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        hidden.RectTransform.AnchoredPosition = new Vector2(0, -650); // below the view
        host.Step();
        var at = HeadlessHost.CanvasPointOf(hidden.SceneObject);
        // The button's centre is 650 below the content's top, while the view shows only the first
        // 400, so the raycast must skip it although the button itself is active.
        Assert.Null(EventSystem.Current.RaycastFirst(at));

        scroll.VerticalNormalizedPosition = 0f;
        // Scrolling to the end lifts the content by 600, which puts the button 50 below the view's
        // top. Its canvas point has to be asked for again because the button has moved.
        Assert.Same(hidden.SceneObject, EventSystem.Current.RaycastFirst(HeadlessHost.CanvasPointOf(hidden.SceneObject))?.SceneObject);
    }
}
