namespace Gemwarden.Engine.Physics;

internal enum ShapeKind
{
    /// <summary>A segment (a point for spheres) grown by a radius.</summary>
    Round,
    Box,
}
