/*
 * Checks the host's own helpers for reaching interface objects by name or path, which other tests
 * rely on for their taps. BuildLobby() makes a small screen whose two buttons write their names to
 * a log when clicked, so the log shows which button a tap really reached. A tap that cannot reach
 * its target has to throw with the reason and click nothing.
 */
using System.Numerics;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class HeadlessHostUITests
{
    /// <summary>
    /// The 800 x 800 panel is centred on the canvas, so its bottom-left corner is at (140, 560) and
    /// the buttons' positions count from there: Play is centred at (540, 960) and Shop at (540,
    /// 660).
    /// </summary>
    private static List<string> BuildLobby()
    {
        var log = new List<string>();
        var canvas = UITestKit.Canvas();
        var panel = UIObject.CreateRect("Panel", canvas, new Vector2(800, 800));
        var play = UITestKit.Button(panel.SceneObject, "Play", new Vector2(400, 400), new Vector2(300, 120), log);
        var caption = UIObject.CreateRect("Caption", play.SceneObject, new Vector2(200, 60)).SceneObject.AddComponent<Label>();
        caption.Text = "<b>Play</b>";
        UITestKit.Button(panel.SceneObject, "Shop", new Vector2(400, 100), new Vector2(300, 120), log);
        return log;
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Canvas/Panel/Play")]
    [InlineData("Caption")] // a label that takes no hits taps the button behind it
    public void TapObject_clicks_the_object_found_by_name_or_path(string nameOrPath)
    {
        using var host = new HeadlessHost(screenSize: new Vector2(540, 960));
        var log = BuildLobby();
        host.TapObject(nameOrPath);
        Assert.Equal(new[] { "Play" }, log);
        // The text is found on the button's child label and comes back with its tags.
        Assert.Equal("<b>Play</b>", host.GetLabelText("Play"));
    }

    [Theory]
    [InlineData("missing", "No object 'Nope'")]
    [InlineData("inactive", "'Canvas/Panel/Shop': it is inactive")]
    [InlineData("covered", "'Canvas/Popup' is hit")]
    [InlineData("not hittable", "nothing takes the pointer")]
    public void TapObject_says_why_it_cannot_reach_the_object(string scenario, string message)
    {
        using var host = new HeadlessHost();
        var log = BuildLobby();
        var target = "Shop";
        switch (scenario)
        {
            case "missing": target = "Nope"; break;
            case "inactive": host.Get("Shop").SetActive(false); break;
            // Created last and as large as the canvas, the popup lies over every button, and the
            // message has to name it.
            case "covered": UIObject.CreateRect("Popup", host.Get("Canvas"), new Vector2(1080, 1920)).SceneObject.AddComponent<Image>(); break;
            // The panel is a bare rect without a graphic, so once the button's image takes no
            // hits, nothing behind it does either.
            case "not hittable": host.Get("Shop").GetComponent<Image>()!.RaycastTarget = false; break;
        }

        var e = Assert.Throws<InvalidOperationException>(() => host.TapObject(target));
        Assert.Contains(message, e.Message);
        Assert.Empty(log);
    }

    [Fact]
    public void PressObject_holds_the_press_until_released()
    {
        using var host = new HeadlessHost();
        var log = BuildLobby();
        host.PressObject("Shop");
        var shop = host.Get("Shop").GetComponent<Button>()!;
        Assert.True(shop.IsPressed);
        // A click belongs to the release, so holding the button must leave the log empty.
        Assert.Empty(log);
        host.Release();
        Assert.Equal(new[] { "Shop" }, log);
        // The panel's bottom edge is at 960 - 400 = 560, and the button's centre is 100 above it.
        Assert.Equal(new Vector2(540, 960 - 400 + 100), HeadlessHost.CanvasPointOf(shop.SceneObject));
    }
}
