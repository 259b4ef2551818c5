using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// Put on a child of a scroll view that handles drags itself (a card, a slot): its drags still scroll the view
/// while <see cref="onIgnore"/> is on.
/// </summary>
public sealed class IgnoreScrollDragging : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? scrollRect;
    public bool onIgnore = true;

    protected override void Awake()
    {
        if (scrollRect == null) scrollRect = SceneObject.Parent?.GetComponentInParent<ScrollRect>();
    }

    public void SetIgnore(bool set) => onIgnore = set;

    private bool passingDrag;

    private ScrollRect? Target => onIgnore && Alive(scrollRect) ? scrollRect : null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var target = Target;
        passingDrag = target != null;
        target?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => Target?.OnDrag(eventData);

    // A drag the view began always ends there, even when passing was switched off meanwhile; else the view
    // would stay in its dragging state with no release to come.
    public void OnEndDrag(PointerEventData eventData)
    {
        bool began = passingDrag;
        passingDrag = false;
        if (began && Alive(scrollRect)) scrollRect!.OnEndDrag(eventData);
        else Target?.OnEndDrag(eventData);
    }
}
