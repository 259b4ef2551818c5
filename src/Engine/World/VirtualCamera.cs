using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// A camera placement that a <see cref="CameraBrain"/> applies to a real camera when it is the enabled
/// virtual camera of highest <see cref="Priority"/> (the latest enabled wins a tie). It follows a target at a
/// world offset and turns to look at another; damping is the time constant, in seconds, of the catch-up
/// (0: rigid). A <see cref="TargetGroup"/> as the follow target is framed: the camera backs off along its offset
/// until the group's sphere fills <see cref="FramingSize"/> of the view. Noise on the object shakes it.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly List<VirtualCamera> Live = new();
    private static int enableSerial;
    private int serial;
    private int updatedFrame = -1;

    static VirtualCamera() => Runtime.RegisterStaticReset(static () =>
    {
        Live.Clear();
        enableSerial = 0;
    });

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);
    public float FollowDamping { get; set; }

    public Transform? LookAt { get; set; }
    public Vector3 LookAtOffset { get; set; }
    public float LookAtDamping { get; set; }

    public float FieldOfView { get; set; } = 60f;
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Share of the view's height (or width, if narrower) that a followed group fills.</summary>
    public float FramingSize { get; set; } = 0.8f;

    /// <summary>The pose worked out by the latest update, noise included.</summary>
    public CameraPose State { get; private set; }

    /// <summary>True while some brain shows this camera (alone or blending into it).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The enabled virtual camera of highest priority; the latest enabled wins a tie.</summary>
    public static VirtualCamera? Highest
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in Live)
                if (v.IsActiveAndEnabled && (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.serial > best.serial)))
                    best = v;
            return best;
        }
    }

    public static IReadOnlyList<VirtualCamera> AllVirtualCameras => Live;

    protected internal override void OnEnable()
    {
        serial = ++enableSerial;
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        IsLive = false;
    }

    /// <summary>Works out the pose once per frame; <paramref name="snap"/> skips damping (a fresh cut to this camera).</summary>
    internal void UpdateState(float dt, float aspect, bool snap)
    {
        if (updatedFrame == Time.FrameCount && !snap) return;
        updatedFrame = Time.FrameCount;

        var group = Follow != null ? Follow.GetComponent<TargetGroup>() : null;
        float ortho = OrthographicSize;
        var position = Transform.Position;
        if (Follow != null)
        {
            var desired = group != null && !group.IsEmpty ? FramedPosition(group, aspect, ref ortho) : Follow.Position + FollowOffset;
            position = snap ? desired : Damp(position, desired, FollowDamping, dt);
        }

        var rotation = Transform.Rotation;
        if (LookAt != null)
        {
            var lookGroup = LookAt.GetComponent<TargetGroup>();
            var point = (lookGroup != null && !lookGroup.IsEmpty ? lookGroup.Center : LookAt.Position) + LookAtOffset;
            var dir = point - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var desired = MathUtil.LookRotation(dir, Vector3.UnitY);
                rotation = snap || LookAtDamping <= 0f ? desired : Quaternion.Slerp(rotation, desired, DampFactor(LookAtDamping, dt));
            }
        }

        Transform.Position = position;
        Transform.Rotation = rotation;

        var noise = SceneObject.GetComponent<CameraNoise>();
        if (noise != null && noise.IsActiveAndEnabled)
        {
            var (shift, turn) = noise.Sample(dt);
            position += Vector3.Transform(shift, rotation);
            rotation = Quaternion.Normalize(rotation * MathUtil.FromEuler(turn));
        }
        State = new CameraPose(position, rotation, FieldOfView, ortho);
    }

    private Vector3 FramedPosition(TargetGroup group, float aspect, ref float ortho)
    {
        var center = group.Center;
        float radius = MathF.Max(group.Radius, 1e-3f);
        float share = MathF.Max(FramingSize, 0.01f);
        var back = FollowOffset.LengthSquared() > 1e-10f ? Vector3.Normalize(FollowOffset) : -Transform.Forward;
        // The narrower of the two view directions decides (portrait screens are narrow).
        float halfV = Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        float half = MathF.Min(halfV, halfH);
        ortho = radius / (share * MathF.Min(1f, aspect));
        return center + back * (radius / (share * MathF.Sin(half)));
    }

    private static Vector3 Damp(Vector3 from, Vector3 to, float damping, float dt) =>
        damping <= 0f ? to : Vector3.Lerp(from, to, DampFactor(damping, dt));

    private static float DampFactor(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-dt / damping);
}
