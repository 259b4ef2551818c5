/*
 * Turns the frame's pointer input into handler calls on interface objects. Process feeds each
 * event to Handle, which converts the position to canvas units, raycasts, updates the hover chain
 * and then presses, drags or releases. The one Pointer data object carries the state of a press
 * between these steps and across frames, while pressActive tells whether a press is open. Targets
 * are found by walking up from the hit object to a live handler. Every handler call goes through
 * Send, which skips objects that are no longer live and logs exceptions, so a failing handler does
 * not break off the dispatch.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The chain last entered, hit object first and then its parents; it trades places with
    /// hoverScratch on each change, so no new lists are made.
    /// </summary>
    private List<SceneObject> hovered = new();
    private List<SceneObject> hoverScratch = new();
    /// <summary>
    /// Outlives the release, since ClearPress leaves it alone: the next press compares against it
    /// to count repeated clicks.
    /// </summary>
    private SceneObject? lastPressTarget;
    private bool pressActive;
    /// <summary>
    /// False until the first event, whose delta is then zero instead of a jump from the initial
    /// position.
    /// </summary>
    private bool hasPosition;

    /// <summary>
    /// Runs once a frame before Update: each pointer event of the frame in order (raycast, hover, then press,
    /// drag or release), then scroll. A frame without events still raycasts, as objects may move under the pointer.
    /// </summary>
    internal void Process()
    {
        var data = Pointer;
        if (!Enabled)
        {
            // While disabled this runs every frame, but only the first one has an effect: after it
            // no press is open and the hover is already null.
            CancelPress();
            UpdateHover(null);
            CurrentHover = null;
            return;
        }

        var events = Input.PointerEvents;
        SceneObject? hit = null;
        if (events.Length == 0)
            hit = Handle(PointerInputKind.Move, Input.PointerPosition);
        else
            foreach (var e in events) hit = Handle(e.Kind, e.Position);

        // The hit left over from the last event is used, so scrolling goes to the object where the
        // pointer ended the frame.
        if (Input.ScrollDelta != 0f && hit != null)
        {
            data.ScrollDelta = Input.ScrollDelta;
            SendUpwards<IScrollHandler>(hit, data, static (h, d) => h.OnScroll(d));
        }
    }

    private SceneObject? Handle(PointerInputKind kind, Vector2 screenPosition)
    {
        var data = Pointer;
        var p = CanvasScaler.ScreenToCanvas(screenPosition);
        data.Delta = hasPosition ? p - data.Position : Vector2.Zero;
        data.Position = p;
        hasPosition = true;

        var hit = RaycastFirst(p)?.SceneObject;
        data.PointerCurrentRaycast = hit;
        CurrentHover = hit;

        UpdateHover(hit);
        switch (kind)
        {
            case PointerInputKind.Down:
                Press(hit);
                break;
            case PointerInputKind.Move:
                if (data.Delta != Vector2.Zero && hit != null) SendUpwards<IPointerMoveHandler>(hit, data, static (h, d) => h.OnPointerMove(d));
                if (pressActive) Drag();
                break;
            case PointerInputKind.Up:
                // A release whose press was cancelled in the meantime is ignored.
                if (pressActive) Release(hit);
                break;
        }
        return hit;
    }

    private void Press(SceneObject? hit)
    {
        var data = Pointer;
        data.ResetUsed();
        data.Delta = Vector2.Zero;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.Dragging = false;
        data.EligibleForClick = true;
        // Set before OnInitializePotentialDrag is sent, so that a handler can turn it off and have
        // the drag begin with the first movement.
        data.UseDragThreshold = true;
        pressActive = true;

        // The nearest press handler takes the press; without one, the nearest click handler is
        // remembered as the target, so that a control that only handles clicks can still be
        // clicked.
        var target = SendUpwards<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d))
                     ?? FindHandler<IPointerClickHandler>(hit);
        float now = Time.UnscaledTime;
        // ClickTime still holds the previous press here, so time runs from press to press. Two
        // presses on one target 0.2 s apart count 1 and then 2 if MultiClickTime is above 0.2;
        // another target or a longer gap starts again at 1.
        data.ClickCount = target != null && target == lastPressTarget && now - data.ClickTime < MultiClickTime ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = target;
        lastPressTarget = target;

        // Drags go to the nearest object that handles them, which may be a parent of the pressed one.
        data.PointerDrag = FindDragHandler(hit);
        if (data.PointerDrag != null)
            Send<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag()
    {
        var data = Pointer;
        var target = data.PointerDrag;
        if (target == null || !Live(target) || data.Delta == Vector2.Zero) return;
        if (!data.Dragging)
        {
            // Measured straight from the press point, so small jitter back and forth does not add
            // up to a drag.
            if (data.UseDragThreshold && Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            data.Dragging = true;
            // Once a drag has begun the release no longer clicks, even if the pointer comes back
            // to where it started.
            data.EligibleForClick = false;
            Send<IBeginDragHandler>(target, data, static (h, d) => h.OnBeginDrag(d));
            // The pressed control lets go: a button inside a dragged list is not left pressed.
            if (data.PointerPress != null && data.PointerPress != target)
            {
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                // Forgotten here so that Release does not send a second OnPointerUp.
                data.PointerPress = null;
            }
        }
        // The move that begins the drag also gets here, so OnBeginDrag is followed at once by the
        // first OnDrag.
        Send<IDragHandler>(target, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? hit)
    {
        var data = Pointer;
        var press = data.PointerPress;
        if (press != null) Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        // The release must resolve to the very object that took the press. Pressing a button's
        // icon and releasing over its text still clicks, as both lead up to the button; sliding
        // off it does not.
        if (press != null && data.EligibleForClick && !data.Dragging && press == FindHandler<IPointerClickHandler>(hit))
            Send<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging)
        {
            // The drop comes before the end of the drag, and ClearPress after both, so the drop
            // handler can still read PointerDrag.
            if (hit != null) SendUpwards<IDropHandler>(hit, data, static (h, d) => h.OnDrop(d));
            if (data.PointerDrag != null) Send<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        ClearPress();
    }

    /// <summary>Ends a press without a click (the event system was switched off).</summary>
    private void CancelPress()
    {
        if (!pressActive) return;
        var data = Pointer;
        // The pressed and dragged objects are told to let go as in Release, but neither a click
        // nor a drop is sent.
        if (data.PointerPress != null) Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        if (data.Dragging && data.PointerDrag != null) Send<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        ClearPress();
    }

    private void ClearPress()
    {
        var data = Pointer;
        pressActive = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.PointerPressRaycast = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    /// <summary>Exit for the objects the pointer left, enter for those it reached, each chain bottom-up.</summary>
    private void UpdateHover(SceneObject? hit)
    {
        var data = Pointer;
        // An unchanged hover needs no work, unless the object has died since.
        if (hit == data.PointerEnter && (hit == null || hit.IsAlive)) return;
        hoverScratch.Clear();
        // Parents count as hovered too: moving from one row to its sibling exits the first and
        // enters the second, while the list around them gets neither call.
        for (var o = hit; o != null; o = o.Parent) hoverScratch.Add(o);
        foreach (var old in hovered)
            if (!hoverScratch.Contains(old)) Send<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
        foreach (var now in hoverScratch)
            if (!hovered.Contains(now)) Send<IPointerEnterHandler>(now, data, static (h, d) => h.OnPointerEnter(d));
        (hovered, hoverScratch) = (hoverScratch, hovered);
        // After the swap this is the old chain; it is emptied so as not to hold on to objects the
        // pointer has left.
        hoverScratch.Clear();
        data.PointerEnter = hit;
    }

    /// <summary>The nearest object from <paramref name="o"/> upwards that begins or follows drags.</summary>
    private static SceneObject? FindDragHandler(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (!o.IsAlive) return null;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IBeginDragHandler or IDragHandler && LiveHandler(comps[i])) return o;
        }
        return null;
    }

    private static bool Live(SceneObject o) => o.IsAlive && o.ActiveInHierarchy;

    /// <summary>
    /// A Behaviour must be enabled on an active object to get events; for other components being
    /// alive is enough.
    /// </summary>
    private static bool LiveHandler(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : c.IsAlive;

    /// <summary>The first object from <paramref name="o"/> upwards with a live component implementing T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
        {
            if (!o.IsAlive) return null;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && LiveHandler(comps[i])) return o;
        }
        return null;
    }

    private static SceneObject? SendUpwards<T>(SceneObject? from, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(from);
        if (target != null) Send(target, data, call);
        return target;
    }

    /// <summary>Calls every live component of the object implementing T; a handler that throws is logged.</summary>
    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        // Checked at every send, because an earlier handler in the same event may have destroyed
        // or deactivated the target.
        if (!Live(target)) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Liveness is tested just before each call, so a component disabled by the handler
            // before it is skipped.
            if (comps[i] is not T handler || !LiveHandler(comps[i])) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} on '{target.Path}' failed: {e}"); }
        }
    }
}
