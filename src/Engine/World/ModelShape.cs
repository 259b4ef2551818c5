namespace Gemwarden.Engine.World;

/// <summary>The solids a <see cref="ModelPart"/> can be (see <see cref="MeshBuilder"/>).</summary>
public enum ModelShape
{
    Box,
    Sphere,
    /// <summary>A y-axis cylinder whose top is narrowed by the part's taper (0: a cone).</summary>
    Cylinder,
}
