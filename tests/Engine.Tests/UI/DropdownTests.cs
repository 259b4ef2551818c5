/*
 * Drives a dropdown through the headless host as a user would: tap to open, tap a row or somewhere
 * else to close. Make() builds the control over a button and returns it with a list that collects
 * the values its change event reports. Tests compare that list with Value and the caption, so a
 * silent change, a reported one and no change can be told apart. The host has to exist before
 * Make() is called, and a step follows before the first tap.
 */
using System.Numerics;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class DropdownTests
{
    /// <summary>
    /// The button spans y 840 to 920, where the opened list comes down, so a tap that fell through
    /// the list would land on it.
    /// </summary>
    private static (Dropdown dropdown, List<int> heard) Make()
    {
        var canvas = UITestKit.Canvas();
        // A button right below the control: the open list covers it.
        UITestKit.Button(canvas, "Under", new Vector2(540, 880), new Vector2(400, 80));
        var dropdown = UIWidgets.CreateDropdown(canvas, "Difficulty", new Vector2(400, 80), new[] { "Easy", "Normal", "Hard" });
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);
        return (dropdown, heard);
    }

    [Fact]
    public void Clicking_opens_the_list_and_picking_a_row_sets_the_value_shows_it_and_closes()
    {
        using var host = new HeadlessHost();
        var (dropdown, heard) = Make();
        host.Step();
        Assert.Equal("Easy", dropdown.CaptionText!.Text);

        host.TapObject("Difficulty");
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.ListObject!.FindDeep("Content")!.Children.Count);
        // Rows are counted from zero, so this is the third option, "Hard".
        host.TapObject("Item 2"); // drawn over the button below the control
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Hard", dropdown.CaptionText.Text);
        Assert.Equal(new[] { 2 }, heard);
        // IsExpanded is false as soon as the row is picked, but the list object is looked for only
        // after a step has let its removal take effect.
        host.Step();
        Assert.Null(host.Find("Canvas/Difficulty/Dropdown List"));

        host.TapObject("Difficulty");
        host.TapObject("Item 2"); // the same row again: nothing changes
        Assert.Equal(new[] { 2 }, heard);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_without_a_change_or_a_click_below()
    {
        using var host = new HeadlessHost();
        var (dropdown, heard) = Make();
        var clicks = new List<string>();
        host.Get("Under").GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("Under"));
        host.Step();

        host.TapObject("Difficulty");
        // Far from the control and the list: the tap is used up by closing the list.
        host.Tap(new Vector2(100, 100));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(heard);

        // Exactly one entry shows two things: the closing tap clicked nothing, and no leftover of
        // the list still covers the button.
        host.TapObject("Under");
        Assert.Equal(new[] { "Under" }, clicks);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void Values_are_kept_within_the_options_and_silent_sets_show_without_telling(int set, int expected)
    {
        using var host = new HeadlessHost();
        var (dropdown, heard) = Make();
        // With three options the valid indexes are 0 to 2, so -3 becomes 0 and 9 becomes 2. The
        // caption must follow even though no listener is told.
        dropdown.SetValueWithoutNotify(set);
        Assert.Equal(expected, dropdown.Value);
        Assert.Equal(dropdown.Options[expected].Text, dropdown.CaptionText!.Text);
        Assert.Empty(heard);
    }
}
