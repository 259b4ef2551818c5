/*
 * Tests FlowTexture, which scrolls an image by moving the origin of its UV rectangle at a set
 * speed. One test checks the distance covered under a slowed game clock, the other what happens on
 * an object without an image.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class FlowTextureTests
{
    [Fact]
    public void The_texture_offset_moves_at_the_flow_speed_in_game_time()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var obj = UIObject.Create("Clouds");
        var image = obj.AddComponent<Image>();
        image.UvRect = new Rect(0f, 0f, 2f, 1f);
        var flow = obj.AddComponent<FlowTexture>();
        flow.flowSpeed = new Vector2(0.5f, -0.25f);
        Time.TimeScale = 0.5f;
        // Two seconds at half speed are 1 s of game time, so the offset equals the flow speed: 0.5
        // and -0.25. The rectangle's size of 2 by 1 must stay as it was.
        kit.Host.RunFor(2f);
        Assert.Equal(0.5f, image.UvRect.X, 3);
        Assert.Equal(-0.25f, image.UvRect.Y, 3);
        Assert.Equal(new Vector2(2f, 1f), image.UvRect.Size);
    }

    [Fact]
    public void Without_an_image_it_says_so_and_does_nothing()
    {
        using var kit = new FoundationKit(managers: false);
        var flow = UIObject.Create("Nothing").AddComponent<FlowTexture>();
        // A speed other than zero, so that an offset still at zero proves nothing ran.
        flow.flowSpeed = Vector2.One;
        kit.Host.Step(10);
        Assert.Contains("No Image or No Material", kit.Warnings);
        Assert.Equal(Vector2.Zero, flow.currentOffset);
    }
}
