/*
 * Tests how CustomScrollRect reports its drags and how IgnoreScrollDragging, placed on a child
 * slot, hands the slot's drags to the view around it. Build makes one vertical view with a large
 * content and a single card. The tests drag either beside the card or on it and read the content's
 * position, the view's IsDragging flag and the events. Each test makes its FoundationKit before
 * calling Build, since the scene needs a running host.
 */
using System.Numerics;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class CustomScrollRectTests
{
    /// <summary>A vertical scroll view holding one draggable slot that passes its drags on.</summary>
    private static (CustomScrollRect view, SlotBase slot, IgnoreScrollDragging pass) Build()
    {
        var canvas = FoundationKit.Canvas();
        var viewRect = UIObject.CreateRect("View", canvas, new Vector2(800f, 1200f));
        viewRect.SceneObject.AddComponent<Image>();
        var content = UIObject.CreateRect("Content", viewRect.SceneObject, new Vector2(800f, 4000f));
        var view = viewRect.SceneObject.AddComponent<CustomScrollRect>();
        view.Content = content;
        view.Horizontal = false;
        // With no inertia and no limits on movement, the content's position comes from the drag
        // alone and can be checked exactly.
        view.Inertia = false;
        view.MovementType = ScrollMovementType.Unrestricted;
        var slotRect = UIObject.CreateRect("Card", content.SceneObject, new Vector2(300f, 300f));
        slotRect.SceneObject.AddComponent<Image>();
        var slot = slotRect.SceneObject.AddComponent<SlotBase>();
        slot.canDrag = true;
        // Passing is on from the start: a test that never calls SetIgnore still sees the view
        // dragged through the card.
        var pass = slotRect.SceneObject.AddComponent<IgnoreScrollDragging>();
        return (view, slot, pass);
    }

    [Fact]
    public void The_view_reports_each_drag_phase_after_moving_its_content()
    {
        using var kit = new FoundationKit(managers: false);
        var (view, _, _) = Build();
        var seen = new List<string>();
        view.OnStartDragHandler += _ => seen.Add($"start {view.IsDragging}");
        view.OnDragHandler += _ => seen.Add($"drag {view.Content!.AnchoredPosition.Y}");
        view.OnEndDragHandler += _ => seen.Add($"end {view.IsDragging}");

        // The card is 300 wide and centred, so a point 300 to the side misses it and lands on the
        // view, which reaches 400 from its middle.
        var from = HeadlessHost.CanvasPointOf(view.SceneObject) + new Vector2(300f, 0f);
        kit.Host.Drag(from, from + new Vector2(0f, 300f), steps: 3);
        // The drag begins on the first of three 100-unit steps, and movement counts from there, so
        // the content goes to 0, 100 and 200 and not to 300. The flag is already set when the
        // start is reported and already cleared when the end is.
        Assert.Equal(new[] { "start True", "drag 0", "drag 100", "drag 200", "end False" }, seen);
    }

    [Theory]
    [InlineData(true, 200f)]
    [InlineData(false, 0f)]
    public void A_child_that_handles_its_own_drags_scrolls_the_view_only_while_it_passes_them_on(bool pass, float contentY)
    {
        using var kit = new FoundationKit(managers: false);
        var (view, slot, ignore) = Build();
        ignore.SetIgnore(pass);
        // Build never assigns scrollRect, so the component has to find the view among its parents.
        Assert.Same(view, ignore.scrollRect);
        var drags = 0;
        slot.OnDragEvent += (_, _) => drags++;

        var from = HeadlessHost.CanvasPointOf(slot.SceneObject);
        kit.Host.Drag(from, from + new Vector2(0f, 300f), steps: 3);
        Assert.Equal(contentY, view.Content!.AnchoredPosition.Y, 3);
        // The slot hears all three steps in both cases. Passing a drag on adds the view as a
        // listener and takes nothing from the slot.
        Assert.Equal(3, drags);
        Assert.False(view.IsDragging);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_the_view_began_ends_there_even_when_passing_is_switched_off_midway(bool passAtRelease)
    {
        using var kit = new FoundationKit(managers: false);
        var (view, _, ignore) = Build();
        var ends = 0;
        view.OnEndDragHandler += _ => ends++;

        var from = HeadlessHost.CanvasPointOf(ignore.SceneObject);
        // The pointer stays down, so the setting can change in the middle of a drag. Were the end
        // not passed on, the view would be left with IsDragging set.
        kit.Host.Drag(from, from + new Vector2(0f, 300f), steps: 3, release: false);
        Assert.True(view.IsDragging);
        ignore.SetIgnore(passAtRelease);
        kit.Host.Release();
        Assert.Equal(1, ends);
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void Drags_that_begin_while_passing_is_off_do_not_reach_the_view()
    {
        using var kit = new FoundationKit(managers: false);
        var (view, _, ignore) = Build();
        var ends = 0;
        view.OnEndDragHandler += _ => ends++;
        ignore.SetIgnore(false);
        var from = HeadlessHost.CanvasPointOf(ignore.SceneObject);
        kit.Host.Drag(from, from + new Vector2(0f, 300f), steps: 3);
        // An end without a start would be as wrong as a scroll, so the view must hear neither.
        Assert.Equal(0, ends);
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void A_press_on_a_passing_child_leaves_the_views_drift_alone()
    {
        using var kit = new FoundationKit(managers: false);
        var (view, _, ignore) = Build();
        view.Inertia = true;
        view.Velocity = new Vector2(0f, 500f);
        // Pressing the child makes it the drag target; the view hears nothing until a drag begins.
        kit.Host.Press(HeadlessHost.CanvasPointOf(ignore.SceneObject));
        // Asks only that the view still moves, not that it keeps the full 500, so a drift that
        // slows down passes too.
        Assert.NotEqual(Vector2.Zero, view.Velocity);
    }
}
