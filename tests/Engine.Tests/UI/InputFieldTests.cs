/*
 * Feeds characters, keys and pointer events to a text field and checks its text, focus, caret and
 * events. Type() queues the input and steps the host, so one call is one frame of typing. A field
 * takes typed text only while it has the focus, so the tests click it first, either through
 * host.TapObject() or with raw pointer input. Listeners write to a list where the order of events
 * or their number matters.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class InputFieldTests
{
    /// <summary>
    /// Characters and keys go in before a single step and are handled in the same frame. Pass an
    /// empty text to send keys alone; separate calls give separate frames, and so separate change
    /// events.
    /// </summary>
    private static void Type(HeadlessHost host, string text, params string[] keys)
    {
        foreach (char c in text) Input.AddCharacter(c);
        foreach (var k in keys) Input.PressKey(k);
        host.Step();
    }

    [Fact]
    public void A_click_focuses_typing_edits_and_return_submits_then_ends_the_edit()
    {
        using var host = new HeadlessHost();
        var field = UIWidgets.CreateInputField(UITestKit.Canvas(), "Nickname", new Vector2(500, 100), "Enter a name");
        field.CharacterLimit = 6;
        var log = new List<string>();
        field.OnValueChanged.AddListener(t => log.Add("change:" + t));
        field.OnSubmit.AddListener(t => log.Add("submit:" + t));
        field.OnEndEdit.AddListener(t => log.Add("end:" + t));
        host.Step();

        // Nothing has been clicked yet, so the text must be dropped and not kept for when the
        // field gains focus.
        Type(host, "ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        host.TapObject("Nickname");
        Assert.True(field.IsFocused);
        Assert.True(field.CaretVisible);
        Type(host, "Gem\u0001warden"); // a control character is dropped; the limit cuts the rest
        Assert.Equal("Gemwar", field.Text);
        Assert.False(field.Placeholder.Enabled);
        Type(host, "", "Backspace");
        Type(host, "", "Return");

        Assert.False(field.IsFocused);
        Assert.Equal("Gemwa", field.TextComponent!.Text);
        // One change is reported per frame of typing, not per character, and the submit comes
        // before the end of the edit.
        Assert.Equal(new[] { "change:Gemwar", "change:Gemwa", "submit:Gemwa", "end:Gemwa" }, log);
    }

    [Fact]
    public void A_click_whose_press_and_release_land_in_one_frame_keeps_the_focus()
    {
        using var host = new HeadlessHost();
        var field = UIWidgets.CreateInputField(UITestKit.Canvas(), "Name", new Vector2(500, 100));
        host.Step();
        var point = host.CanvasToScreen(HeadlessHost.CanvasPointOf(field.SceneObject));

        // A quick mouse click reaches the window as a press and a release between two frames.
        Input.SetPointer(point, true);
        // No step lies between press and release, so the pointer is already up when the next frame
        // looks at it; the press must still count.
        Input.SetPointer(point, false);
        // The second step checks that the focus also lasts beyond the frame that handled the
        // click.
        host.Step();
        host.Step();

        Assert.True(field.IsFocused);
        Type(host, "Rex");
        Assert.Equal("Rex", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_digits_only_fields_drop_letters()
    {
        using var host = new HeadlessHost();
        var field = UIWidgets.CreateInputField(UITestKit.Canvas(), "Amount", new Vector2(500, 100));
        field.ContentType = InputContentType.IntegerNumber;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        host.Step();

        host.TapObject("Amount");
        // The minus is kept only at the front: the letter and the trailing minus are dropped,
        // leaving -12.
        Type(host, "-1a2-");
        Assert.Equal("-12", field.Text);
        // Only a press, with no release: the edit ends the moment the pointer goes down outside
        // the field.
        host.Press(new Vector2(540, 200));
        Assert.False(field.IsFocused);
        Assert.False(field.CaretVisible);
        Assert.Equal(new[] { "-12" }, ended);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_and_sits_after_the_text()
    {
        using var host = new HeadlessHost();
        var field = UIWidgets.CreateInputField(UITestKit.Canvas(), "Field", new Vector2(500, 100));
        field.CaretBlinkRate = 1f; // on for 0.5 s, off for 0.5 s
        host.Step();
        host.TapObject("Field");
        Type(host, "abc");
        var label = field.TextComponent!;
        var caret = label.SceneObject.Find("Caret")!.GetRect();
        // The text starts at the label's left edge here, so its right end is that edge plus the
        // width of the first line.
        float textRight = label.RectTransform.GetWorldRect().XMin + label.Lines[0].Width;
        Assert.Equal(textRight, caret.GetWorldRect().XMin, 1);

        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(field.CaretVisible);
        }
        // Shown and hidden frames add up to 60, ideally 30 of each. The margin of 3 allows for
        // where in the blink the count begins.
        Assert.InRange(seen.Count(v => v), 27, 33);
        Assert.InRange(seen.Count(v => !v), 27, 33);
    }
}
