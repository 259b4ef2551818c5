/*
 * Checks how a slider turns assigned values and pointer positions into a value inside its range.
 * The first two tests work on the bare component and cover clamping, rounding and change events.
 * The last two give it a track image, press or tap points on the canvas, and compare the value
 * with the point's share of the track's length.
 */
using System.Numerics;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(5f, 10f, false, 7.25f, 7.25f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    public void Value_is_clamped_and_rounded_to_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var host = new HeadlessHost();
        var slider = UIObject.Create("S", UITestKit.Canvas()).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        // The same rule must hold for both setters. With whole numbers 3.6 becomes 4, and 12 is
        // held at the maximum of 10.
        Assert.Equal(expected, slider.Value);
        slider.SetValueWithoutNotify(set);
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Listeners_hear_real_changes_only_and_not_silent_sets()
    {
        using var host = new HeadlessHost();
        var slider = UIObject.Create("S", UITestKit.Canvas()).AddComponent<Slider>();
        slider.MaxValue = 10f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 4f;
        slider.Value = 4f;
        slider.SetValueWithoutNotify(8f);
        slider.MaxValue = 5f; // clamps the value down
        // The repeated 4 and the silent 8 leave no entry. Lowering the maximum to 5 then cuts the
        // 8 to 5, which is a real change and is heard.
        Assert.Equal(new[] { 4f, 5f }, heard);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_and_move_fill_and_handle()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var track = UITestKit.Image(canvas, "Track", new Vector2(540, 960), new Vector2(400, 40)); // x 340..740
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = UIObject.Create("Fill", track.SceneObject).GetRect();
        var handle = UIObject.Create("Handle", track.SceneObject).GetRect();
        // Fill and handle are children of the track and are placed through their anchors, which
        // are fractions of the track, so the value maps straight onto them.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 100f;

        host.Press(new Vector2(440, 960));
        // (440 - 340) / 400 is a quarter of the track, hence 25 of 100.
        Assert.Equal(25f, slider.Value, 3);
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X, 4);

        // The pointer is now beyond the track's right end at 740. The drag still counts, with the
        // value held at the maximum.
        host.MoveHeld(new Vector2(900, 960));
        Assert.Equal(100f, slider.Value);
        host.Release();

        slider.Interactable = false;
        // The track's left end would give 0, so an unchanged 100 shows that the tap was ignored.
        host.Tap(new Vector2(340, 960));
        Assert.Equal(100f, slider.Value);
    }

    [Theory]
    [InlineData(SliderDirection.RightToLeft, 440f, 960f, 75f)]
    [InlineData(SliderDirection.BottomToTop, 540f, 1060f, 75f)]
    [InlineData(SliderDirection.TopToBottom, 540f, 1060f, 25f)]
    public void Direction_decides_which_end_is_the_minimum(SliderDirection direction, float x, float y, float expected)
    {
        using var host = new HeadlessHost();
        var slider = UITestKit.Image(UITestKit.Canvas(), "Track", new Vector2(540, 960), new Vector2(400, 400)).SceneObject.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.Direction = direction;
        host.Tap(new Vector2(x, y));
        // The track spans x 340..740 and y 760..1160. A tap at y 1060 is 300 / 400 of the way up,
        // giving 75 from the bottom and 25 from the top; x 440 is a quarter from the left and so
        // 75 from the right.
        Assert.Equal(expected, slider.Value, 3);
    }
}
