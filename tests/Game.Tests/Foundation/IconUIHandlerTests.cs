/*
 * Covers an icon widget built by hand, with a frame Image on the root and the picture on a child:
 * showing or hiding the picture by sprite, using it as a fill gauge, and reporting clicks. Each
 * test creates a kit without managers first and then an icon on a test canvas.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class IconUIHandlerTests
{
    private static IconUIHandler MakeIcon()
    {
        var obj = UIObject.Create("Icon", FoundationKit.Canvas());
        obj.GetRect().SizeDelta = new System.Numerics.Vector2(200f, 200f);
        var icon = obj.AddComponent<IconUIHandler>();
        icon.image_Frame = obj.AddComponent<Image>();
        icon.image_Icon = UIObject.Create("Image", obj).AddComponent<Image>();
        // The child lies over the frame, so it must not take the pointer; the click on the root is
        // then left to the frame Image.
        icon.image_Icon.RaycastTarget = false;
        return icon;
    }

    [Fact]
    public void A_missing_sprite_hides_the_icon_and_a_sprite_shows_it_again()
    {
        using var kit = new FoundationKit(managers: false);
        var icon = MakeIcon();
        var sprite = Sprite.Create(new Texture(1, 8, 8, "t"), "Skill");
        icon.SetIcon(sprite);
        // A sprite is set first, so that hiding is a real change and not the starting state.
        icon.SetIcon(null);
        Assert.False(icon.image_Icon!.Enabled);

        icon.SetIcon(sprite);
        Assert.True(icon.image_Icon.Enabled);
        Assert.Same(sprite, icon.image_Icon.Sprite);
    }

    [Fact]
    public void A_missing_sprite_replaces_the_earlier_one_too()
    {
        using var kit = new FoundationKit(managers: false);
        var icon = MakeIcon();
        icon.SetIcon(Sprite.Create(new Texture(1, 8, 8, "t"), "Skill"));
        icon.SetIcon(null);
        Assert.Null(icon.image_Icon!.Sprite);
    }

    /// <summary>
    /// Fill is value / max held to 1: 6 of 4 gives 1. With max 0, a value of 0 gives 0 and 2 gives
    /// 1 rather than a division result.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0.25f)]
    [InlineData(4, 4, 1f)]
    [InlineData(3, 2, 2f / 3f)]
    [InlineData(4, 6, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 2, 1f)]
    public void The_fill_is_the_value_over_the_maximum(int max, int value, float fill)
    {
        using var kit = new FoundationKit(managers: false);
        var icon = MakeIcon();
        icon.SetMaxFillAmount(max);
        icon.SetFillAmount(value);
        Assert.Equal(fill, icon.image_Icon!.FillAmount, 5);
        icon.InitFillAmount();
        Assert.Equal(0f, icon.image_Icon.FillAmount);
    }

    [Fact]
    public void A_click_is_reported()
    {
        using var kit = new FoundationKit(managers: false);
        var icon = MakeIcon();
        int clicks = 0;
        icon.OnClicked += () => clicks++;
        kit.Host.Click("Icon");
        Assert.Equal(1, clicks);
    }
}
