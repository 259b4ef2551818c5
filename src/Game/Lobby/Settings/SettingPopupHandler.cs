using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// Stand-in for the settings popup until its screen is built: the switches that exist (sound effects, music,
/// vibration), each showing its state, and a close button.
/// </summary>
public sealed class SettingPopupHandler : UIPopupBase
{
    public Button? closeButton;
    public Button? sfxButton, bgmButton, vibrationButton;
    public Label? sfxLabel, bgmLabel, vibrationLabel;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0.2f, 0f));
        sfxButton?.OnClick.AddListener(() => Flip(s => s.SetSFX(!s.OnSFX)));
        bgmButton?.OnClick.AddListener(() => Flip(s => s.SetBGM(!s.OnBGM)));
        vibrationButton?.OnClick.AddListener(() =>
        {
            Flip(s => s.SetVibration(!s.OnVibration));
            Vibration.Vibrate(10);
        });
        SetPopup(false, 0f, 0f);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (set) Refresh();
    }

    private void Flip(Action<SettingManager> change)
    {
        var settings = SettingManager.Instance;
        if (settings == null) return;
        change(settings);
        SoundManager.Instance?.PlaySFX("SwitchToggle");
        Refresh();
    }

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
}
