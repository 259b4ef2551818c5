using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Looks at the world from its object along +z. Screen points are pixels from the bottom left with z the
/// distance from the camera along its forward axis. Cameras draw in order of <see cref="Depth"/>.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Live = new();
    private static int enableSerial;
    internal int EnableSerial;

    static Camera() => Runtime.RegisterStaticReset(static () =>
    {
        Live.Clear();
        enableSerial = 0;
    });

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.16f);
    /// <summary>Layers drawn by this camera (bit per layer; all by default).</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => Math.Max(1, (int)Input.ScreenSize.X);
    public int PixelHeight => Math.Max(1, (int)Input.ScreenSize.Y);
    public float Aspect => Input.ScreenSize.X > 0 && Input.ScreenSize.Y > 0 ? Input.ScreenSize.X / Input.ScreenSize.Y : 1f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Live)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.SceneObject.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Live;
    internal static List<Camera> LiveCameras => Live;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The camera as drawing sees it now, for an output of the given aspect.</summary>
    public CameraState GetState(float aspect) => new()
    {
        Position = Transform.Position,
        Rotation = Transform.Rotation,
        FieldOfView = FieldOfView,
        Orthographic = Orthographic,
        OrthographicSize = OrthographicSize,
        Near = Near,
        Far = Far,
        Aspect = aspect,
        ClearFlags = ClearFlags,
        ClearColor = ClearColor,
    };

    public CameraState State => GetState(Aspect);
    public Matrix4x4 ViewMatrix => State.ViewMatrix;
    public Matrix4x4 ProjectionMatrix => State.ProjectionMatrix;

    protected internal override void OnEnable()
    {
        EnableSerial = ++enableSerial;
        if (!Live.Contains(this)) Live.Add(this);
        WorldRenderSystem.EnsureHooked();
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
