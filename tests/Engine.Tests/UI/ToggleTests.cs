/*
 * Covers toggles on their own and in a group, through taps by name and through direct sets. Row
 * builds the toggles and has each write its changes to a shared log, so a test can check not only
 * which toggles are on but also which events were raised and in what order. A group needs one
 * frame after setup before its rule of keeping one toggle on takes effect.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class ToggleTests
{
    private static List<Toggle> Row(SceneObject canvas, int n, ToggleGroup? group, List<string> log)
    {
        var list = new List<Toggle>();
        for (int i = 0; i < n; i++)
        {
            var t = UIWidgets.CreateToggle(canvas, $"T{i}", new Vector2(100, 100));
            t.RectTransform.AnchoredPosition = new Vector2(-300 + i * 200, 0);
            // A for loop has one variable shared by all lambdas. Without this copy, every handler
            // would log the loop's final count instead of its own number.
            int index = i;
            t.OnValueChanged.AddListener(on => log.Add($"T{index}:{on}"));
            // Joined after the listener is attached, so an event raised by joining the group would
            // show up in the log.
            t.Group = group;
            list.Add(t);
        }
        return list;
    }

    [Fact]
    public void A_click_flips_the_toggle_and_shows_the_checkmark_only_while_on()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var t = Row(UITestKit.Canvas(), 1, null, log)[0];
        host.Step();
        Assert.False(t.Graphic!.Enabled);

        host.TapObject("T0");
        Assert.True(t.IsOn);
        Assert.True(t.Graphic.Enabled);
        host.TapObject("T0");
        Assert.False(t.IsOn);
        Assert.False(t.Graphic.Enabled);

        t.Interactable = false;
        host.TapObject("T0");
        // The silent setter works even while the toggle takes no input, and it must still refresh
        // the checkmark. Neither this nor the ignored tap adds to the log.
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.Graphic.Enabled);
        Assert.Equal(new[] { "T0:True", "T0:False" }, log);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_and_the_last_one_on_stays_on()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var group = canvas.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var ts = Row(canvas, 3, group, log);
        host.Step(); // the group's first frame turns one on silently
        Assert.True(ts[0].IsOn);
        Assert.Empty(log);

        host.TapObject("T2");
        Assert.Equal(new[] { false, false, true }, ts.Select(t => t.IsOn));
        // The toggle that goes off reports before the one that goes on, so a listener never hears
        // of two toggles on at once here.
        Assert.Equal(new[] { "T0:False", "T2:True" }, log);

        host.TapObject("T2"); // cannot switch the last one off
        Assert.True(ts[2].IsOn);
        Assert.Equal(2, log.Count);

        ts[1].SetIsOnWithoutNotify(true); // silent for both sides
        Assert.Equal(new[] { false, true, false }, ts.Select(t => t.IsOn));
        Assert.Equal(2, log.Count);
        Assert.Same(ts[1], group.FirstActiveToggle());
    }

    [Fact]
    public void A_group_that_allows_switch_off_can_end_with_none_on()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var group = canvas.AddComponent<ToggleGroup>();
        // Has to be set before the first frame, when the group would otherwise turn one toggle on.
        group.AllowSwitchOff = true;
        var ts = Row(canvas, 2, group, new List<string>());
        host.Step();
        Assert.False(group.AnyTogglesOn());

        // The first tap switches T1 on and the second off again, which a strict group would
        // refuse.
        host.TapObject("T1");
        host.TapObject("T1");
        Assert.False(group.AnyTogglesOn());

        ts[0].IsOn = true;
        // Leaves T1 on, so SetAllTogglesOff has something to clear.
        ts[1].IsOn = true;
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }
}
