/*
 * Gives physics a turned box, worked out from the transform at each read.
 */
using System.Numerics;

namespace Gemwarden.Engine.Physics;

/// <summary>A box turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Abs keeps the half extents positive under mirrored scale: size 2 at scale -3 gives 3.
    /// </summary>
    internal override ColliderShape WorldShape =>
        ColliderShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size * 0.5f * Transform.LossyScale));
}
