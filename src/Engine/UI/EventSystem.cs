using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Routes the one pointer to interface objects: raycasts front to back each frame and sends enter / exit,
/// down / up / click and the drag events to the handlers found walking up from the hit object.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Distance in canvas units the pointer must move while pressed before a drag begins.</summary>
    public const float DefaultDragThreshold = 10f;
    /// <summary>Seconds (unscaled) between clicks that count as one multi-click.</summary>
    public const float MultiClickTime = 0.3f;

    private static EventSystem? current;

    public static EventSystem Current => current ??= new EventSystem();

    internal static void ResetCurrent() => current = null;

    public float DragThreshold { get; set; } = DefaultDragThreshold;
    /// <summary>When false no pointer events are sent (hover state is cleared).</summary>
    public bool Enabled { get; set; } = true;

    public PointerEventData Pointer { get; } = new();

    /// <summary>The topmost raycast target under the pointer at the last update.</summary>
    public SceneObject? CurrentHover { get; private set; }

    public bool IsPointerOverUI => CurrentHover != null && CurrentHover.IsAlive;

    /// <summary>Is the pointer over an interface object now (screen pixels, bottom-left origin)?</summary>
    public bool IsPointerOverUIAt(Vector2 screenPoint) => RaycastFirst(CanvasScaler.ScreenToCanvas(screenPoint)) != null;
}
