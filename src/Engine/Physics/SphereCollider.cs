/*
 * Describes a sphere collider's world shape, recomputed from its transform on each read.
 */
using System.Numerics;

namespace Gemwarden.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override ColliderShape WorldShape =>
        ColliderShape.Sphere(Transform.TransformPoint(Center), Radius * MaxAbs(Transform.LossyScale));
}
