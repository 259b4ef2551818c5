using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// Keeps the player's device settings: read from "setting.dat" when the manager is created, written back after
/// every change. The sound switches are passed on to the sound manager.
/// </summary>
public sealed partial class SettingManager : SingletonPersistent<SettingManager>
{
    public SettingData settingData = new();
    private Coroutine? saveCoroutine;

    public bool IsCompleteLoadSetting { get; private set; }

    public bool OnSFX => settingData.onSFX;
    public bool OnBGM => settingData.onBGM;
    public bool OnVibration => settingData.onVibration;
    public bool OnPushAlram => settingData.onPushAlram;
    public bool OnAutoBuff => settingData.onAutoBuff;
    public float GameSpeed => settingData.gameSpeed;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        // Loaded at creation, so that no other component reads a setting before it is known.
        LoadSetting();
    }

    protected override void Start()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.SetSFX(settingData.onSFX);
        sound.SetBGM(settingData.onBGM);
    }

    public void SetSFX(bool set)
    {
        settingData.onSFX = set;
        SoundManager.Instance?.SetSFX(set);
        SaveSetting();
    }

    public void SetBGM(bool set)
    {
        settingData.onBGM = set;
        SoundManager.Instance?.SetBGM(set);
        SaveSetting();
    }

    public void SetVibration(bool set)
    {
        settingData.onVibration = set;
        SaveSetting();
    }

    public void SetPushAlram(bool set)
    {
        settingData.onPushAlram = set;
        SaveSetting();
    }

    public void SetAutoBuff(bool set)
    {
        settingData.onAutoBuff = set;
        SaveSetting();
    }

    public void SetGameSpeed(float speed)
    {
        settingData.gameSpeed = speed;
        SaveSetting();
    }
}
