/*
 * Checks that the background's UV height follows the screen's shape while its width stays at 1.2.
 * The height is 1.2 times screen height over width, so 1200 by 1600 gives 1.6.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class TextureRatioHandlerTests
{
    [Theory]
    [InlineData(1080f, 1920f, 1.2f * 1920f / 1080f)]
    [InlineData(540f, 960f, 1.2f * 960f / 540f)]
    [InlineData(1200f, 1600f, 1.6f)]
    public void The_texture_is_scaled_to_the_screens_shape(float width, float height, float scaleY)
    {
        using var kit = new FoundationKit(managers: false);
        Input.ScreenSize = new Vector2(width, height);
        var obj = UIObject.Create("Background");
        // The object stays inactive until the target is assigned, so the handler comes to life
        // with both its image and the screen size in place.
        obj.SetActive(false);
        var ratio = obj.AddComponent<TextureRatioHandler>();
        ratio.target = obj.AddComponent<Image>();
        obj.SetActive(true);
        Assert.Equal(1.2f, ratio.target.UvRect.Width);
        Assert.Equal(scaleY, ratio.target.UvRect.Height, 5);
    }
}
