using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// Put on a child of a scroll view that handles drags itself (a card, a slot): its drags still scroll the view
/// while <see cref="onIgnore"/> is on.
/// </summary>
public sealed class IgnoreScrollDragging : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? scrollRect;
    public bool onIgnore = true;

    protected override void Awake()
    {
        if (scrollRect == null) scrollRect = SceneObject.Parent?.GetComponentInParent<ScrollRect>();
    }

    public void SetIgnore(bool set) => onIgnore = set;

    private ScrollRect? Target => onIgnore && Alive(scrollRect) ? scrollRect : null;

    // A press on the child stops the view's drift, as a press on the view itself does.
    public void OnInitializePotentialDrag(PointerEventData eventData) => Target?.OnInitializePotentialDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData) => Target?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => Target?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        // A drag that was passed on is ended even when passing was switched off meanwhile.
        if (Alive(scrollRect) && (onIgnore || scrollRect!.IsDragging)) scrollRect!.OnEndDrag(eventData);
    }
}
