/*
 * Passes pointer presses and drags on to single delegates, each called with the slot's id, and
 * tracks whether an icon is assigned. OnBeginDrag only sets IsDragging and notifies; the drag icon
 * exists once CreateTempIcon has been called. That icon is static, shared by all slots, and
 * OnEndDrag hides it rather than destroying it, so GetTempIcon can show it again.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// An icon slot that reports presses and drags with its id. Reward, inventory and monster-card slots derive from
/// it; while <see cref="canDrag"/> is off it ignores the pointer entirely.
/// </summary>
public partial class SlotBase : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<int>? OnPointerDownEvent;
    public Action<int>? OnPointerUpEvent;
    public Action<int, PointerEventData>? OnBeginDragEvent;
    public Action<int, PointerEventData>? OnDragEvent;
    public Action<int, PointerEventData>? OnDragEndEvent;

    public bool canDrag;
    public Image? iconImage;
    public float dragIconSize = 70f;

    /// <summary>
    /// Null until Awake has run, despite the non-nullable type.
    /// </summary>
    public RectTransform thisTransform { get; private set; } = null!;
    public int SlotID { get; private set; }
    public bool IsDragging { get; protected set; }
    public bool IsAssigned { get; protected set; }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!canDrag) return;
        OnPointerDownEvent?.Invoke(SlotID);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!canDrag) return;
        OnPointerUpEvent?.Invoke(SlotID);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!canDrag) return;
        IsDragging = true;
        OnBeginDragEvent?.Invoke(SlotID, eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!canDrag) return;
        OnDragEvent?.Invoke(SlotID, eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!canDrag) return;
        IsDragging = false;
        // Hidden before the event goes out, so OnDragEndEvent handlers already find the shared
        // icon inactive.
        if (Alive(CurrentDraggedObject)) CurrentDraggedObject!.SetActive(false);
        OnDragEndEvent?.Invoke(SlotID, eventData);
    }

    protected override void Awake()
    {
        thisTransform = SceneObject.GetRect();
    }

    /// <summary>
    /// A null icon still counts as assigned and leaves the image enabled with no sprite; emptying a
    /// slot takes Unassign. Without an iconImage only the flag changes.
    /// </summary>
    public virtual void Assign(Sprite? icon)
    {
        IsAssigned = true;
        if (iconImage == null) return;
        iconImage.Sprite = icon;
        iconImage.Enabled = true;
    }

    public virtual void Unassign()
    {
        IsAssigned = false;
        if (iconImage == null) return;
        iconImage.Sprite = null;
        iconImage.Enabled = false;
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);

    public void SetSlotID(int id) => SlotID = id;

    public void SetAbleDrag(bool set) => canDrag = set;
}
