namespace Gemwarden.Engine.World;

/// <summary>Shapes a <see cref="PrimitiveRenderer"/> draws; each fills its local size box.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    /// <summary>Round in x and z, its height along y.</summary>
    Cylinder,
    /// <summary>A flat square in the x–z plane, facing up.</summary>
    Plane,
    /// <summary>A cylinder with half-sphere ends, its height along y.</summary>
    Capsule,
}
