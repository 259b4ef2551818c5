using System.Numerics;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.Physics;

/// <summary>A collider in world space: a rounded segment (sphere, capsule) or an oriented box.</summary>
internal readonly struct ColliderShape
{
    public ShapeKind Kind { get; init; }
    /// <summary>Segment ends of a round shape (equal for a sphere).</summary>
    public Vector3 A { get; init; }
    public Vector3 B { get; init; }
    public float Radius { get; init; }
    /// <summary>Box centre, rotation and half sizes.</summary>
    public Vector3 Center { get; init; }
    public Quaternion Rotation { get; init; }
    public Vector3 HalfExtents { get; init; }

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Round, A = center, B = center, Radius = radius, Center = center, Rotation = Quaternion.Identity };

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Round, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity };

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new() { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents };

    public Bounds Bounds => Kind == ShapeKind.Box
        ? new Bounds(Vector3.Zero, HalfExtents).Transform(Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center))
        : Bounds.FromMinMax(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));

    /// <summary>A box point in the box's own axes, centred.</summary>
    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);
}
