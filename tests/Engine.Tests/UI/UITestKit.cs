/*
 * Builds canvases, images and buttons for interface tests and records the pointer and drag events
 * that reach them. Button starts from Image, which places its rect in plain canvas units, so a
 * test can aim the pointer with the same numbers. The recorders append to a list that a test may
 * replace with a shared one, which then holds the order of events across several objects.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>Builds small interface trees for the tests.</summary>
internal static class UITestKit
{
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0) => UIObject.CreateCanvas(name, sortOrder).SceneObject;

    /// <summary>An image of <paramref name="size"/> centred at <paramref name="center"/> (canvas units) under a full-canvas parent.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var rt = UIObject.CreateRect(name, parent, size);
        // Pinning both anchors to the parent's zero corner makes AnchoredPosition a canvas point,
        // as long as the parent fills the canvas.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        return rt.SceneObject.AddComponent<Image>();
    }

    public static Button Button(SceneObject parent, string name, Vector2 center, Vector2 size, List<string>? log = null)
    {
        var image = Image(parent, name, center, size);
        var button = image.SceneObject.AddComponent<Button>();
        // Each click adds the name again, so two clicks leave two equal entries. With no log there
        // is no listener.
        if (log != null) button.OnClick.AddListener(() => log.Add(name));
        return button;
    }
}

/// <summary>Writes down the pointer events it receives as "Name.Event".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log { get; set; } = new();
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}.Down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}.Up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.Click");
    public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}.Enter");
    public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}.Exit");
}

/// <summary>Handles drags only (no down or click), as a scroll view does.</summary>
internal sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();
    public Vector2 TotalDelta;
    public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}.BeginDrag");
    public void OnDrag(PointerEventData e)
    {
        TotalDelta += e.Delta;
        // Repeated drags collapse into one entry, so a begin, five drags and an end log three
        // lines while TotalDelta still sums all five moves.
        if (Log.Count == 0 || Log[^1] != $"{Name}.Drag") Log.Add($"{Name}.Drag");
    }
    public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}.EndDrag");
}
