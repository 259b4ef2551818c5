/*
 * Runs DropdownUIHandler through real taps: opening the list, picking a row, closing it from
 * outside, and filling it with rows. MakeDropdown registers the row template, wires the buttons,
 * list and sample, and logs the three events as text in the order they are raised. Tests then call
 * GenerateItems and tap rows by position. The object is activated last, so the handler wakes with
 * all its references set.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class DropdownUIHandlerTests
{
    private const string RowTemplate = "DropdownRow";

    private static SceneObject Row(SceneObject? parent)
    {
        var rect = UIObject.CreateRect(RowTemplate, parent, new Vector2(400f, 100f));
        rect.SceneObject.AddComponent<Image>();
        var item = rect.SceneObject.AddComponent<DropdownItem>();
        item.itemButton = rect.SceneObject.AddComponent<Button>();
        item.infoText = UIObject.Create("Text", rect.SceneObject).AddComponent<Label>();
        // A recognisable text, so that a row given no text of its own can be seen to keep the
        // template's.
        item.infoText.Text = "template";
        return rect.SceneObject;
    }

    /// <summary>A drop-down with its list above the open button; it is wired while inactive, then shown.</summary>
    private static (DropdownUIHandler dropdown, List<string> events) MakeDropdown()
    {
        Templates.Register(RowTemplate, Row);
        var canvas = FoundationKit.Canvas();
        var root = UIObject.Create("Dropdown", canvas);
        // Inactive while it is put together. An active object would let the handler start before
        // its buttons, list and sample are assigned.
        root.SetActive(false);
        root.GetRect().Stretch();
        var dropdown = root.AddComponent<DropdownUIHandler>();
        var open = UIObject.CreateRect("Open", root, new Vector2(400f, 100f), new Vector2(0f, -600f));
        open.SceneObject.AddComponent<Image>();
        dropdown.openButton = open.SceneObject.AddComponent<Button>();
        // The close button fills the whole area and is created before the list. The list lies over
        // it, so a tap on a row reaches the row and a tap beside the list closes it. Changing the
        // order of creation would change which one is hit.
        var close = UIObject.Create("Close", root);
        close.GetRect().Stretch();
        close.AddComponent<Image>();
        dropdown.closeButton = close.AddComponent<Button>();
        var list = UIObject.CreateRect("List", root, new Vector2(400f, 900f), new Vector2(0f, 200f));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        dropdown.itemParent = list.SceneObject;
        // The sample is itself a child of the list, but it is not counted in dropdownItems.
        dropdown.dropdownItemSample = Row(list.SceneObject).GetComponent<DropdownItem>();

        var events = new List<string>();
        dropdown.OnOpenedDropdown += () => events.Add("opened");
        dropdown.OnClosedDropdown += () => events.Add("closed");
        dropdown.OnClickedItem += i => events.Add($"item {i}");
        root.SetActive(true);
        return (dropdown, events);
    }

    // Rows share the template's name, so they are tapped where they are.
    private static void TapRow(FoundationKit kit, DropdownUIHandler dropdown, int index) =>
        kit.Host.Tap(HeadlessHost.CanvasPointOf(dropdown.dropdownItems[index].SceneObject));

    [Fact]
    public void At_creation_the_template_the_list_and_the_close_button_are_hidden()
    {
        using var kit = new FoundationKit(managers: false);
        var (dropdown, _) = MakeDropdown();
        Assert.False(dropdown.dropdownItemSample!.SceneObject.ActiveSelf);
        Assert.False(dropdown.itemParent!.ActiveSelf);
        Assert.False(dropdown.closeButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Opening_picking_and_closing_hide_the_list_before_they_report()
    {
        using var kit = new FoundationKit(managers: false);
        var (dropdown, events) = MakeDropdown();
        dropdown.GenerateItems(["Easy", "Normal", "Hard"]);
        // Starts as true, so the test also fails if the handler is never called.
        bool shownWhenReported = true;
        dropdown.OnClickedItem += _ => shownWhenReported = dropdown.itemParent!.ActiveSelf;

        kit.Host.Click("Open");
        Assert.True(dropdown.itemParent!.ActiveSelf);
        Assert.True(dropdown.closeButton!.SceneObject.ActiveSelf);
        // Gives the layout group a frame to place the rows now that the list is visible, because
        // TapRow aims at a row's current position.
        kit.Host.Step();
        TapRow(kit, dropdown, 1);
        Assert.False(shownWhenReported);
        Assert.False(dropdown.itemParent.ActiveSelf);

        kit.Host.Click("Open");
        kit.Host.Step();
        // A point beside the list, where only the stretched close button can take the tap.
        kit.Host.Tap(new Vector2(980f, 1800f));
        // Picking a row hides the list but raises no "closed". That event comes only from the
        // close button, so a listener that needs to know of both must subscribe to both.
        Assert.Equal(new[] { "opened", "item 1", "opened", "closed" }, events);
        Assert.False(dropdown.closeButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Positions in dropdownItems run on across calls, but the index a row reports restarts with
    /// each call. After two calls with two texts each, the row at position 2 reports 0.
    /// </summary>
    [Fact]
    public void A_second_call_appends_rows_whose_indices_count_from_zero_again()
    {
        using var kit = new FoundationKit(managers: false);
        var (dropdown, events) = MakeDropdown();
        dropdown.GenerateItems(["Level", "Grade"]);
        dropdown.GenerateItems(["Newest", null]);

        Assert.Equal(4, dropdown.dropdownItems.Count);
        Assert.All(dropdown.dropdownItems, i => Assert.Same(dropdown.itemParent, i.SceneObject.Parent));
        // The null text leaves the fourth row with "template", and GetText answers a position past
        // the end with an empty string instead of throwing.
        Assert.Equal(new[] { "Level", "Grade", "Newest", "template" }, Enumerable.Range(0, 4).Select(dropdown.GetText));
        Assert.Equal("", dropdown.GetText(4));

        kit.Host.Click("Open");
        kit.Host.Step();
        TapRow(kit, dropdown, 2);
        Assert.Equal("item 0", events[^1]);
    }

    [Fact]
    public void Rows_take_their_images_and_can_be_disabled_one_by_one()
    {
        using var kit = new FoundationKit(managers: false);
        var (dropdown, events) = MakeDropdown();
        dropdown.GenerateItems(["A", "B"]);
        var first = dropdown.dropdownItems[0];
        // Only the first row gets an image, while two sprites are passed in, so SetInfoImages must
        // also cope with a row that has none.
        first.infoImage = UIObject.Create("Icon", first.SceneObject).AddComponent<Image>();
        var sprite = Sprite.Create(new Texture(1, 4, 4, "t"), "Icon");
        dropdown.SetInfoImages([sprite, sprite]);
        Assert.Same(sprite, first.infoImage.Sprite);

        dropdown.SetItemInteractable(1, false);
        // There is no row 5, and the call must be ignored without an exception.
        dropdown.SetItemInteractable(5, false);
        Assert.True(first.ItemButton!.Interactable);
        Assert.False(dropdown.dropdownItems[1].ItemButton!.Interactable);
        kit.Host.Click("Open");
        kit.Host.Step();
        TapRow(kit, dropdown, 1);
        Assert.DoesNotContain("item 1", events);
    }
}
