/*
 * Builds a two-column test panel in code, with popup buttons on the left and settings switches on
 * the right, and puts the popups on a canvas of their own. Build keeps the root inactive while it
 * creates popups, buttons and labels, and activates it last, so Start runs with the fields filled.
 * Popup clicks go through the popup fields. Switch clicks change SettingManager and then call
 * Refresh, which rewrites the three state labels from the manager, so no setting is stored here.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>
/// Until the lobby's own screens exist: buttons that open the message popup, a fading popup and a floating
/// notice, and simple switches for effects, music and vibration that show their state.
/// </summary>
public sealed class LobbyKitDemo : Behaviour
{
    public const int PopupSortOrder = 100;
    // Below the kit's buttons, clear of the placeholder's title.
    private const float NoticeY = -720f;
    private static readonly Color KitButtonColor = Color.FromHex("#2B3556");

    public MessagePopupHandler? messagePopup;
    public UIPopupBase? infoPopup;
    public FloatingMessageHandler? floatingMessage;
    public Label? sfxLabel, bgmLabel, vibrationLabel;

    public static LobbyKitDemo Build(SceneObject canvas)
    {
        var root = UIObject.Create("LobbyKit", canvas);
        // Inactive before the component is added, so that Start, and the Refresh it makes, waits
        // for the activation at the end of Build, when the three labels are set.
        root.SetActive(false);
        root.GetRect().Stretch();
        var demo = root.AddComponent<LobbyKitDemo>();

        // Made without a parent, so the popups do not belong to the kit's root and do not follow
        // its active state.
        var popups = UiFactory.Canvas("LobbyPopupCanvas", PopupSortOrder);
        demo.floatingMessage = PopupBuilders.FloatingMessages(popups);
        demo.infoPopup = PopupBuilders.InfoPopup(popups, "KitInfoPopup", "Popup Kit",
            "Popups fade in and out through their canvas group.\n<color=#F5C451>Okay</color> fades this one out.", 0.3f);
        demo.messagePopup = PopupBuilders.MessagePopup(popups);
        // The controller gets the same popup instance as the kit's buttons, so both open one
        // shared message window.
        popups.AddComponent<Gemwarden.Lobby.LobbyPopupController>().messagePopupHandler = demo.messagePopup;

        var center = new Vector2(0.5f, 0.5f);
        UiFactory.Text(root, "PopupsHeader", "Popups", 40f, UiFactory.Gold, center, new Vector2(-250f, -20f), new Vector2(440f, 60f));
        UiFactory.Text(root, "SettingsHeader", "Settings", 40f, UiFactory.Gold, center, new Vector2(250f, -20f), new Vector2(440f, 60f));

        KitButton(root, "MessageButton", "Message", -250f, 0, demo.ShowGoldMessage);
        KitButton(root, "QuestionButton", "Purchase?", -250f, 1, demo.ShowPurchaseQuestion);
        KitButton(root, "NoticeButton", "Notice", -250f, 2, () => demo.Notice("A notice floats up and fades."));
        KitButton(root, "FadePopupButton", "Fading popup", -250f, 3, () => demo.infoPopup?.SetPopup(true, 0.3f, 0f));

        // The argument is evaluated only when the first Instance is not null, so the second read
        // needs no check of its own.
        demo.sfxLabel = Switch(root, "SFXSwitch", 0, () => SettingManager.Instance?.SetSFX(!SettingManager.Instance.OnSFX), demo);
        demo.bgmLabel = Switch(root, "BGMSwitch", 1, () => SettingManager.Instance?.SetBGM(!SettingManager.Instance.OnBGM), demo);
        demo.vibrationLabel = Switch(root, "VibrationSwitch", 2, demo.ToggleVibration, demo);
        KitButton(root, "VibrateButton", "Vibrate", 250f, 3, () => Vibration.Vibrate(10));

        root.SetActive(true);
        return demo;
    }

    protected override void Start()
    {
        // What the lobby will do when it opens; it gives the music switch something to act on.
        SoundManager.Instance?.PlayBGM("BGMLobby", 0.35f, 1.5f);
        Refresh();
    }

    private void ShowGoldMessage() =>
        messagePopup?.ShowMessage(MessageType.NotEnoughGold, () => Notice("Okay pressed."), () => Notice("never shown"));

    private void ShowPurchaseQuestion()
    {
        // One check covers both calls. The icon text is set after ShowMessage, so it lands on the
        // message just opened.
        if (messagePopup == null) return;
        messagePopup.ShowMessage(MessageType.PurchaseQuestion, () => Notice("Purchased."), null);
        messagePopup.SetIconInfo(null, "x 1,000");
    }

    private void ToggleVibration()
    {
        // Without settings the method ends before the pulse. With them the new value is stored
        // first, so Vibrate runs under the setting just chosen.
        var settings = SettingManager.Instance;
        if (settings == null) return;
        settings.SetVibration(!settings.OnVibration);
        Vibration.Vibrate(10);
    }

    private void Notice(string text) => floatingMessage?.ShowMessage(text, 1.5f, NoticeY);

    /// <summary>
    /// With no SettingManager each ?. gives null, and SetState then shows a dash instead of a false
    /// "Off".
    /// </summary>
    private void Refresh()
    {
        var settings = SettingManager.Instance;
        SetState(sfxLabel, "Sound effects", settings?.OnSFX);
        SetState(bgmLabel, "Music", settings?.OnBGM);
        SetState(vibrationLabel, "Vibration", settings?.OnVibration);
    }

    private static void SetState(Label? label, string what, bool? on)
    {
        if (label == null) return;
        label.Text = on switch
        {
            true => $"{what}: <color=#7BE09A>On</color>",
            false => $"{what}: <color=#E07B7B>Off</color>",
            null => $"{what}: -",
        };
    }

    /// <summary>
    /// Rows are 140 apart and 112 high, which leaves 28 between buttons. Row 0 sits at y = -130 and
    /// row 3 at -550; that last row ends at -606, above the notice at -720.
    /// </summary>
    private static Button KitButton(SceneObject parent, string name, string text, float x, int row, Action onClick)
    {
        var button = UiFactory.Button(parent, name, text, new Vector2(0.5f, 0.5f), new Vector2(x, -130f - row * 140f),
            new Vector2(440f, 112f), KitButtonColor, onClick, 42f);
        button.SceneObject.AddComponent<UISoundEventHandler>();
        return button;
    }

    private static Label Switch(SceneObject parent, string name, int row, Action flip, LobbyKitDemo demo)
    {
        var button = UiFactory.Button(parent, name, "", new Vector2(0.5f, 0.5f), new Vector2(250f, -130f - row * 140f),
            new Vector2(440f, 112f), KitButtonColor, () =>
            {
                // The flip comes first, so the sound is asked for under the new setting and
                // Refresh reads the changed state. Refreshing earlier would leave the label one
                // click behind.
                flip();
                SoundManager.Instance?.PlaySFX("SwitchToggle");
                demo.Refresh();
            }, 40f);
        // The kit's root is still inactive while Build runs, so the search has to include inactive
        // objects.
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.RichText = true;
        return label;
    }
}
