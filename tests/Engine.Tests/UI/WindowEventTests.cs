/*
 * Checks how pointer input gathered between two frames is played out to buttons, cells and drag
 * handlers when the host steps. A test builds a canvas, feeds in several changes without stepping,
 * then steps once and compares what the handlers logged. Post feeds the same gesture either as
 * single events or as pointer states, so one expectation covers both routes. Input takes screen
 * positions, so canvas points go through CanvasToScreen first. Its state is static and outlives a
 * single call, which is why the class belongs to the shared collection.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>
/// Pointer events that the window reports between two frames, posted as the desktop host posts them: each one
/// must reach the interface in order, not only the state the pointer is left in when the frame starts.
/// </summary>
[Collection("Engine statics")]
public class WindowEventTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// PostPointerButton reports a change, while SetPointer reports a state, so a press on that
    /// route is the step from not held to held. Calls must therefore alternate between true and
    /// false to make separate taps.
    /// </summary>
    private static void Post(HeadlessHost host, Vector2 canvasPoint, bool held, bool perEvent)
    {
        var screen = host.CanvasToScreen(canvasPoint);
        if (perEvent) Input.PostPointerButton(screen, held);
        else Input.SetPointer(screen, held);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Taps_whose_press_and_release_fall_in_one_frame_each_click(int taps, bool perEvent)
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var clicked = new List<string>();
        var log = new List<string>();
        var button = UITestKit.Button(canvas, "Play", Centre, new Vector2(300, 120), clicked);
        button.SceneObject.AddComponent<PointerRecorder>().Log = log;
        host.Step();

        for (int i = 0; i < taps; i++)
        {
            Post(host, Centre, true, perEvent);
            Post(host, Centre, false, perEvent);
        }
        host.Step();

        Assert.Equal(Enumerable.Repeat("Play", taps), clicked);
        Assert.Equal(taps, log.Count(e => e == "Play.Click"));
        Assert.False(button.IsPressed);
        // The pointer ends the frame released, yet both edge flags are set: they tell that a
        // change took place during the frame, not how it ended.
        Assert.False(Input.PointerHeld);
        Assert.True(Input.PointerDown && Input.PointerUp);
        // An idle frame must add no clicks, which shows that the events were used up and are not
        // played again.
        host.Step();
        Assert.Equal(taps, clicked.Count);
    }

    [Fact]
    public void A_tap_in_one_frame_after_moving_there_clicks_where_it_landed()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var clicked = new List<string>();
        // Left covers x 200 to 400 and Right 680 to 880. If both taps were tested at the final
        // position, x 780, Left would never be clicked.
        UITestKit.Button(canvas, "Left", new Vector2(300, 960), new Vector2(200, 200), clicked);
        UITestKit.Button(canvas, "Right", new Vector2(780, 960), new Vector2(200, 200), clicked);
        host.Step();

        // Move onto Left, tap, move on to Right and tap again, all before the next frame.
        Input.PostPointerMove(host.CanvasToScreen(new Vector2(300, 960)));
        Input.PostPointerButton(host.CanvasToScreen(new Vector2(300, 960)), true);
        Input.PostPointerButton(host.CanvasToScreen(new Vector2(300, 960)), false);
        Input.PostPointerMove(host.CanvasToScreen(new Vector2(780, 960)));
        Input.PostPointerButton(host.CanvasToScreen(new Vector2(780, 960)), true);
        Input.PostPointerButton(host.CanvasToScreen(new Vector2(780, 960)), false);
        host.Step();

        Assert.Equal(new[] { "Left", "Right" }, clicked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stroke_within_one_frame_enters_every_cell_it_passes_in_order(bool perEvent)
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var log = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Cells are 180 wide and 200 apart, so they never overlap: Cell0 covers x 50 to 230
            // and Cell1 250 to 430.
            var cell = UITestKit.Image(canvas, $"Cell{i}", new Vector2(140 + i * 200, 960), new Vector2(180, 180));
            cell.SceneObject.AddComponent<PointerRecorder>().Log = log;
        }
        host.Step();

        Post(host, new Vector2(140, 960), true, perEvent);
        host.Step();
        // The press had a frame of its own, so clearing here leaves only the events of the stroke.
        log.Clear();
        for (int i = 1; i < 5; i++)
        {
            var p = host.CanvasToScreen(new Vector2(140 + i * 200, 960));
            if (perEvent) Input.PostPointerMove(p);
            else Input.SetPointer(p, true);
        }
        Post(host, new Vector2(940, 960), false, perEvent);
        host.Step();

        // The release goes to Cell0, which took the press, although the pointer is over Cell4 by
        // then. For the same reason no cell gets a click.
        Assert.Equal(new[]
        {
            "Cell0.Exit", "Cell1.Enter", "Cell1.Exit", "Cell2.Enter", "Cell2.Exit", "Cell3.Enter", "Cell3.Exit", "Cell4.Enter",
            "Cell0.Up",
        }, log);
    }

    [Fact]
    public void A_drag_gets_one_event_per_reported_move_and_the_deltas_add_up()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var list = UITestKit.Image(canvas, "List", Centre, new Vector2(800, 800));
        var drags = list.SceneObject.AddComponent<DragCounter>();
        host.Press(Centre);

        // The moves land 20, 40 and so on up to 120 above the press, so each delta is 20. A total
        // of 120 shows that starting the drag swallows no movement.
        for (int i = 1; i <= 6; i++) Input.PostPointerMove(host.CanvasToScreen(Centre + new Vector2(0, 20 * i)));
        host.Step();

        Assert.Equal(6, drags.Drags);
        Assert.Equal(new Vector2(0, 120), drags.Total, new Vector2Comparer(1e-3f));
        host.Release();
        Assert.Equal(1, drags.Ends);
    }

    [Fact]
    public void A_flood_of_moves_keeps_every_button_change_and_the_last_position()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var clicked = new List<string>();
        UITestKit.Button(canvas, "Ok", Centre, new Vector2(300, 300), clicked);
        host.Step();

        var at = host.CanvasToScreen(Centre);
        Input.PostPointerButton(at, true);
        // Twice the limit is posted to force the queue to thin out its moves. The x offset
        // switches between 0 and 1 so that neighbouring moves differ.
        for (int i = 0; i < Input.MaxPendingPointerEvents * 2; i++) Input.PostPointerMove(at + new Vector2(i % 2, 0));
        Input.PostPointerButton(at + new Vector2(7, 0), false);
        host.Step();

        // The extra two leave room for the press and the release, which must survive even when the
        // queue is full of moves.
        Assert.True(Input.PointerEvents.Length <= Input.MaxPendingPointerEvents + 2);
        Assert.Equal(1, Input.PointerEvents.ToArray().Count(e => e.Kind == PointerInputKind.Down));
        Assert.Equal(PointerInputKind.Up, Input.PointerEvents[^1].Kind);
        // The release's offset of 7 matches none of the moves, which use 0 or 1, so this position
        // can only come from the release.
        Assert.Equal(at + new Vector2(7, 0), Input.PointerPosition);
        Assert.Equal(new[] { "Ok" }, clicked);
    }

    /// <summary>
    /// Counts each drag call on its own, since the test needs one per reported move as well as the
    /// sum of the deltas.
    /// </summary>
    private sealed class DragCounter : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Drags, Ends;
        public Vector2 Total;
        public void OnBeginDrag(PointerEventData e) { }
        public void OnDrag(PointerEventData e)
        {
            Drags++;
            Total += e.Delta;
        }
        public void OnEndDrag(PointerEventData e) => Ends++;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash. Only a
        /// constant can promise that here.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
