/*
 * Checks that SetGlow(true) fades a point's glow image in over one second and that SetGlow(false)
 * clears it within the call.
 */
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class PatternPointUIHandlerTests
{
    [Fact]
    public void The_glow_fades_in_over_a_second_and_is_gone_at_once_when_cleared()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var obj = UIObject.Create("Point");
        var point = obj.AddComponent<PatternPointUIHandler>();
        var glow = point.glowImage = UIObject.Create("Glow", obj).AddComponent<Image>();
        point.SetGlow(false);
        Assert.False(glow.Enabled);
        Assert.Equal(0f, glow.Color.A);

        point.SetGlow(true);
        Assert.True(glow.Enabled);
        kit.Host.RunFor(0.5f);
        // The wide range only asks for a fade under way and leaves its curve open.
        Assert.InRange(glow.Color.A, 0.05f, 0.95f);

        point.SetGlow(false);
        Assert.False(glow.Enabled);
        Assert.Equal(0f, glow.Color.A);
        // Runs past the end of the interrupted fade, which would raise the alpha again if it were
        // still alive.
        kit.Host.RunFor(1f);
        Assert.Equal(0f, glow.Color.A);

        point.SetGlow(true);
        kit.Host.RunFor(1.05f);
        Assert.Equal(1f, glow.Color.A);
    }
}
