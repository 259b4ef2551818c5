/*
 * Assembles popups and floating notices from UI primitives and returns their handlers ready for
 * use. MessagePopup and InfoPopup both start from Shell, which wraps FramedPopup and yields an
 * inactive root; they add the handler, fill the panel through the Title, Description and
 * PanelButton helpers, and activate the root last so the handler wakes with its references set.
 * FloatingMessages works differently: it registers a template that creates each notice on demand,
 * then adds the handler to a stretched area.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>Builds the shared popup kit in code: the message popup, plain popups and the floating notices.</summary>
public static partial class PopupBuilders
{
    public static readonly Color Dim = Color.Black.WithAlpha(0.62f);
    public static readonly Color Frame = UiFactory.Gold.WithAlpha(0.55f);
    public static readonly Color Body = Color.FromHex("#1A1F31");
    public static readonly Color Confirm = Color.FromHex("#3C8D5A");
    public static readonly Color Dismiss = Color.FromHex("#4A5170");

    /// <summary>
    /// Text widths are derived from this: 860 gives descriptions of 760, a title of 780 and a
    /// divider of 700.
    /// </summary>
    public const float PanelWidth = 860f;
    /// <summary>
    /// Moving two buttons 200 to either side of the centre puts them 400 apart, so at 340 wide they
    /// keep a gap of 60.
    /// </summary>
    public const float ButtonOffset = 200f;

    /// <summary>The message popup under <paramref name="parent"/>, hidden; its references are set before it wakes.</summary>
    public static MessagePopupHandler MessagePopup(SceneObject parent, string name = "MessagePopup")
    {
        var (root, panel) = Shell(parent, name, new Vector2(PanelWidth, 700f));
        var popup = root.AddComponent<MessagePopupHandler>();
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        popup.panelTransform = panel.GetRect();
        popup.pairedButtonOffset = ButtonOffset;

        popup.titleText = Title(panel, GlobalParams.Title_Notification);
        popup.descriptionText = Description(panel, "", new Vector2(0f, 60f), new Vector2(PanelWidth - 100f, 230f));

        // Icon and text share this parent, so the whole line can be switched off through
        // iconInfoParent.
        var icon = UIObject.CreateRect("IconInfo", panel, new Vector2(520f, 84f), new Vector2(0f, -100f));
        icon.AnchorMin = icon.AnchorMax = new Vector2(0.5f, 0.5f);
        popup.iconInfoParent = icon.SceneObject;
        popup.iconImage = UiFactory.Box(icon.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(76f, 76f), Color.White);
        popup.iconInfoText = UiFactory.Text(icon.SceneObject, "IconText", "", 46f, UiFactory.Gold, new Vector2(0f, 0.5f),
            new Vector2(290f, 0f), new Vector2(400f, 84f), TextAlignment.MiddleLeft);

        // Both buttons are created at the same bottom centre spot and would cover each other if
        // shown as they are; the handler gets pairedButtonOffset to set them apart.
        popup.firstButton = PanelButton(panel, "FirstButton", GlobalParams.Text_Okay, Confirm, out var firstLabel);
        popup.firstButtonText = firstLabel;
        popup.secondButton = PanelButton(panel, "SecondButton", GlobalParams.Text_Cancel, Dismiss, out var secondLabel);
        popup.secondButtonText = secondLabel;

        root.SetActive(true);
        return popup;
    }

    /// <summary>A plain popup with a title, a text and a close button that fades it out over <paramref name="fade"/> seconds.</summary>
    public static UIPopupBase InfoPopup(SceneObject parent, string name, string title, string text, float fade)
    {
        var (root, panel) = Shell(parent, name, new Vector2(PanelWidth, 560f));
        var popup = root.AddComponent<UIPopupBase>();
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        // The returned labels are dropped, so title and text are fixed when the popup is built.
        Title(panel, title);
        Description(panel, text, new Vector2(0f, 20f), new Vector2(PanelWidth - 100f, 250f));
        var close = PanelButton(panel, "CloseButton", GlobalParams.Text_Okay, Confirm, out _);
        // The listener captures this popup, so the button closes it without any outside wiring.
        close.OnClick.AddListener(() => popup.SetPopup(false, fade, 0f));
        root.SetActive(true);
        return popup;
    }

    /// <summary>The floating notices' handler under <paramref name="parent"/>, with its notice template registered.</summary>
    public static FloatingMessageHandler FloatingMessages(SceneObject parent, string name = "FloatingMessage")
    {
        // Has to come first: the area is not deactivated, so the handler may wake as soon as it is
        // added and needs its template to exist.
        RegisterFloatingMessageTemplate();
        var area = UIObject.Create(name, parent);
        area.GetRect().Stretch();
        return area.AddComponent<FloatingMessageHandler>();
    }

    /// <summary>One notice: light text over a soft shadow, faded as a whole through its canvas group.</summary>
    public static void RegisterFloatingMessageTemplate()
    {
        // Only stores the factory; the objects are created when a notice is requested, under the
        // parent passed in then. The same constant serves as key and object name.
        Templates.Register(FloatingMessageHandler.DefaultTemplate, parent =>
        {
            var rect = UIObject.CreateRect(FloatingMessageHandler.DefaultTemplate, parent, new Vector2(1000f, 90f));
            var group = rect.SceneObject.AddComponent<CanvasGroup>();
            // A notice takes no input and lets touches through to whatever lies beneath it.
            group.Interactable = false;
            group.BlocksRaycasts = false;
            // The shadow is created first so that the text lies over it, and is shifted 3 right
            // and 3 down. Both labels start empty and need the same string, or shadow and text
            // will differ.
            NoticeLabel(rect.SceneObject, "Shadow", Color.Black.WithAlpha(0.7f), new Vector2(3f, -3f));
            NoticeLabel(rect.SceneObject, "Text", Color.White, Vector2.Zero);
            return rect.SceneObject;
        });
    }

    private static void NoticeLabel(SceneObject parent, string name, Color color, Vector2 offset)
    {
        var label = UiFactory.Text(parent, name, "", 46f, color, new Vector2(0.5f, 0.5f), offset, new Vector2(1000f, 90f));
        label.RichText = true;
    }

    /// <summary>
    /// Drops the canvas group from the result, which is why callers fetch it from the root again.
    /// </summary>
    private static (SceneObject root, SceneObject panel) Shell(SceneObject parent, string name, Vector2 size)
    {
        var (root, panel, _) = FramedPopup(parent, name, size);
        return (root, panel);
    }

    private static Label Title(SceneObject panel, string text)
    {
        var title = UiFactory.Text(panel, "Title", text, 62f, UiFactory.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(PanelWidth - 80f, 90f));
        title.RichText = true;
        UiFactory.Box(panel, "Divider", new Vector2(0.5f, 1f), new Vector2(0f, -136f), new Vector2(PanelWidth - 160f, 3f), UiFactory.Gold.WithAlpha(0.35f), 1.5f);
        return title;
    }

    /// <summary>
    /// Wraps within the given width, so long text grows in height and the box must leave room for
    /// it.
    /// </summary>
    private static Label Description(SceneObject panel, string text, Vector2 position, Vector2 size)
    {
        var label = UiFactory.Text(panel, "Description", text, 44f, UiFactory.Mist, new Vector2(0.5f, 0.5f), position, size);
        label.RichText = true;
        label.WordWrap = true;
        return label;
    }

    private static Button PanelButton(SceneObject panel, string name, string text, Color color, out Label label)
    {
        var button = UiFactory.Button(panel, name, text, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(340f, 112f), color, () => { }, 46f);
        // The popup root is still inactive at this point, so the search has to include inactive
        // objects to find the label.
        label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        return button;
    }
}
