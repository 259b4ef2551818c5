/*
 * Drives a MyToggle through SetToggle and through simulated clicks, and checks its label, base
 * colour, knob position and the sounds it asks for. Start builds the switch under a fresh
 * FoundationKit and hands both back; each test then disposes the kit with a using block. Time
 * passes only when a test steps kit.Host, so a check made straight after a call shows what that
 * call did by itself.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because Time.TimeScale
/// is shared static state.
/// </summary>
[Collection("Game statics")]
public class MyToggleTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A switch whose knob slides between x -60 (off) and x 60 (on), with the sound managers up.</summary>
    private static (FoundationKit kit, MyToggle toggle) Start()
    {
        // At 0.05 s a frame, 0.25 s is five frames and the half-second slide is ten.
        var kit = new FoundationKit(frameStep: 0.05f);
        var canvas = FoundationKit.Canvas();
        var rect = UIObject.CreateRect("Toggle", canvas, new Vector2(240f, 100f));
        // Kept off until the points, knob and label are assigned, so that nothing run on
        // activation meets unset fields.
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        var toggle = rect.SceneObject.AddComponent<MyToggle>();
        toggle.onPoint = UIObject.CreateRect("On", rect.SceneObject, Vector2.Zero, new Vector2(60f, 0f));
        toggle.offPoint = UIObject.CreateRect("Off", rect.SceneObject, Vector2.Zero, new Vector2(-60f, 0f));
        toggle.switchTransform = UIObject.CreateRect("Knob", rect.SceneObject, new Vector2(90f, 90f), new Vector2(-60f, 0f));
        toggle.toggleText = UIObject.Create("Text", rect.SceneObject).AddComponent<Label>();
        rect.SceneObject.SetActive(true);
        // Puts every test at the same start: "off", grey, knob at -60. Requests made on the way
        // are then dropped, so a test counts only its own sounds.
        toggle.SetToggle(false, true);
        kit.ClearRequested();
        return (kit, toggle);
    }

    private static float KnobX(MyToggle t) => t.switchTransform!.AnchoredPosition.X;

    [Fact]
    public void A_forced_switch_shows_its_state_at_once_without_a_sound()
    {
        var (kit, toggle) = Start();
        using (kit)
        {
            toggle.SetToggle(true, true);
            Assert.True(toggle.IsOn);
            Assert.Equal("on", toggle.toggleText!.Text);
            Assert.Equal(Color.White, toggle.baseImage!.Color);
            Assert.Equal(60f, KnobX(toggle), 3);

            toggle.SetToggle(false, true);
            Assert.Equal("off", toggle.toggleText.Text);
            Assert.Equal(Grey, toggle.baseImage.Color);
            Assert.Equal(-60f, KnobX(toggle), 3);
            // Twenty frames are a full second, twice the slide's length, so a delayed sound would
            // have shown up by now.
            kit.Host.Step(20);
            Assert.DoesNotContain("SwitchToggle", kit.Requested);
        }
    }

    [Fact]
    public void The_knob_eases_in_over_half_a_second_of_real_time_and_only_then_the_label_colour_and_sound_change()
    {
        var (kit, toggle) = Start();
        using (kit)
        {
            // Real time: the switch moves while the game is paused.
            Time.TimeScale = 0f;
            toggle.SetToggle(true, false);
            Assert.True(toggle.IsOn);
            // Half of the slide: the knob has gone 120 / 32 = 3.75 and stands at -56.25, while
            // IsOn has been true since the call.
            kit.Host.RunFor(0.25f);
            // An in-quint ease has covered (1/2)^5 of the way at half time.
            Assert.Equal(-60f + 120f / 32f, KnobX(toggle), 1);
            Assert.Equal("off", toggle.toggleText!.Text);
            Assert.Equal(Grey, toggle.baseImage!.Color);
            Assert.Empty(kit.Requested);

            // Brings the total to 0.55 s, one frame past the end.
            kit.Host.RunFor(0.3f);
            Assert.Equal(60f, KnobX(toggle), 3);
            Assert.Equal("on", toggle.toggleText.Text);
            Assert.Equal(Color.White, toggle.baseImage.Color);
            Assert.Equal(new[] { "SwitchToggle" }, kit.Requested);
        }
    }

    [Fact]
    public void A_new_switch_completes_the_running_slide_first()
    {
        var (kit, toggle) = Start();
        using (kit)
        {
            toggle.SetToggle(true, false);
            kit.Host.RunFor(0.2f);
            string? labelWhenSecondStarted = null;
            toggle.SetToggle(false, false);
            // No frame runs between the second call and this read, so the first slide must have
            // been finished inside SetToggle, with its label, end position and sound.
            labelWhenSecondStarted = toggle.toggleText!.Text;
            Assert.Equal("on", labelWhenSecondStarted);
            Assert.Equal(60f, KnobX(toggle), 3);
            Assert.Equal(new[] { "SwitchToggle" }, kit.Requested);

            kit.Host.RunFor(0.6f);
            Assert.Equal(-60f, KnobX(toggle), 3);
            Assert.Equal("off", toggle.toggleText.Text);
            Assert.Equal(2, kit.Requested.Count(n => n == "SwitchToggle"));
        }
    }

    [Fact]
    public void A_click_reports_the_toggle_and_leaves_the_decision_to_its_owner()
    {
        var (kit, toggle) = Start();
        using (kit)
        {
            MyToggle? reported = null;
            toggle.OnClickToggle += t => reported = t;
            // The click only raises the event; IsOn stays false because no handler here calls
            // SetToggle.
            kit.Host.Click("Toggle");
            Assert.Same(toggle, reported);
            Assert.False(toggle.IsOn);
            Assert.Equal("off", toggle.toggleText!.Text);
        }
    }
}
