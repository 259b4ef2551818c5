using System.Numerics;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

public sealed partial class Dot
{
    // Each reported move over the rectangle checks the distance (a fast stroke brings several a frame); the
    // frame's check catches a dot that slides under a still pointer.
    private bool pointerOver;

    /// <summary>The pointer has been counted as entering during this visit.</summary>
    internal bool HasPointerEntered => onPointerEnter;

    public void OnPointerDown(PointerEventData eventData) => OnPoineterDownHandler?.Invoke(this);

    public void OnPointerUp(PointerEventData eventData) => OnPoineterUpHandler?.Invoke(this);

    public void OnPointerEnter(PointerEventData eventData)
    {
        onPointerEnter = false;
        pointerOver = true;
        OnPointerMove(eventData.Position);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        pointerOver = false;
        onPointerEnter = false;
        OnPointerExitHandler?.Invoke(this);
    }

    public void OnPointerMove(PointerEventData eventData)
    {
        if (pointerOver) OnPointerMove(eventData.Position);
    }

    protected override void Update()
    {
        if (pointerOver) OnPointerMove(EventSystem.Current.Pointer.Position);
    }

    protected override void OnDisable() => pointerOver = false;

    /// <summary>A visit counts once, when the pointer first comes within <see cref="POINTER_ENTER_DISTANCE"/> of the centre.</summary>
    private void OnPointerMove(Vector2 canvasPoint)
    {
        if (onPointerEnter) return;
        if (Vector2.Distance(canvasPoint, Position) >= POINTER_ENTER_DISTANCE) return;
        onPointerEnter = true;
        OnPointerEnterHandler?.Invoke(this);
    }
}
