/*
 * Checks which UI object lies under a point, and whether a button there reacts. The tests stack
 * overlapping images around one spot, change sorting, groups, layers, masks or flags, and then ask
 * EventSystem.Current directly or tap through the host. Blocking raycasts and being interactable
 * are tested as separate matters: an object that is not interactable still covers what lies behind
 * it.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>
/// The tests read the static EventSystem.Current, so they must not run in parallel with other
/// classes that use it.
/// </summary>
[Collection("Engine statics")]
public class RaycastTests
{
    /// <summary>
    /// The middle of the canvas, where CreateRect puts an object unless it is moved. The images and
    /// the button in these tests are placed to cover it.
    /// </summary>
    private static readonly Vector2 Spot = new(540, 960);

    /// <summary>
    /// Both images cover Spot, and Front wins as built because it is the later sibling. Each
    /// further row changes one condition and names the object that should then be hit.
    /// </summary>
    [Theory]
    [InlineData("as built", "Front")]
    [InlineData("front made first sibling", "Back")]
    [InlineData("back on a canvas sorted higher", "Back")]
    [InlineData("front on a canvas sorted lower", "Back")]
    [InlineData("front in a nested canvas sorted lower", "Back")]
    [InlineData("front in a nested canvas without its own sorting", "Front")]
    [InlineData("front group blocks no raycasts", "Back")]
    [InlineData("front on the ignore-raycast layer", "Back")]
    [InlineData("front not a raycast target", "Back")]
    [InlineData("front inactive", "Back")]
    [InlineData("front image disabled", "Back")]
    [InlineData("front group not interactable", "Front")] // still covers what is behind it
    [InlineData("child of front under a group that ignores the blocking parent", "FrontChild")]
    public void The_front_most_raycast_target_is_hit(string scenario, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var back = UITestKit.Image(canvas, "Back", Spot, new Vector2(300, 300));
        var front = UITestKit.Image(canvas, "Front", Spot, new Vector2(200, 200));
        // The cases must match the InlineData texts letter by letter. There is no default branch,
        // so a mistyped scenario would run as the plain setup.
        switch (scenario)
        {
            case "front made first sibling": front.SceneObject.SetAsFirstSibling(); break;
            case "back on a canvas sorted higher": back.SceneObject.SetParent(UITestKit.Canvas("Top", sortOrder: 1)); break;
            case "front on a canvas sorted lower": front.SceneObject.SetParent(UITestKit.Canvas("Under", sortOrder: -1)); break;
            case "front in a nested canvas sorted lower":
                front.SceneObject.SetParent(UIObject.CreateCanvas("Nested", sortOrder: -1, parent: canvas).SceneObject);
                break;
            case "front in a nested canvas without its own sorting":
                var nested = UIObject.CreateCanvas("Nested", sortOrder: -1, parent: canvas);
                // With its own sorting off, the canvas's order of -1 no longer counts. Front then
                // ranks by its place in the tree, after Back.
                nested.OverrideSorting = false;
                front.SceneObject.SetParent(nested.SceneObject);
                break;
            case "front group blocks no raycasts": front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "front on the ignore-raycast layer": front.SceneObject.Layer = SceneObject.IgnoreRaycastLayer; break;
            case "front not a raycast target": front.RaycastTarget = false; break;
            case "front inactive": front.SceneObject.SetActive(false); break;
            case "front image disabled": front.Enabled = false; break;
            case "front group not interactable": front.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "child of front under a group that ignores the blocking parent":
                // Front's group would take the child out of raycasts too. The child's own group
                // ignores its parents and so makes it a target again, while Front itself stays
                // out.
                front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                var child = UITestKit.Image(front.SceneObject, "FrontChild", Vector2.Zero, new Vector2(50, 50));
                // Moves the child from Front's lower left corner to its centre, so that it lies
                // over Spot.
                child.RectTransform.AnchorMin = child.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
                var g = child.SceneObject.AddComponent<CanvasGroup>();
                g.IgnoreParentGroups = true;
                break;
        }

        Assert.Equal(expected, EventSystem.Current.RaycastFirst(Spot)?.SceneObject.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_target_front_to_back_in_screen_pixels()
    {
        // Half the canvas size on both axes, so one pixel is two canvas units: pixel 270,480 is
        // Spot, and pixel 10,10 is canvas 20,20, which none of the images reaches.
        using var host = new HeadlessHost(screenSize: new Vector2(540, 960));
        var canvas = UITestKit.Canvas();
        UITestKit.Image(canvas, "Back", Spot, new Vector2(300, 300));
        UITestKit.Image(canvas, "Front", Spot, new Vector2(200, 200));
        UITestKit.Image(UITestKit.Canvas("Popup", sortOrder: 5), "Popup", Spot, new Vector2(10, 10));

        var hits = EventSystem.Current.RaycastAll(new Vector2(270, 480));
        Assert.Equal(new[] { "Popup", "Front", "Back" }, hits.Select(h => h.SceneObject.Name));
        // Depth counts along the list, with 0 for the front-most hit.
        Assert.Equal(new[] { 0, 1, 2 }, hits.Select(h => h.Depth));
        Assert.Empty(EventSystem.Current.RaycastAll(new Vector2(10, 10)));
    }

    [Theory]
    [InlineData(960f, "Item")]   // inside the mask
    [InlineData(1150f, "Back")]  // the item reaches here, but the mask hides it
    public void A_rect_mask_clips_hits_on_its_children(float y, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        UITestKit.Image(canvas, "Back", Spot, new Vector2(1000, 1000));
        // The viewport covers y 860 to 1060 and the item y 660 to 1260. At 1150 the point is
        // inside the item but outside the mask, so the hit falls through to Back.
        var viewport = UIObject.CreateRect("Viewport", canvas, new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        var item = UIObject.CreateRect("Item", viewport.SceneObject, new Vector2(100, 600));
        item.SceneObject.AddComponent<Image>();

        Assert.Equal(expected, EventSystem.Current.RaycastFirst(new Vector2(540, y))?.SceneObject.Name);
    }

    [Theory]
    [InlineData("button off", false)]
    [InlineData("group off", false)]
    [InlineData("group off, inner group ignores parents", true)]
    [InlineData("group disabled", true)]
    public void Buttons_click_only_when_interactable_through_the_groups(string scenario, bool clicks)
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var panel = UIObject.CreateRect("Panel", canvas, new Vector2(600, 600));
        var log = new List<string>();
        // 300,300 from the panel's lower left corner is its centre, which puts the button under
        // Spot.
        var button = UITestKit.Button(panel.SceneObject, "Ok", new Vector2(300, 300), new Vector2(200, 100), log);
        switch (scenario)
        {
            case "button off": button.Interactable = false; break;
            case "group off": panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group off, inner group ignores parents":
                panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                // The button's own group stops the search for parent groups, so the panel's
                // setting does not reach it.
                button.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "group disabled":
                var g = panel.SceneObject.AddComponent<CanvasGroup>();
                g.Interactable = false;
                // A disabled group has no say, even though its Interactable is still false.
                g.Enabled = false;
                break;
        }

        host.Tap(Spot);
        // The tap and IsInteractable must agree, so code that asks the button gets the same answer
        // as a user who clicks it.
        Assert.Equal(clicks, log.Count == 1);
        Assert.Equal(clicks, button.IsInteractable());
    }
}
