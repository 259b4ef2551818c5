using System.Numerics;

namespace Gemwarden.Engine.UI;

/// <summary>One live particle, in the emitter's local units (relative to its pivot).</summary>
internal struct UIParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    /// <summary>Where the flight to the attractor began; NaN until it begins.</summary>
    public Vector2 AttractFrom;
}
