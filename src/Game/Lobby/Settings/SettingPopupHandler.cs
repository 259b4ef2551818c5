/*
 * Connects the settings popup's widgets to SettingManager. Awake binds the clicks at once, while
 * Start waits in a coroutine until data and settings are loaded and then calls Init to show the
 * stored values. After that a switch click runs through Switch, which flips the value, stores it
 * and redraws the toggle; the speed button steps through NextGameSpeed. Binding and Init both
 * check InLobby, so a lobby-only widget needs its line below that check in both methods.
 */
using System.Globalization;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The settings popup of both scenes: sound, music, vibration and automatic buff switches and the game speed;
/// in the lobby also the push switch, the Google account link, the player id copy, the store page and the
/// operator's links. Every change is stored at once.
/// </summary>
public sealed partial class SettingPopupHandler : UIPopupBase
{
    public const string StorePageLink = "market://details?id=";
    public const string LinkedGoogleColor = "#196D15";
    public const string CopiedNotice = "Copied!";

    public SOStringData urlData = new();
    public Button? closeButton;
    public MyToggle? sfxToggle;
    public MyToggle? bgmToggle;
    public MyToggle? vibrationToggle;
    public MyToggle? pushAlramToggle;
    public MyToggle? autoBuffToggle;
    public Button? gameSpeedButton;
    public Label? gameSpeedText;
    public Button? googleButton;
    public Button? languageButton;
    public Button? feedbackButton;
    public Button? rateButton;
    public Button? policyButton;
    public Button? uidButton;
    public Button? linkButton;

    /// <summary>
    /// False also while there is no GameManager, so the lobby-only parts are then left out.
    /// </summary>
    private static bool InLobby => GameManager.Instance?.AppState == AppState.Lobby;
    private static SettingManager? Settings => SettingManager.Instance;

    protected override void Awake() => BindEvent();

    private void BindEvent()
    {
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0f, 0f));
        if (sfxToggle != null) sfxToggle.OnClickToggle += OnClickSFXToggle;
        if (bgmToggle != null) bgmToggle.OnClickToggle += OnClickBGMToggle;
        if (vibrationToggle != null) vibrationToggle.OnClickToggle += OnClickVibrationToggle;
        if (autoBuffToggle != null) autoBuffToggle.OnClickToggle += OnClickAutoBuffToggle;
        gameSpeedButton?.OnClick.AddListener(OnClickGameSpeedButton);
        // The account, the links and push notifications belong to the lobby: in battle they stay unbound.
        if (!InLobby) return;
        if (pushAlramToggle != null) pushAlramToggle.OnClickToggle += OnClickPushAlramToggle;
        googleButton?.OnClick.AddListener(OnClickGoogleButton);
        languageButton?.OnClick.AddListener(OnClickLanguageButton);
        feedbackButton?.OnClick.AddListener(OnClickFeedbackButton);
        rateButton?.OnClick.AddListener(OnClickRateButton);
        policyButton?.OnClick.AddListener(OnClickPolicyButton);
        uidButton?.OnClick.AddListener(OnClickUIDButton);
        linkButton?.OnClick.AddListener(OnClickLinkButton);
    }

    /// <summary>
    /// Init reads stored values, so it has to wait for loading; binding in Awake reads none and
    /// need not.
    /// </summary>
    protected override void Start() => StartCoroutine(WaitForSettings());

    private IEnumerator<Wait?> WaitForSettings()
    {
        // Either manager may finish last, so both flags are tested. The property patterns also
        // fail on a null Instance, so a manager that does not exist yet counts as not loaded.
        yield return Wait.Until(() => DataManager.Instance is { IsCompleteLoadData: true } && SettingManager.Instance is { IsCompleteLoadSetting: true });
        Init();
    }

    /// <summary>
    /// Copies the stored values into the widgets without storing anything back; it can be called
    /// again to refresh them.
    /// </summary>
    public void Init()
    {
        var settings = Settings;
        if (settings == null) return;
        sfxToggle?.SetToggle(settings.OnSFX, true);
        bgmToggle?.SetToggle(settings.OnBGM, true);
        vibrationToggle?.SetToggle(settings.OnVibration, true);
        autoBuffToggle?.SetToggle(settings.OnAutoBuff, true);
        SetGameSpeedText(settings.GameSpeed);
        if (!InLobby) return;
        pushAlramToggle?.SetToggle(settings.OnPushAlram, true);
        // The label is found even while inactive. Without player data the text is just "UID:".
        if (uidButton?.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } uidLabel)
            uidLabel.Text = "UID:" + (DataManager.Instance?.userDataController.playerData?.uid ?? "");
        // The button is tinted only when the login is already Google; otherwise its colour is left
        // as it is.
        if (BackendManager.Instance?.loginType == LoginType.Google && googleButton?.SceneObject.GetComponent<Image>() is { } image)
            image.Color = Color.FromHex(LinkedGoogleColor);
    }

    public void SetGameSpeedText(float speed)
    {
        // The invariant culture keeps the point as decimal separator on every device: 1.5 gives "X
        // 1.5" and 2 gives "X 2.0".
        if (gameSpeedText != null) gameSpeedText.Text = string.Format(CultureInfo.InvariantCulture, "X {0:N1}", speed);
    }

    public void OnClickSFXToggle(MyToggle toggle) => Switch(toggle, (s, v) => s.SetSFX(v));

    public void OnClickBGMToggle(MyToggle toggle) => Switch(toggle, (s, v) => s.SetBGM(v));

    public void OnClickVibrationToggle(MyToggle toggle) => Switch(toggle, (s, v) => s.SetVibration(v));

    public void OnClickAutoBuffToggle(MyToggle toggle) => Switch(toggle, (s, v) => s.SetAutoBuff(v));

    /// <summary>
    /// Unlike the other switches this one has two receivers: the local setting and the backend,
    /// which must be told the same value.
    /// </summary>
    public void OnClickPushAlramToggle(MyToggle toggle) => Switch(toggle, (s, v) =>
    {
        s.SetPushAlram(v);
        BackendManager.Instance?.SetPushAlram(v);
    });

    /// <summary>
    /// Shared path of the toggles; each caller passes only the setter that stores its own value.
    /// </summary>
    private static void Switch(MyToggle toggle, Action<SettingManager, bool> store)
    {
        // IsOn still holds the state from before the click, so the new value is its opposite. The
        // toggle itself changes only at the SetToggle call below.
        bool value = !toggle.IsOn;
        if (Settings is { } settings) store(settings, value);
        toggle.SetToggle(value, false);
    }

    /// <summary>1.0, 1.5, 2.0 and round again; any stored speed steps by 0.5 and wraps to 1 once above 2.</summary>
    public static float NextGameSpeed(float speed)
    {
        float next = speed + 0.5f;
        return next > 2f ? 1f : next;
    }

    public void OnClickGameSpeedButton()
    {
        var settings = Settings;
        if (settings == null) return;
        // The next step is worked out from the stored speed, not from the label, so the text never
        // has to be parsed.
        float speed = NextGameSpeed(settings.GameSpeed);
        SetGameSpeedText(speed);
        settings.SetGameSpeed(speed);
        SoundManager.Instance?.PlaySFX("SwitchToggle");
    }
}
