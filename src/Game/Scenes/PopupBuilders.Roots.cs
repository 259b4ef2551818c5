using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

public static partial class PopupBuilders
{
    /// <summary>
    /// A full-screen popup root, inactive so that its handler wakes only once the builder has set its references
    /// and activated it, with its canvas group closed.
    /// </summary>
    public static (SceneObject root, CanvasGroup group) HiddenRoot(SceneObject parent, string name)
    {
        var root = UIObject.Create(name, parent);
        root.SetActive(false);
        root.GetRect().Stretch();
        var group = root.AddComponent<CanvasGroup>();
        CanvasGroupFade.Apply(group, false);
        return (root, group);
    }

    /// <summary>A <see cref="HiddenRoot"/> whose first child is a full-screen dimmer that takes the touches behind the popup.</summary>
    public static (SceneObject root, CanvasGroup group, Image dim) DimmedRoot(SceneObject parent, string name, Color dim, string dimName = "Dim")
    {
        var (root, group) = HiddenRoot(parent, name);
        var image = UiFactory.Panel(root, dimName, dim, raycast: true);
        return (root, group, image);
    }

    /// <summary>A dimmed hidden root with a rounded panel of <paramref name="size"/> in a thin gold frame; the panel takes the touches.</summary>
    public static (SceneObject root, SceneObject panel, CanvasGroup group) FramedPopup(SceneObject parent, string name, Vector2 size)
    {
        var (root, group, _) = DimmedRoot(parent, name, Dim);
        var frame = UiFactory.Box(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size, Frame, 40f);
        frame.RaycastTarget = true;
        var body = UiFactory.Panel(frame.SceneObject, "Body", Body, 37f);
        var bodyRect = body.SceneObject.GetRect();
        bodyRect.OffsetMin = new Vector2(4f, 4f);
        bodyRect.OffsetMax = new Vector2(-4f, -4f);
        return (root, frame.SceneObject, group);
    }
}
