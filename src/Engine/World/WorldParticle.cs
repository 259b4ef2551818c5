using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
internal struct WorldParticle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
