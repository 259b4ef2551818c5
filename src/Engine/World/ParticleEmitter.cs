using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.World;

/// <summary>
/// World-space particles: born at the object by a steady rate and bursts over cycles of
/// <see cref="Duration"/>, then flying on their own (moving the emitter does not drag them). Start values are
/// picked per particle from visual randomness; colour and size change over each particle's life.
/// Switched on with <see cref="PlayOnEnable"/>, it starts afresh; switched off, its particles are cleared.
/// </summary>
public sealed partial class ParticleEmitter : Renderer
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public int MaxParticles { get; set; } = 1000;

    public ValueRange StartLifetime { get; set; } = 5f;
    /// <summary>World units per second.</summary>
    public ValueRange StartSpeed { get; set; } = 5f;
    /// <summary>Edge length in world units.</summary>
    public ValueRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the start colour from birth (start) to death (end).</summary>
    public Color LifetimeColorStart { get; set; } = Color.White;
    public Color LifetimeColorEnd { get; set; } = Color.White;
    /// <summary>Size multiplier over the life (0..1); none keeps the start size.</summary>
    public EaseCurve? SizeOverLifetime { get; set; }
    /// <summary>Share of <see cref="Physics.Physics.Gravity"/> pulling the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleEmitterShape Shape { get; set; } = ParticleEmitterShape.Cone;
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 1f;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public Texture? Texture { get; set; }
    /// <summary>Texture pixels to show (origin top left); none shows the whole texture.</summary>
    public Rect? TextureSource { get; set; }

    public override bool IsTransparent => true;

    /// <summary>Replaces the bursts with one of <paramref name="count"/> particles at the start.</summary>
    public void SetBurst(int count)
    {
        Bursts.Clear();
        Bursts.Add(new ParticleBurst(0f, count));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Clear();
            Restart();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
