/*
 * Runs a particle emitter through bursts, looping, a particle limit, an attractor and drawing.
 * Emitter configures the component on an inactive object and then activates it, so the first burst
 * is already out when it returns; listeners added by a test come after that point. Most tests then
 * advance the host by seconds and compare particle counts and logged events, while the drawing
 * test records the draw calls instead.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class UIParticleEmitterTests
{
    private static UIParticleEmitter Emitter(SceneObject canvas, Action<UIParticleEmitter> setup)
    {
        var obj = UIObject.CreateRect("Effect", canvas, new Vector2(10, 10)).SceneObject;
        obj.SetActive(false); // configured before it plays on enable
        var e = obj.AddComponent<UIParticleEmitter>();
        // Runs before activation because playing starts there. A burst size or limit set later
        // would miss the burst at time 0.
        setup(e);
        obj.SetActive(true);
        return e;
    }

    [Theory]
    [InlineData(false, 0f, 1.2f, 0)] // one burst, all dead after their 1 s
    [InlineData(false, 0f, 0.5f, 8)]
    [InlineData(true, 0f, 1.2f, 8)] // the loop bursts again at 1 s
    [InlineData(false, 10f, 0.5f, 13)] // plus ten per second while emitting (half a second: five, less one for rounding)
    public void A_burst_lives_its_lifetime_and_loops_burst_again(bool loop, float rate, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var completed = 0;
        var e = Emitter(UITestKit.Canvas(), e =>
        {
            e.Loop = loop;
            e.Duration = 1f;
            e.RateOverTime = rate;
            e.StartLifetime = 1f;
            e.SetBurst(8);
        });
        e.OnComplete.AddListener(() => completed++);
        Assert.Equal(8, e.ParticleCount); // the burst at 0 comes with Play
        host.RunFor(seconds);
        // Only the row with a rate gets a lower bound one below the expected count, since float
        // time steps may put its fifth emission just after the half second. The looping row at 1.2
        // s has lost its first eight and holds the eight born at 1 s.
        Assert.InRange(e.ParticleCount, expected - (rate > 0 ? 1 : 0), expected);
        // Completion needs both the end of emission and the last particle's death, so only the
        // first row reports it, and just once.
        Assert.Equal(!loop && expected == 0 ? 1 : 0, completed);
        Assert.Equal(expected > 0 || loop, e.IsPlaying);
    }

    [Fact]
    public void Particles_never_exceed_the_maximum_and_stop_clears_when_asked()
    {
        using var host = new HeadlessHost();
        var e = Emitter(UITestKit.Canvas(), e =>
        {
            e.MaxParticles = 5;
            e.SetBurst(20);
            e.Loop = true;
        });
        // The burst of 20 is cut to the limit, and the surplus is not kept for later.
        Assert.Equal(5, e.ParticleCount);
        e.Stop();
        host.Step();
        Assert.False(e.IsEmitting);
        // A plain Stop ends emission but lets living particles go on; clearing them takes the flag
        // below.
        Assert.Equal(5, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void With_an_attractor_every_particle_arrives_at_the_target_once_and_then_the_effect_completes()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var target = UIObject.CreateRect("Gold", canvas, new Vector2(50, 50), new Vector2(300, 700));
        var log = new List<string>();
        var e = Emitter(canvas, e =>
        {
            e.StartLifetime = 0.1f; // shorter than the flight: arrival, not age, ends them
            e.Duration = 0.2f; // emission is over before the flights end
            e.AttractorTarget = target;
            e.AttractorDelay = 0.2f;
            e.AttractorDuration = 0.3f;
            e.SetBurst(10);
            e.RateOverTime = 0f;
        });
        e.OnParticleArrived.AddListener(() => log.Add("arrived"));
        e.OnComplete.AddListener(() => log.Add("complete"));

        // The flight takes 0.2 + 0.3 = 0.5 s. At 0.45 s all ten must still be alive, although
        // their lifetime of 0.1 s and the 0.2 s of emission are long over.
        host.RunFor(0.45f);
        Assert.Empty(log);
        Assert.Equal(10, e.ParticleCount);
        host.RunFor(0.1f);
        // The order matters: completion comes after the last arrival, not with the end of
        // emission.
        Assert.Equal(Enumerable.Repeat("arrived", 10).Append("complete"), log);
        host.RunFor(1f);
        // Another second adds nothing, so neither arrivals nor completion repeat.
        Assert.Equal(11, log.Count);
    }

    [Fact]
    public void Particles_draw_as_quads_or_circles_fading_over_their_life()
    {
        using var host = new HeadlessHost();
        host.Render = false;
        var rec = new RecordingRenderer(new Vector2(1080, 1920));
        var e = Emitter(UITestKit.Canvas(), e =>
        {
            e.Shape = ParticleShape.Circle;
            // With no speed the particles stay at the emitter, the canvas centre, so their drawn
            // position can be checked exactly.
            e.StartSpeed = 0f;
            e.StartSize = 40f;
            e.StartLifetime = 1f;
            e.LifetimeColorEnd = Color.White.WithAlpha(0f);
            e.SetBurst(3);
            e.RateOverTime = 0f;
        });
        rec.Frame(0.25f);
        rec.Frame(0.25f);
        var circles = rec.Calls.Where(c => c.Kind == "circle").ToList();
        Assert.Equal(3, circles.Count);
        // Half of the 1 s life has passed, and alpha runs evenly from 1 to 0 over it.
        Assert.All(circles, c => Assert.Equal(0.5f, c.Color.A, 2));
        // A circle call records its centre in X and Y. Were it the corner of a 40-unit box, this
        // would read (520, 940).
        Assert.All(circles, c => Assert.Equal(new Vector2(540, 960), new Vector2(c.Rect.X, c.Rect.Y)));
    }
}
