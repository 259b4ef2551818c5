using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// A scroll view: dragging (also when the drag starts on a child control) or the wheel moves <see cref="Content"/>
/// inside <see cref="Viewport"/>, which carries the clipping mask. Released content keeps its speed and slows by
/// <see cref="DecelerationRate"/> per second; elastic content springs back within the edges. Motion runs on
/// unscaled time, so a paused game still scrolls.
/// </summary>
public partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get => viewport; set => viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second (0: stops at once, 1: never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> after the content moved or the sizes changed.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    public RectTransform RectTransform => SceneObject.GetRect();
    protected RectTransform ViewRect => viewport ?? RectTransform;

    /// <summary>Ends the drift of a release or a spring (the content stays where it is).</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;
}
