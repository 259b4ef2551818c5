namespace Gemwarden.Engine.World;

/// <summary>Where world particles are born and which way they fly.</summary>
public enum ParticleEmitterShape
{
    /// <summary>From a disc of the shape radius, within the shape angle of the object's forward axis.</summary>
    Cone,
    /// <summary>From inside a ball of the shape radius, straight outward.</summary>
    Sphere,
}
