/*
 * Builds the rune view that covers the pause menu, and the button on that menu which opens it.
 * BuildRuneInfo makes a dimmed layer, has LobbySceneBuilder fill the rune board into the view, and
 * adds two slot tabs made by RuneTab. The board must be filled before its slot button and glow are
 * read, and the pause menu must already exist, since the opening button is placed on it.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>The rune view over the pause menu, opened from the menu's rune button.</summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Anchor points, as fractions of the parent: its centre, and the middle of its top edge.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 UpperMiddle = new(0.5f, 1f);

    private static RuneInfoUIHandler BuildRuneInfo(SceneObject hud, PauseMenuUIHandler pause)
    {
        var group = Layer(hud, "RuneInfo", 0.8f);
        var obj = group.SceneObject;
        var view = obj.AddComponent<RuneInfoUIHandler>();
        view.canvasGroup = group;
        var panel = UiFactory.Box(obj, "Panel", Middle, Vector2.Zero, new Vector2(900f, 1400f), PopupColor, 40f);
        // Lets the panel take pointer hits, so that a tap on its empty area does not reach what
        // lies behind.
        panel.RaycastTarget = true;
        var p = panel.SceneObject;
        UiFactory.Text(p, "Title", "Runes", 60f, UiFactory.Gold, UpperMiddle, new Vector2(0f, -80f), new Vector2(700f, 90f));
        LobbySceneBuilder.FillRuneBoard(view, p);
        // The board's own slot only shows the selected rune here.
        if (view.slotButton != null) view.slotButton.Interactable = false;

        var first = RuneTab(p, "FirstRuneSlotButton", new Vector2(-300f, -290f));
        view.firstRuneSlotButton = first.Button;
        view.firstSkillRuneImage = first.Icon;
        view.firstRuneHighlight = first.Highlight;
        var second = RuneTab(p, "SecondRuneSlotButton", new Vector2(300f, -290f));
        view.secondRuneSlotButton = second.Button;
        view.secondSkillRuneImage = second.Icon;
        view.secondRuneHighlight = second.Highlight;
        // Made as a child of the second tab's button, so it covers the icon and moves with the
        // tab. It is active as built; the view holds it as secondRuneLockIcon together with its
        // level label.
        var locked = UiFactory.Box(second.Button.SceneObject, "LockIcon", Middle, Vector2.Zero, new Vector2(150f, 150f), Dim.WithAlpha(0.75f), 30f);
        view.secondRuneLockIcon = locked.SceneObject;
        view.secondLcokLevelText = UiFactory.Text(locked.SceneObject, "LockLevel", "", 30f, UiFactory.Mist, Middle, Vector2.Zero, new Vector2(150f, 50f));
        // Reads glowObject, which has to be set by FillRuneBoard; if it is null, glowAnimation
        // becomes null as well.
        view.glowAnimation = view.glowObject?.GetComponent<Image>();

        UiFactory.Button(p, "CloseButton", "Close", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(320f, 100f), Blue, view.OnClickCloseButton, 44f);

        // Hides the pause menu before showing the view, so the two are not on screen together.
        var open = UiFactory.Button(pause.SceneObject, "RuneInfoButton", "Runes", Middle, new Vector2(270f, 230f), new Vector2(170f, 80f), Blue, () =>
        {
            pause.SetVisible(false);
            view.SetPopup(true, 0f, 0f);
        }, 36f);
        open.SceneObject.AddComponent<UISoundEventHandler>();
        return view;
    }

    /// <summary>
    /// Makes one slot tab and returns its parts for the caller to store. The gold highlight is a
    /// sibling made before the frame, so it lies behind it and shows as a rim of (176 - 160) / 2 =
    /// 8 units; both need the same position.
    /// </summary>
    private static (Button Button, Image Icon, SceneObject Highlight) RuneTab(SceneObject parent, string name, Vector2 position)
    {
        var highlight = UiFactory.Box(parent, name + "Highlight", UpperMiddle, position, new Vector2(176f, 176f), UiFactory.Gold, 38f);
        var frame = UiFactory.Box(parent, name, UpperMiddle, position, new Vector2(160f, 160f), Blue, 30f);
        frame.RaycastTarget = true;
        var button = frame.SceneObject.AddComponent<Button>();
        frame.SceneObject.AddComponent<UISoundEventHandler>();
        var icon = UiFactory.Box(frame.SceneObject, "Icon", Middle, Vector2.Zero, new Vector2(120f, 120f), Color.White);
        icon.PreserveAspect = true;
        // Kept off so that no plain white square shows before the icon has a picture.
        icon.Enabled = false;
        highlight.SceneObject.SetActive(false);
        return (button, icon, highlight.SceneObject);
    }
}
