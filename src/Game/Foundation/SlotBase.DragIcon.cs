using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

public partial class SlotBase
{
    // One drag icon for every slot; it belongs to the running host, so a reset forgets it.
    static SlotBase() => Runtime.RegisterStaticReset(static () =>
    {
        CurrentDraggedObject = null;
        CurrentDraggingTransform = null;
        CurrentDraggingIconImage = null;
    });

    public static SceneObject? CurrentDraggedObject { get; private set; }
    public static RectTransform? CurrentDraggingTransform { get; private set; }
    public static Image? CurrentDraggingIconImage { get; private set; }

    /// <summary>Makes the shared drag icon from this slot's icon, on top of the slot's canvas and never hit by touches.</summary>
    public virtual void CreateTempIcon()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null || iconImage == null) return;
        // Only one may exist: a later slot's icon replaces the earlier one.
        if (Alive(CurrentDraggedObject)) Destroy(CurrentDraggedObject);

        var copy = UIObject.Create(iconImage.SceneObject.Name, canvas.SceneObject);
        copy.Layer = SceneObject.IgnoreRaycastLayer;
        var rect = copy.GetRect();
        rect.LocalScale = Vector3.One;
        copy.SetAsLastSibling();
        rect.Pivot = rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(dragIconSize, dragIconSize);
        var image = copy.AddComponent<Image>();
        image.Sprite = iconImage.Sprite;
        image.Color = iconImage.Color;
        image.PreserveAspect = iconImage.PreserveAspect;
        image.RaycastTarget = false;

        CurrentDraggedObject = copy;
        CurrentDraggingTransform = rect;
        CurrentDraggingIconImage = image;
    }

    /// <summary>Shows the shared drag icon on top with this slot's sprite; null when none was made.</summary>
    public virtual Image? GetTempIcon()
    {
        if (!Alive(CurrentDraggedObject) || CurrentDraggingIconImage == null) return null;
        CurrentDraggedObject!.SetActive(true);
        CurrentDraggedObject.SetAsLastSibling();
        CurrentDraggingIconImage.Sprite = iconImage?.Sprite;
        return CurrentDraggingIconImage;
    }
}
