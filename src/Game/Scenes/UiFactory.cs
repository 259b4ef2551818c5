/*
 * Creates interface objects with their components and returns the part that a caller goes on to
 * adjust. Canvas, Group and Panel stretch over their parent, while Box, Text and ProgressSlider
 * take a fixed size around one anchor point. Button is composed from Box and Text. What Panel, Box
 * and Text create ignores clicks by default, so that decoration does not block a control beneath
 * it.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Scenes;

/// <summary>Small helpers that scene builders use to lay out interface objects in code.</summary>
public static class UiFactory
{
    public static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var obj = UIObject.Create(name, parent);
        obj.GetRect().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        obj.AddComponent<CanvasScaler>();
        return obj;
    }

    /// <summary>A full-size child with a canvas group (hidden or shown).</summary>
    public static CanvasGroup Group(SceneObject parent, string name, float alpha)
    {
        var obj = UIObject.Create(name, parent);
        obj.GetRect().Stretch();
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        // An alpha of 0 also turns input off, so an invisible group does not swallow clicks; a
        // value above 0, even 0.01, turns it on. This is decided only once, so code that fades the
        // group later has to update both flags as well.
        group.Interactable = alpha > 0f;
        group.BlocksRaycasts = alpha > 0f;
        return group;
    }

    public static Image Panel(SceneObject parent, string name, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var obj = UIObject.Create(name, parent);
        obj.GetRect().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A rectangle of <paramref name="size"/> anchored at <paramref name="anchor"/> of its parent.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var rt = UIObject.CreateRect(name, parent, size, position);
        // With both anchors on one point the size does not follow the parent's, and position
        // counts from that point: anchor (0.5, 1) with position (0, -70) lies 70 below the middle
        // of the top edge.
        rt.AnchorMin = rt.AnchorMax = anchor;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rt = UIObject.CreateRect(name, parent, size, position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 48f)
    {
        // The corners grow with the height up to a limit: a height of 84 gives 25.2, 100 gives 30,
        // and from about 134 on it stays at 40.
        var bg = Box(parent, name, anchor, position, size, color, cornerRadius: Math.Min(size.Y * 0.3f, 40f));
        bg.RaycastTarget = true;
        var button = bg.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Text(bg.SceneObject, "Text", text, fontSize, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // The caption then follows the button's size instead of keeping the one passed above.
        label.SceneObject.GetRect().Stretch();
        return button;
    }

    /// <summary>
    /// A rounded track of <paramref name="size"/> whose gold fill shows a slider's value; shown only, it takes no drags.
    /// </summary>
    public static Slider ProgressSlider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color trackColor)
    {
        var bar = UIObject.CreateRect(name, parent, size, position);
        bar.AnchorMin = bar.AnchorMax = anchor;
        var track = bar.SceneObject.AddComponent<Image>();
        track.Color = trackColor;
        // Half the height rounds both ends fully; the fill uses the same radius to match.
        track.CornerRadius = size.Y / 2f;
        var fillArea = UIObject.Create("Fill Area", bar.SceneObject);
        fillArea.GetRect().Stretch();
        var fill = Panel(fillArea, "Fill", Gold, cornerRadius: size.Y / 2f);
        var slider = bar.SceneObject.AddComponent<Slider>();
        // The slider sizes this rectangle from its value, so callers set the value and leave the
        // fill alone.
        slider.FillRect = fill.SceneObject.GetRect();
        slider.Interactable = false;
        return slider;
    }

    public static readonly Color Night = Color.FromHex("#141826");
    public static readonly Color Ink = Color.FromHex("#1E2438");
    public static readonly Color Gold = Color.FromHex("#F5C451");
    public static readonly Color Mist = Color.FromHex("#C9D3EE");
}
