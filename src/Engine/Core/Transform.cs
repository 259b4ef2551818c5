/*
 * Keeps position, rotation and scale relative to the parent and derives the world values on each
 * read by climbing the parent chain, so nothing needs updating when an ancestor moves, but the
 * cost grows with depth. The world setters convert back through the parent and store local values.
 * Position has one extra step: LocalPosition first settles a pending layout, so the other members
 * read it through that property, not the field.
 */
using System.Numerics;

namespace Gemwarden.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent (world: x right, y up, z forward).</summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Set when the local position is owed to a layout that has not been worked out yet.</summary>
    internal bool layoutPending;

    public Vector3 LocalPosition
    {
        get
        {
            if (layoutPending) ResolveLayout();
            return localPosition;
        }
        set
        {
            // Settled first, so that a later read does not work out the old layout over the value
            // set here.
            if (layoutPending) ResolveLayout();
            localPosition = value;
        }
    }

    /// <summary>Brings a pending layout into the local position (interface transforms work it out late).</summary>
    internal virtual void ResolveLayout() => layoutPending = false;
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Euler angles in degrees, applied z, then x, then y (yaw last) as in most engines.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Vectors are rows here, so the leftmost factor applies first: scale 2 and translation (5, 0,
    /// 0) take (1, 0, 0) to (7, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            var p = Parent;
            return p == null ? m : m * p.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p == null ? LocalPosition : Vector3.Transform(LocalPosition, p.LocalToWorld);
        }
        set
        {
            var p = Parent;
            if (p == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(p.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p == null ? localRotation : Quaternion.Normalize(p.Rotation * localRotation);
        }
        set
        {
            var p = Parent;
            // Takes the parent's turn off on the left, mirroring the getter: world yaw 120 under a
            // parent yaw of 90 stores 30.
            localRotation = p == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * value);
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Multiplied per axis without regard to rotation, so it is approximate for a turned child
    /// under uneven scale: a parent of (2, 1, 1) doubles x even when the child's x lies along the
    /// parent's z.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p == null ? localScale : localScale * p.LossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        // Closer than 1e-5 units there is no usable direction, and normalizing a zero vector would
        // give NaN, so the rotation stays.
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Transform? Find(string path) => SceneObject.Find(path)?.Transform;
    public int ChildCount => SceneObject.Children.Count;
    public Transform GetChild(int index) => SceneObject.Children[index].Transform;
}
