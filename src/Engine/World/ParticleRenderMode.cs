namespace Gemwarden.Engine.World;

public enum ParticleRenderMode
{
    /// <summary>The texture facing the camera (small cubes when there is no texture).</summary>
    Billboard,
    Cube,
}
