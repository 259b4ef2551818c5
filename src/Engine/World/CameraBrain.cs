using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Put on the real camera: each late update it takes the highest-priority enabled virtual camera and copies
/// its pose to the camera. When that virtual camera changes, the view blends from where it was to the new one
/// over <see cref="DefaultBlend"/> seconds (ease in and out); the first one is cut to directly.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private CameraPose blendFrom;
    private CameraPose output;
    private bool hasOutput;
    private float blendElapsed;

    /// <summary>Seconds of a blend between virtual cameras (0 cuts).</summary>
    public float DefaultBlend { get; set; } = 2f;
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }
    public bool IsBlending { get; private set; }
    /// <summary>How far the current blend has come, 0..1 (1 when not blending).</summary>
    public float BlendProgress => IsBlending && DefaultBlend > 0f ? MathUtil.Clamp01(blendElapsed / DefaultBlend) : 1f;

    public Camera? Camera => SceneObject.GetComponent<Camera>();

    protected internal override void LateUpdate() => ManualUpdate(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Runs one update of the brain with <paramref name="dt"/> seconds.</summary>
    public void ManualUpdate(float dt)
    {
        var camera = Camera;
        if (camera == null) return;
        float aspect = camera.Aspect;
        var best = VirtualCamera.Highest;
        if (best != ActiveVirtualCamera)
        {
            if (ActiveVirtualCamera != null) ActiveVirtualCamera.IsLive = false;
            IsBlending = hasOutput && ActiveVirtualCamera != null && best != null && DefaultBlend > 0f;
            blendFrom = output;
            blendElapsed = 0f;
            ActiveVirtualCamera = best;
            best?.UpdateState(dt, aspect, snap: true);
        }
        else best?.UpdateState(dt, aspect, snap: false);

        if (best == null) return;
        best.IsLive = true;
        var pose = best.State;
        if (IsBlending)
        {
            blendElapsed += dt;
            float t = MathUtil.Clamp01(blendElapsed / DefaultBlend);
            pose = CameraPose.Lerp(blendFrom, pose, t * t * (3f - 2f * t));
            if (t >= 1f) IsBlending = false;
        }
        Apply(camera, pose);
    }

    private void Apply(Camera camera, in CameraPose pose)
    {
        output = pose;
        hasOutput = true;
        camera.Transform.Position = pose.Position;
        camera.Transform.Rotation = pose.Rotation;
        camera.FieldOfView = pose.FieldOfView;
        camera.OrthographicSize = pose.OrthographicSize;
    }
}
