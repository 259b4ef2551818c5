using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.Physics;

/// <summary>
/// A shape that ray casts and overlap queries find, on the object's layer. A trigger also reports, each
/// physics step, the colliders it starts touching, keeps touching and stops touching (see
/// <see cref="ITriggerEnterHandler"/>); no rigid body is needed, any pair with a trigger in it counts.
/// </summary>
public abstract partial class Collider : Behaviour
{
    private static int nextSerial;

    protected Collider() => Serial = Interlocked.Increment(ref nextSerial);

    /// <summary>Creation order; of two triggers the older one watches the pair.</summary>
    internal int Serial { get; }

    public bool IsTrigger { get; set; }
    /// <summary>Offset of the shape in the object's own space.</summary>
    public Vector3 Center { get; set; }
    public int Layer => SceneObject.Layer;

    /// <summary>The shape placed in the world now.</summary>
    internal abstract ColliderShape WorldShape { get; }

    public Bounds Bounds => WorldShape.Bounds;

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(WorldShape, point);

    /// <summary>This collider alone; a ray that starts inside it does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (ShapeMath.Raycast(WorldShape, ray.Origin, ray.Direction, maxDistance, out float distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    internal bool Overlaps(Collider other) => ShapeMath.Overlap(WorldShape, other.WorldShape);

    protected internal override void OnEnable() => Physics.Register(this);

    protected internal override void OnDisable()
    {
        Physics.Unregister(this);
        // Contacts end silently: a switched-off trigger reports no exits.
        contacts.Clear();
    }

    protected internal override void FixedUpdate()
    {
        if (IsTrigger) StepTrigger();
        else if (contacts.Count > 0) contacts.Clear();
    }

    /// <summary>Largest absolute scale of the object, for round shapes under uneven scale.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
