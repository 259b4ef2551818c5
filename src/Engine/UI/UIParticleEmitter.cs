using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Simple interface particles from the object's pivot: quads, circles or a sprite, with lifetime, speed, size,
/// colour and size over life, gravity, a steady rate and bursts. With an <see cref="AttractorTarget"/> every
/// particle flies to that rectangle after <see cref="AttractorDelay"/> and is counted as arrived instead of
/// dying of age. Randomness is visual only. Graphic.Color is the particles' start colour.
/// </summary>
public sealed partial class UIParticleEmitter : Graphic
{
    public UIParticleEmitter() => RaycastTarget = false;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public int MaxParticles { get; set; } = 200;

    public ValueRange StartLifetime { get; set; } = 1f;
    /// <summary>Canvas units per second.</summary>
    public ValueRange StartSpeed { get; set; } = new(200f, 400f);
    /// <summary>Edge (quad, sprite) or diameter (circle) in canvas units.</summary>
    public ValueRange StartSize { get; set; } = new(20f, 30f);
    /// <summary>Multiplies the start colour from birth (start) to death (end).</summary>
    public Color LifetimeColorStart { get; set; } = Color.White;
    public Color LifetimeColorEnd { get; set; } = Color.White;
    /// <summary>Size multiplier over the life (0..1); none keeps the start size.</summary>
    public EaseCurve? SizeOverLifetime { get; set; }

    /// <summary>Mean direction in degrees, counter-clockwise from the right (90 = up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full angle of the cone of directions (360 = every way).</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Particles are born anywhere within this radius of the pivot.</summary>
    public float SpawnRadius { get; set; }
    /// <summary>Canvas units per second squared, y up.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Share of the speed lost per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Quad;
    /// <summary>Drawn for each particle instead of the shape when set.</summary>
    public Sprite? Sprite { get; set; }

    public RectTransform? AttractorTarget { get; set; }
    /// <summary>Seconds after birth before a particle turns to the target.</summary>
    public float AttractorDelay { get; set; } = 0.3f;
    /// <summary>Seconds of the flight to the target.</summary>
    public float AttractorDuration { get; set; } = 0.5f;
    public Ease AttractorEase { get; set; } = Ease.InQuad;

    /// <summary>Raised for each particle that reaches the attractor.</summary>
    public UIEvent OnParticleArrived { get; } = new();
    /// <summary>Raised once emission has ended and the last particle is gone.</summary>
    public UIEvent OnComplete { get; } = new();

    /// <summary>Replaces the bursts with one of <paramref name="count"/> particles at the start.</summary>
    public void SetBurst(int count)
    {
        Bursts.Clear();
        Bursts.Add(new ParticleBurst(0f, count));
    }
}
