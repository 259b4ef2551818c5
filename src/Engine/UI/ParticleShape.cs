namespace Gemwarden.Engine.UI;

/// <summary>How a particle without a sprite is drawn.</summary>
public enum ParticleShape
{
    Quad,
    Circle,
}
