using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>A scroll view that tells its owner when a drag starts, moves and ends (after scrolling itself).</summary>
public class CustomScrollRect : ScrollRect
{
    public event Action<PointerEventData>? OnStartDragHandler;
    public event Action<PointerEventData>? OnDragHandler;
    public event Action<PointerEventData>? OnEndDragHandler;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        OnStartDragHandler?.Invoke(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        OnDragHandler?.Invoke(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        OnEndDragHandler?.Invoke(eventData);
    }
}
