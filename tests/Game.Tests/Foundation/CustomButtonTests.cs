/*
 * Exercises CustomButton through simulated pointer input: taps, holds with repeats, leaving the
 * button, disabling it and colour syncing. Most tests use Rig, which builds one hold button and
 * records its events in order, along with the frame and cycle number of each repeat. A test
 * presses, steps the host a known number of frames, releases or moves the pointer, then compares
 * the record. The scroll test builds its own scene, because its button must sit inside a
 * ScrollRect.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class CustomButtonTests
{
    /// <summary>
    /// A canvas point away from the button, which sits in the middle.
    /// </summary>
    private static readonly Vector2 Outside = new(100f, 100f);

    /// <summary>A hold button in the middle of a canvas that writes what it raises, with the frame number.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly FoundationKit Kit;
        public readonly CustomButton Button;
        public readonly List<string> Events = new();
        /// <summary>
        /// Frames are counted from PressFrame, so a value of 64 means the repeat came 64 frames
        /// after the press was made.
        /// </summary>
        public readonly List<(int frame, int cycle)> Holds = new();
        public int PressFrame;

        public Rig(float frameStep, SceneObject? parent = null)
        {
            Kit = new FoundationKit(managers: false, frameStep: frameStep);
            parent ??= FoundationKit.Canvas();
            var rect = UIObject.CreateRect("HoldButton", parent, new Vector2(300f, 120f));
            rect.SceneObject.AddComponent<Image>();
            Button = rect.SceneObject.AddComponent<CustomButton>();
            // Hold mode is on for every rig. A test that wants plain button behaviour turns it off
            // before pressing.
            Button.useHoldButton = true;
            Button.OnButtonDownHandler += () => Events.Add("down");
            Button.OnButtonUpHandler += () => Events.Add("up");
            Button.OnEndHoldHandler += () => Events.Add("end hold");
            Button.OnButtonHoldHandler += cycle =>
            {
                Events.Add("hold");
                Holds.Add((Time.FrameCount - PressFrame, cycle));
            };
        }

        public HeadlessHost Host => Kit.Host;

        public void Press()
        {
            Host.PressObject("HoldButton");
            // Read after PressObject returns, so frames spent on the press itself are not counted
            // in Holds.
            PressFrame = Time.FrameCount;
        }

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// The figures fit a delay of 1 s and an interval of 0.2 s of game time. At normal speed the
    /// delay is 64 frames, and 0.2 s is 12.8 frames, so it is reached on the 13th and the repeat
    /// follows on the 14th. At half speed 25.6 becomes 26 and then 27, and at double speed 6.4
    /// becomes 7 and then 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 64, 14)]
    [InlineData(0.5f, 128, 27)]
    [InlineData(2f, 32, 8)]
    public void Holding_repeats_after_the_delay_in_game_time_one_frame_after_each_interval_is_reached(float timeScale, int firstFrame, int period)
    {
        // 1/64 s frames add up exactly, so the frame of every repeat is known.
        using var rig = new Rig(1f / 64f);
        Time.TimeScale = timeScale;
        rig.Press();
        // Stops on the very frame of the fourth repeat, so a repeat that is one frame late is
        // missing from the list and a fifth would show as extra.
        rig.Host.Step(firstFrame + 3 * period);

        Assert.Equal(new[] { 1, 2, 3, 4 }, rig.Holds.Select(h => h.cycle));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => firstFrame + i * period), rig.Holds.Select(h => h.frame));
        Assert.True(rig.Button.onHoldButton);
    }

    [Fact]
    public void A_hold_of_one_and_a_half_seconds_at_60_fps_repeats_three_times_and_its_release_ends_the_hold()
    {
        using var rig = new Rig(1f / 60f);
        rig.Press();
        rig.Host.Step(89); // 1.5 s including the press frame
        Assert.Equal(new[] { 1, 2, 3 }, rig.Holds.Select(h => h.cycle));
        // 1/60 has no exact binary form, so the sum may reach the delay one frame later. The gaps
        // of 13 frames, 12 for 0.2 s and one more, are still exact.
        Assert.InRange(rig.Holds[0].frame, 60, 61);
        Assert.Equal(13, rig.Holds[1].frame - rig.Holds[0].frame);
        Assert.Equal(13, rig.Holds[2].frame - rig.Holds[1].frame);

        rig.Host.Release();
        // A release after at least one repeat raises "end hold" in place of "up", so a listener
        // sees one or the other, not both.
        Assert.Equal(new[] { "down", "hold", "hold", "hold", "end hold" }, rig.Events);
        Assert.False(rig.Button.onHoldButton);
        rig.Host.Step(60);
        Assert.Equal(3, rig.Holds.Count);
    }

    [Fact]
    public void A_short_tap_raises_down_and_up_only()
    {
        using var rig = new Rig(1f / 60f);
        rig.Press();
        // Thirty frames are 0.5 s, half the delay. The 120 frames after the release would show a
        // repeat that was left running.
        rig.Host.Step(30);
        rig.Host.Release();
        rig.Host.Step(120);
        Assert.Equal(new[] { "down", "up" }, rig.Events);
    }

    [Fact]
    public void Leaving_the_button_during_a_hold_ends_it_and_the_later_release_raises_nothing()
    {
        using var rig = new Rig(1f / 60f);
        rig.Press();
        // Frame 70 lies between the first repeat, at 60 or 61, and the second, 13 frames later, so
        // exactly one hold is recorded.
        rig.Host.Step(70);
        rig.Host.MoveHeld(Outside);
        Assert.Equal(new[] { "down", "hold", "end hold" }, rig.Events);

        rig.Host.Step(60);
        rig.Host.Release();
        Assert.Equal(new[] { "down", "hold", "end hold" }, rig.Events);
    }

    [Fact]
    public void Leaving_the_button_before_the_delay_changes_nothing_until_release()
    {
        using var rig = new Rig(1f / 60f);
        rig.Press();
        rig.Host.Step(20);
        rig.Host.MoveHeld(Outside);
        // The pointer leaves at frame 20 and is released at about frame 40, before the delay has
        // run out, so the press still counts as a tap although it ends outside.
        rig.Host.Step(20);
        Assert.Equal(new[] { "down" }, rig.Events);
        rig.Host.Release();
        Assert.Equal(new[] { "down", "up" }, rig.Events);
    }

    [Fact]
    public void ForceStopHoldButton_stops_the_repeats_silently()
    {
        using var rig = new Rig(1f / 60f);
        rig.Press();
        rig.Host.Step(65);
        // Called at frame 65, after the first repeat and before the second. It clears onHoldButton
        // without raising "end hold" or "up", so code that calls it must do its own clean-up.
        rig.Button.ForceStopHoldButton();
        rig.Host.Step(60);
        Assert.Single(rig.Holds);
        Assert.False(rig.Button.onHoldButton);
        Assert.Equal(new[] { "down", "hold" }, rig.Events);
    }

    [Fact]
    public void A_disabled_button_neither_reports_nor_repeats()
    {
        using var rig = new Rig(1f / 60f);
        rig.Button.Interactable = false;
        rig.Press();
        rig.Host.Step(120);
        rig.Host.Release();
        Assert.Empty(rig.Events);
    }

    /// <summary>
    /// The button lies inside the scroll content and the pointer moves 200 units, so the ScrollRect
    /// takes the drag. The button has already reported "down" by then, but neither "up" nor "click"
    /// may follow.
    /// </summary>
    [Fact]
    public void A_press_that_a_scroll_drag_takes_over_is_not_a_tap()
    {
        using var kit = new FoundationKit(managers: false);
        var canvas = FoundationKit.Canvas();
        var view = UIObject.CreateRect("View", canvas, new Vector2(600f, 800f));
        view.SceneObject.AddComponent<Image>();
        var content = UIObject.CreateRect("Content", view.SceneObject, new Vector2(600f, 2000f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var rect = UIObject.CreateRect("HoldButton", content.SceneObject, new Vector2(300f, 120f));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<CustomButton>();
        var events = new List<string>();
        button.OnButtonDownHandler += () => events.Add("down");
        button.OnButtonUpHandler += () => events.Add("up");
        button.OnClick.AddListener(() => events.Add("click"));

        var start = HeadlessHost.CanvasPointOf(rect.SceneObject);
        kit.Host.Drag(start, start + new Vector2(0f, 200f));
        Assert.Equal(new[] { "down" }, events);
    }

    [Fact]
    public void Synced_labels_and_images_take_the_colour_of_each_new_state()
    {
        using var rig = new Rig(1f / 60f);
        var b = rig.Button;
        b.syncTransitionTextsNImages = true;
        var label = UIObject.Create("Caption", b.SceneObject).AddComponent<Label>();
        var image = UIObject.Create("Icon", b.SceneObject).AddComponent<Image>();
        // The icon is a child of the button, so it is kept out of hit testing and the pointer
        // meets the button's own image.
        image.RaycastTarget = false;
        b.syncTexts = [label];
        b.syncImages = [image];
        // Four different colours, so each check can match only one state.
        b.NormalColor = Color.FromHex("#101010");
        b.HighlightedColor = Color.FromHex("#202020");
        b.PressedColor = Color.FromHex("#303030");
        b.DisabledColor = Color.FromHex("#404040");
        b.useHoldButton = false;

        rig.Press();
        Assert.Equal(b.PressedColor, label.Color);
        Assert.Equal(b.PressedColor, image.Color);
        rig.Host.Release();
        // The pointer still rests on the button after the release, so the state is highlighted. It
        // becomes normal only once the pointer has moved away.
        Assert.Equal(b.HighlightedColor, label.Color);
        rig.Host.PointerMove(Outside);
        rig.Host.Step();
        Assert.Equal(b.NormalColor, image.Color);
        b.Interactable = false;
        rig.Host.Step();
        Assert.Equal(b.DisabledColor, label.Color);
        Assert.Equal(b.DisabledColor, image.Color);
    }
}
