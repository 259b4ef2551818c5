using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Ready-made trees for the input widgets, as a scene builder wants them: each returns the widget component, its
/// rectangle centred in the parent at <paramref name="size"/> (move it afterwards).
/// </summary>
public static class UIWidgets
{
    /// <summary>Background image, and a "Checkmark" image inside it shown while on.</summary>
    public static Toggle CreateToggle(SceneObject parent, string name, Vector2 size, bool isOn = false)
    {
        var rt = UIObject.CreateRect(name, parent, size);
        var background = rt.SceneObject.AddComponent<Image>();
        var check = UIObject.Create("Checkmark", rt.SceneObject).GetRect();
        check.Stretch();
        check.OffsetMin = size * 0.2f;
        check.OffsetMax = -size * 0.2f;
        var mark = check.SceneObject.AddComponent<Image>();
        mark.Color = new Color(0.2f, 0.2f, 0.2f);
        mark.RaycastTarget = false;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A scroll view: the object (a clear image that takes drags), a "Viewport" child with a mask filling it and a
    /// "Content" child of the viewport pinned to its top (vertical) or left (horizontal) edge.
    /// </summary>
    public static ScrollRect CreateScrollView(SceneObject parent, string name, Vector2 size, bool vertical = true)
    {
        var rt = UIObject.CreateRect(name, parent, size);
        rt.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var viewport = UIObject.Create("Viewport", rt.SceneObject).GetRect();
        viewport.Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIObject.Create("Content", viewport.SceneObject).GetRect();
        if (vertical)
        {
            content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(size.X, 0f);
        }
        content.AnchoredPosition = Vector2.Zero;
        var scroll = rt.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    /// <summary>Background image with a "Label" caption; the options are filled in.</summary>
    public static Dropdown CreateDropdown(SceneObject parent, string name, Vector2 size, IEnumerable<string> options, float fontSize = 36f)
    {
        var rt = UIObject.CreateRect(name, parent, size);
        rt.SceneObject.AddComponent<Image>();
        var caption = AddText(rt.SceneObject, "Label", fontSize, Color.Black);
        var dropdown = rt.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = size.Y;
        dropdown.ItemFontSize = fontSize;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>Background image, a "Text" label for the input and a grey "Placeholder" label.</summary>
    public static InputField CreateInputField(SceneObject parent, string name, Vector2 size, string placeholder = "", float fontSize = 36f)
    {
        var rt = UIObject.CreateRect(name, parent, size);
        rt.SceneObject.AddComponent<Image>();
        var hint = AddText(rt.SceneObject, "Placeholder", fontSize, new Color(0.5f, 0.5f, 0.5f));
        hint.Text = placeholder;
        var text = AddText(rt.SceneObject, "Text", fontSize, Color.Black);
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    private static Label AddText(SceneObject parent, string name, float fontSize, Color color)
    {
        var rt = UIObject.Create(name, parent).GetRect();
        rt.Stretch();
        rt.OffsetMin = new Vector2(20f, 0f);
        rt.OffsetMax = new Vector2(-20f, 0f);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleLeft;
        label.WordWrap = false;
        return label;
    }
}
