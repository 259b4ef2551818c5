/*
 * Assembles the settings window from UiFactory and PopupBuilders parts and hands each control to a
 * SettingPopupHandler through its public fields. Build lays the rows downwards with a running y
 * offset: SwitchRow moves it on by itself, while Row leaves that to the caller. The click actions
 * given here are empty, so the controls gain their meaning from code that reads the handler's
 * fields. The popup is switched on as the last step, once those fields are set.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

/// <summary>
/// Builds the settings popup for either scene. The battle's copy leaves out the lobby-only controls (account,
/// links, push notifications): there they would do nothing.
/// </summary>
public static class SettingPopupBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color RowColor = Color.FromHex("#232A44");
    private static readonly Color ButtonColor = Color.FromHex("#2B3556");
    private static readonly Color KnobColor = Color.FromHex("#1A1F31");
    private const float RowHeight = 116f;

    /// <summary>The links: 0 the privacy policy, 2 feedback (none is offered yet), 3 the terms of service.</summary>
    public static string[] PageLinks() =>
        [LoginSceneBuilder.PageUrl(LoginSceneBuilder.PrivacyPage), "", "", LoginSceneBuilder.PageUrl(LoginSceneBuilder.TermsPage)];

    /// <summary>A hidden popup under <paramref name="parent"/>; <paramref name="links"/> fills its link data (index 0, 2, 3 used).</summary>
    public static SettingPopupHandler Build(SceneObject parent, bool withLobbyControls, string[] links)
    {
        // The lobby's extra controls reach down to y = -1380, against -710 for the last row in
        // battle, hence the taller panel.
        var size = new Vector2(900f, withLobbyControls ? 1560f : 860f);
        var (root, panel, group) = PopupBuilders.FramedPopup(parent, "SettingPopup", size);
        UiFactory.Text(panel, "Title", "Settings", 60f, UiFactory.Gold, Top, new Vector2(0f, -70f), new Vector2(600f, 90f));

        var popup = root.AddComponent<SettingPopupHandler>();
        popup.canvasGroup = group;
        popup.urlData.strings = links;
        var close = UiFactory.Button(panel, "SettingCloseButton", "X", new Vector2(1f, 1f), new Vector2(-64f, -64f), new Vector2(84f, 84f), PopupBuilders.Dismiss, static () => { }, 44f);
        // Half of the 84 side makes a circle; the factory alone would round the corners by 84 *
        // 0.3 = 25.2.
        close.SceneObject.GetComponent<Image>()!.CornerRadius = 42f;
        close.SceneObject.AddComponent<UISoundEventHandler>();
        popup.closeButton = close;

        // Offset of the first row from the panel's top edge. With a step of 116 + 14 = 130 the
        // rows land at -190, -320, -450, -580 and, for the game speed, -710.
        float y = -190f;
        popup.sfxToggle = SwitchRow(panel, "SFX", "Sound effects", ref y);
        popup.bgmToggle = SwitchRow(panel, "BGM", "Music", ref y);
        popup.vibrationToggle = SwitchRow(panel, "Vibration", "Vibration", ref y);
        popup.autoBuffToggle = SwitchRow(panel, "AutoBuff", "Auto buff choice", ref y);
        var speedRow = Row(panel, "GameSpeedRow", "Game speed", y);
        popup.gameSpeedButton = Button(speedRow, "GameSpeedButton", "X 1.0", new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(200f, 84f), PopupBuilders.Confirm);
        // The popup may still be inactive here, so the search has to include inactive objects to
        // find the caption.
        popup.gameSpeedText = popup.gameSpeedButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        // Row does not move y, so this row makes the same step of 130 by hand.
        y -= RowHeight + 14f;

        // In battle this block is skipped and the handler's matching fields are left unassigned
        // here, so code that reads them must allow for that. The switch goes to y = -840, the
        // three button pairs to -1000, -1120 and -1240, and the UID bar to -1380.
        if (withLobbyControls)
        {
            popup.pushAlramToggle = SwitchRow(panel, "Push", "Notifications", ref y);
            y -= 30f;
            popup.googleButton = Button(panel, "GoogleButton", "Link Google", Top, new Vector2(-205f, y), new Vector2(390f, 100f), ButtonColor);
            popup.languageButton = Button(panel, "LanguageButton", "Language", Top, new Vector2(205f, y), new Vector2(390f, 100f), ButtonColor);
            y -= 120f;
            popup.feedbackButton = Button(panel, "FeedbackButton", "Feedback", Top, new Vector2(-205f, y), new Vector2(390f, 100f), ButtonColor);
            popup.rateButton = Button(panel, "RateButton", "Rate the game", Top, new Vector2(205f, y), new Vector2(390f, 100f), ButtonColor);
            y -= 120f;
            popup.policyButton = Button(panel, "PolicyButton", "Privacy policy", Top, new Vector2(-205f, y), new Vector2(390f, 100f), ButtonColor);
            popup.linkButton = Button(panel, "TermsButton", "Terms of service", Top, new Vector2(205f, y), new Vector2(390f, 100f), ButtonColor);
            y -= 140f;
            popup.uidButton = Button(panel, "UIDButton", "UID:", Top, new Vector2(0f, y), new Vector2(800f, 90f), Color.Black.WithAlpha(0.3f), 34f);
        }
        root.SetActive(true);
        return popup;
    }

    private static SceneObject Row(SceneObject panel, string name, string caption, float y)
    {
        var row = UiFactory.Box(panel, name, Top, new Vector2(0f, y), new Vector2(800f, RowHeight), RowColor, 24f).SceneObject;
        UiFactory.Text(row, "Caption", caption, 42f, Color.White, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(440f, 60f), TextAlignment.MiddleLeft);
        return row;
    }

    /// <summary>
    /// The row uses the current y, which then moves on by 130 for whatever comes next. Calls must
    /// therefore run in the order in which the rows appear on screen.
    /// </summary>
    private static MyToggle SwitchRow(SceneObject panel, string name, string caption, ref float y)
    {
        var row = Row(panel, name + "Row", caption, y);
        y -= RowHeight + 14f;
        return Switch(row, name + "Toggle");
    }

    /// <summary>A sliding switch: the base takes the clicks, the knob moves between the on and off points.</summary>
    private static MyToggle Switch(SceneObject parent, string name)
    {
        // The knob's travel has to fit this size: at x = 50 a knob 72 wide ends at 86, 9 short of
        // the track's edge at 95. Change the track, the two points and the knob together.
        var size = new Vector2(190f, 80f);
        var bg = UiFactory.Box(parent, name, new Vector2(1f, 0.5f), new Vector2(-125f, 0f), size, Color.White, 40f);
        // Box turns raycasts off, and the button added below needs a raycast target to receive
        // clicks.
        bg.RaycastTarget = true;
        var obj = bg.SceneObject;
        obj.AddComponent<Button>().Transition = SelectionTransition.None;
        var off = UIObject.CreateRect("OffPoint", obj, new Vector2(10f, 10f), new Vector2(-50f, 0f));
        off.AnchorMin = off.AnchorMax = Center;
        var on = UIObject.CreateRect("OnPoint", obj, new Vector2(10f, 10f), new Vector2(50f, 0f));
        on.AnchorMin = on.AnchorMax = Center;
        // The knob starts at the on point and with the on text, so the two agree before the toggle
        // first sets its state.
        var knob = UiFactory.Box(obj, "Knob", Center, new Vector2(50f, 0f), new Vector2(72f, 72f), KnobColor, 36f);
        var text = UiFactory.Text(knob.SceneObject, "State", MyToggle.OnText, 26f, Color.White, Center, Vector2.Zero, new Vector2(72f, 72f));
        var toggle = obj.AddComponent<MyToggle>();
        toggle.onPoint = on;
        toggle.offPoint = off;
        toggle.switchTransform = knob.SceneObject.GetRect();
        toggle.toggleText = text;
        toggle.duration = 0.25f;
        return toggle;
    }

    private static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 40f)
    {
        var button = UiFactory.Button(parent, name, text, anchor, position, size, color, static () => { }, fontSize);
        button.SceneObject.AddComponent<UISoundEventHandler>();
        return button;
    }
}
