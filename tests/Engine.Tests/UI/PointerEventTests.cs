/*
 * Drives the event system with a simulated pointer and checks which objects get which events, and
 * in what order. Tests place images and controls on a canvas, attach recorders or listeners, then
 * press, move, release or tap through the HeadlessHost and compare the logged names. Where several
 * recorders share one list, that list also proves the order of events between objects.
 */
using System.Numerics;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>
/// EventSystem.Current is static, and sharing the collection keeps xUnit from running this class
/// beside others that use it.
/// </summary>
[Collection("Engine statics")]
public class PointerEventTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The limit belongs to the drag: a move of 9 still clicks, one of exactly 10 drags.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]
    [InlineData(10f, false)]
    [InlineData(120f, false)]
    public void A_button_inside_a_dragged_parent_clicks_only_below_the_drag_threshold(float distance, bool clicks)
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var list = UITestKit.Image(canvas, "List", Centre, new Vector2(800, 800));
        var drags = list.SceneObject.AddComponent<DragRecorder>();
        var clicked = new List<string>();
        // Child positions count from the parent's lower left corner, so 400,400 in the 800 x 800
        // list lies on Centre, where the press lands.
        var button = UITestKit.Button(list.SceneObject, "Item", new Vector2(400, 400), new Vector2(300, 300), clicked);
        var events = button.SceneObject.AddComponent<PointerRecorder>();

        host.Press(Centre);
        Assert.True(button.IsPressed);
        host.MoveHeld(Centre + new Vector2(0, distance));
        Assert.Equal(!clicks, !button.IsPressed); // the drag takes the press away from the button
        host.Release();

        Assert.Equal(clicks ? new[] { "Item" } : Array.Empty<string>(), clicked);
        // The button gets one Up either way, whether the press ends by the release or is taken
        // away by the drag.
        Assert.Single(events.Log, e => e == "Item.Up");
        // A single move past the threshold gives both BeginDrag and Drag, and the release ends it.
        Assert.Equal(clicks ? Array.Empty<string>() : new[] { "List.BeginDrag", "List.Drag", "List.EndDrag" }, drags.Log);
        // The way to the threshold is not lost: a move of 10 reports the full 10.
        if (!clicks) Assert.Equal(new Vector2(0, distance), drags.TotalDelta);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_while_held_and_up_goes_to_the_pressed_object()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Cells of 200 set 200 apart touch edge to edge, and each move lands on the centre of
            // the next.
            var cell = UITestKit.Image(canvas, $"Cell{i}", new Vector2(340 + i * 200, 960), new Vector2(200, 200));
            cell.SceneObject.AddComponent<PointerRecorder>().Log = log;
        }

        host.Press(new Vector2(340, 960));
        host.MoveHeld(new Vector2(540, 960));
        host.MoveHeld(new Vector2(740, 960));
        host.Release();

        // The cell being left hears of it before the next one is entered. Up goes to the first
        // cell, which took the press, although the pointer is over the third by then.
        Assert.Equal(new[]
        {
            "Cell0.Enter", "Cell0.Down",
            "Cell0.Exit", "Cell1.Enter",
            "Cell1.Exit", "Cell2.Enter",
            "Cell0.Up", // released over another cell: no click
        }, log);
    }

    [Fact]
    public void Enter_and_exit_reach_the_parents_the_pointer_enters_and_leaves()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var log = new List<string>();
        var panel = UITestKit.Image(canvas, "Panel", Centre, new Vector2(600, 600));
        panel.SceneObject.AddComponent<PointerRecorder>().Log = log;
        var inner = UITestKit.Image(panel.SceneObject, "Inner", new Vector2(300, 300), new Vector2(100, 100));
        inner.SceneObject.AddComponent<PointerRecorder>().Log = log;

        host.PointerMove(Centre);
        host.Step();
        // 200 to the right is outside the inner image, which reaches 50 from its centre, but
        // inside the panel, which reaches 300. So the inner one gets an Exit and the panel gets
        // nothing, not even a second Enter.
        host.PointerMove(Centre + new Vector2(200, 0));
        host.Step();
        host.PointerMove(new Vector2(10, 10));
        host.Step();

        Assert.Equal(new[] { "Inner.Enter", "Panel.Enter", "Inner.Exit", "Panel.Exit" }, log);
        Assert.False(EventSystem.Current.IsPointerOverUI);
    }

    [Fact]
    public void A_tap_sends_down_up_click_with_the_press_details()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var log = new List<string>();
        var target = UITestKit.Image(canvas, "Target", Centre, new Vector2(200, 200));
        target.SceneObject.AddComponent<PointerRecorder>().Log = log;
        // The caption covers the tapped point but has no recorder, so the events go on to the
        // target, while CurrentHover stays the caption that was hit.
        var label = UIObject.CreateRect("Caption", target.SceneObject, new Vector2(100, 40)).SceneObject.AddComponent<Label>();
        label.RaycastTarget = true; // a hit on the child bubbles up to the first handler

        host.Tap(Centre + new Vector2(5, 5));
        host.Tap(Centre + new Vector2(5, 5));

        // One Enter for two taps, since the pointer does not leave in between. The second tap at
        // the same point raises ClickCount to 2.
        Assert.Equal(new[] { "Target.Enter", "Target.Down", "Target.Up", "Target.Click", "Target.Down", "Target.Up", "Target.Click" }, log);
        var data = EventSystem.Current.Pointer;
        Assert.Equal(2, data.ClickCount);
        Assert.Equal(Centre + new Vector2(5, 5), data.Position);
        Assert.Equal(label.SceneObject, EventSystem.Current.CurrentHover);
    }

    [Fact]
    public void A_drag_handler_without_a_threshold_follows_from_the_first_move()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var slider = UITestKit.Image(canvas, "Track", Centre, new Vector2(400, 40)).SceneObject.AddComponent<Slider>();

        host.Press(Centre);
        // A move of 4 is below the 10 that a drag in a list needs, yet the slider follows: 0.5 at
        // the centre plus 4 / 400 gives 0.51.
        host.MoveHeld(Centre + new Vector2(4, 0));
        Assert.True(EventSystem.Current.Pointer.Dragging);
        Assert.Equal(0.51f, slider.Value, 3);
        host.Release();
        Assert.False(EventSystem.Current.Pointer.Dragging);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var log = new List<string>();
        var button = UITestKit.Button(canvas, "Ok", Centre, new Vector2(200, 200), log);
        // Sits between two logging listeners, so the log shows that the one after it still runs.
        // The exception must not leave Tap either, or the test would fail there.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => log.Add("after"));

        host.Tap(Centre);
        Assert.Equal(new[] { "Ok", "after" }, log);
    }

    [Fact]
    public void Controls_used_before_anyone_listens_still_reach_the_listeners_added_later()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var log = new List<string>();
        var button = UITestKit.Button(canvas, "Ok", Centre, new Vector2(200, 200));
        var toggle = UIObject.Create("T", canvas).AddComponent<Toggle>();
        var slider = UIObject.Create("S", canvas).AddComponent<Slider>();

        // Raises the three events with nobody listening. These early uses must neither break the
        // later ones nor be replayed to listeners added afterwards, so the log ends with one entry
        // per control.
        host.Tap(Centre);
        toggle.IsOn = !toggle.IsOn;
        slider.Value = 0.5f;
        Assert.Equal(0, button.OnClick.ListenerCount);

        button.OnClick.AddListener(() => log.Add("click"));
        toggle.OnValueChanged.AddListener(on => log.Add($"toggle:{on}"));
        slider.OnValueChanged.AddListener(v => log.Add($"slider:{v}"));
        host.Tap(Centre);
        toggle.IsOn = !toggle.IsOn;
        slider.Value = 1f;
        // The toggle's entry is built from its state at the end, so the test does not depend on
        // whether it starts on or off.
        Assert.Equal(new[] { "click", $"toggle:{toggle.IsOn}", "slider:1" }, log);
    }
}
