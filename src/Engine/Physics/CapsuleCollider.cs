/*
 * Gives physics a capsule as two end-sphere centres and a radius, worked out from the transform at
 * each read.
 */
using System.Numerics;

namespace Gemwarden.Engine.Physics;

/// <summary>A cylinder with half-sphere ends; <see cref="Height"/> includes the ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    internal override ColliderShape WorldShape
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            // Height follows the scale on the capsule's own axis, the radius the larger of the
            // other two, so the cross-section stays round.
            var (local, along, across) = Direction switch
            {
                CapsuleAxis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
                CapsuleAxis.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
                _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
            };
            float r = Radius * across;
            // Half the distance between the sphere centres: radius 0.5, height 2 and scale (1, 3,
            // 2) give r 1 and half 2. A capsule shorter than its diameter becomes a sphere.
            float half = MathF.Max(0f, Height * 0.5f * along - r);
            var center = Transform.TransformPoint(Center);
            var axis = Vector3.Transform(local, Transform.Rotation) * half;
            return ColliderShape.Capsule(center - axis, center + axis, r);
        }
    }
}
