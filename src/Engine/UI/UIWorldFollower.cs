using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Keeps an interface element over a world point (a bar or a number over a unit). It is placed after every late
/// update, once the camera has moved in the frame, so it never trails the camera; a point behind the camera (or
/// with no camera or target) hides the element through its own <see cref="CanvasGroup"/> and stops its raycasts.
/// </summary>
public sealed class UIWorldFollower : Behaviour
{
    private static readonly List<UIWorldFollower> Live = new();
    private static bool hooked;
    private CanvasGroup? cullGroup;

    static UIWorldFollower() => Runtime.RegisterStaticReset(static () =>
    {
        Live.Clear();
        hooked = false;
    });

    /// <summary>The followed object; null hides the element.</summary>
    public Transform? Target { get; set; }
    /// <summary>Added to the target's position, in world units (say, above the head).</summary>
    public Vector3 WorldOffset { get; set; }
    /// <summary>Added on the canvas, in canvas units.</summary>
    public Vector2 CanvasOffset { get; set; }
    /// <summary>The camera that sees the point; null uses <see cref="World.Camera.Main"/>.</summary>
    public Camera? Camera { get; set; }

    /// <summary>
    /// Share of the remaining distance covered per frame, 0..1 (1: stays exactly on the point). A smaller value
    /// lets the element trail its target smoothly; the first placement after <see cref="Snap"/> is exact.
    /// </summary>
    public float Damp { get; set; } = 1f;

    private bool snapNext = true;

    /// <summary>The next placement lands on the point at once (a new target).</summary>
    public void Snap() => snapNext = true;

    /// <summary>False while the point cannot be shown (behind the camera, no camera, no target).</summary>
    public bool IsVisible { get; private set; }
    /// <summary>The followed point on the screen: pixels from the bottom left, z the distance in front of the camera.</summary>
    public Vector3 ScreenPoint { get; private set; }

    public Vector3 WorldPoint => Target != null && Target.IsAlive ? Target.Position + WorldOffset : WorldOffset;

    protected internal override void Awake()
    {
        cullGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        if (!hooked)
        {
            hooked = true;
            Runtime.CameraSettledPhase += FollowAll;
        }
    }

    protected internal override void OnDisable() => Live.Remove(this);

    private static void FollowAll()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var f = Live[i];
            if (!f.IsActiveAndEnabled) continue;
            try { f.Follow(); }
            catch (Exception e) { Log.Error($"UIWorldFollower on '{f.SceneObject.Path}' failed: {e}"); }
        }
    }

    /// <summary>Places the element now (also done every frame after the late updates).</summary>
    public void Follow()
    {
        var cam = Camera != null && Camera.IsAlive && Camera.IsActiveAndEnabled ? Camera : World.Camera.Main;
        bool visible = cam != null && Target != null && Target.IsAlive;
        if (visible)
        {
            var screen = cam!.WorldToScreenPoint(WorldPoint);
            ScreenPoint = screen;
            // At or behind the near plane the projection mirrors through the eye: nothing to show.
            visible = screen.Z >= cam.Near && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
            if (visible && Transform is RectTransform rect)
            {
                var goal = CanvasScaler.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + CanvasOffset;
                float share = snapNext ? 1f : Math.Clamp(Damp, 0f, 1f);
                rect.CanvasPosition = share >= 1f ? goal : Vector2.Lerp(rect.CanvasPosition, goal, share);
                snapNext = false;
            }
        }
        SetVisible(visible);
    }

    private void SetVisible(bool visible)
    {
        IsVisible = visible;
        if (cullGroup == null || !cullGroup.IsAlive) return;
        cullGroup.Alpha = visible ? 1f : 0f;
        cullGroup.BlocksRaycasts = visible;
    }
}
