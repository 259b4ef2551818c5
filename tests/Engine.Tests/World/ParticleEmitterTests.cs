/*
 * Runs particle emitters under a host with a fixed time step and checks how many particles live,
 * where they are and how they are drawn. A shared helper builds each emitter switched off,
 * configures it and then activates it, so emission starts with the final settings. Tests then
 * advance time through the host and read the emitter or the host's renderer. Most step sizes and
 * rates are chosen so that the expected counts come out whole.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var o = new SceneObject("Effect");
        // The object must be off while the settings change. Activating it below starts play, and a
        // burst at time zero would otherwise use the default values.
        o.SetActive(false);
        var e = o.AddComponent<ParticleEmitter>();
        // Cleared before setup runs, so a test gets steady emission only if it asks for it.
        e.RateOverTime = 0f;
        setup(e);
        o.SetActive(true);
        return e;
    }

    [Fact]
    public void A_burst_comes_at_once_lives_its_lifetime_and_then_the_emitter_is_done()
    {
        using var host = new HeadlessHost(0.02f);
        var e = Emitter(e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.StartLifetime = 1f;
            e.SetBurst(30);
        });
        // No step has run yet: activation alone brings out the burst.
        Assert.Equal(30, e.ParticleCount);

        // 45 steps of 0.02 s make 0.9 s, past the duration of 0.5 but short of the lifetime of 1.
        // Emission is over, yet live particles keep the emitter playing.
        host.Step(45);
        Assert.Equal(30, e.ParticleCount);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);

        // The total is now 1.1 s, so the particles have outlived their second.
        host.Step(10);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAliveOrEmitting);
        Assert.False(e.IsPlaying);
    }

    [Theory]
    [InlineData(8f, 1f, 1000, 8)]
    [InlineData(8f, 2f, 5, 5)]     // capped by the particle limit
    [InlineData(0f, 2f, 1000, 0)]
    public void A_steady_rate_emits_rate_times_seconds(float rate, float seconds, int max, int expected)
    {
        // At 8 per second a step of 0.25 s yields two whole particles, so no fraction is left over
        // to blur the count.
        using var host = new HeadlessHost(0.25f);
        var e = Emitter(e =>
        {
            e.RateOverTime = rate;
            e.StartLifetime = 100f;
            e.Duration = 100f;
            e.MaxParticles = max;
        });

        host.RunFor(seconds);

        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void A_looping_emitter_repeats_its_bursts_every_cycle()
    {
        using var host = new HeadlessHost(0.25f);
        var e = Emitter(e =>
        {
            e.Duration = 1f;
            // Longer than the run, so the live count equals all that was emitted: 15 from the
            // first burst and 6 from the second.
            e.StartLifetime = 100f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Bursts.Add(new ParticleBurst(0.5f, 2));
        });

        host.RunFor(2.5f); // cycles start at 0, 1 and 2; the 0.5 burst came in the first two and at 2.5

        Assert.Equal(3 * 5 + 3 * 2, e.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_but_not_the_live_particles_unless_cleared()
    {
        using var host = new HeadlessHost(0.25f);
        var e = Emitter(e =>
        {
            e.RateOverTime = 4f;
            e.StartLifetime = 100f;
        });
        host.RunFor(1f);
        Assert.Equal(4, e.ParticleCount);

        e.Stop();
        host.RunFor(1f);
        Assert.Equal(4, e.ParticleCount);
        // Emission has stopped, so this holds only because of the four live particles.
        Assert.True(e.IsAliveOrEmitting);

        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        host.RunFor(0.5f);
        Assert.Equal(2, e.ParticleCount);
    }

    [Fact]
    public void Particles_fly_in_world_space_under_gravity_and_leave_a_moving_emitter_behind()
    {
        using var host = new HeadlessHost(0.02f);
        var e = Emitter(e =>
        {
            // With no speed and no shape radius the particle starts exactly at the emitter, and
            // gravity alone moves it.
            e.StartSpeed = 0f;
            e.ShapeRadius = 0f;
            e.StartLifetime = 10f;
            e.GravityModifier = 1f;
            e.SetBurst(1);
        });

        // The burst is already out at the origin. If particles followed the emitter, the X checked
        // below would be 50.
        e.Transform.Position = new Vector3(50f, 0f, 0f);
        host.RunFor(1f);

        // With a single particle, the centre of the bounds is its position.
        var b = e.Bounds;
        Assert.Equal(0f, b.Center.X, 3);
        // Stepped integration lands a little past the exact 0.5 g t².
        Assert.InRange(b.Center.Y, -5.1f, -4.8f);
    }

    [Theory]
    [InlineData(ParticleRenderMode.Billboard, true, 12, 0)]
    [InlineData(ParticleRenderMode.Billboard, false, 0, 12)] // no texture: small cubes
    [InlineData(ParticleRenderMode.Cube, true, 0, 12)]
    public void Each_particle_is_drawn_as_a_billboard_or_a_cube(ParticleRenderMode mode, bool textured, int billboards, int cubes)
    {
        using var host = new HeadlessHost(0.02f);
        // World objects are drawn only through a camera, so without one both counts would stay
        // zero.
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        Emitter(e =>
        {
            e.RenderMode = mode;
            e.Texture = textured ? host.Renderer.CreateTexture(1, 1, new byte[4], "dot") : null;
            e.SetBurst(12);
        });

        host.Step();

        Assert.Equal(billboards, host.Renderer.BillboardsDrawn);
        Assert.Equal(cubes, host.Renderer.CubesDrawn);
    }
}
