using System.Text.Json.Serialization;

namespace Gemwarden.Foundation;

/// <summary>The player's device settings, stored as one JSON object in "setting.dat".</summary>
public sealed class SettingData
{
    [JsonInclude, JsonPropertyOrder(0)] public bool onSFX = true;
    [JsonInclude, JsonPropertyOrder(1)] public bool onBGM = true;
    [JsonInclude, JsonPropertyOrder(2)] public bool onVibration = true;
    [JsonInclude, JsonPropertyOrder(3)] public bool onPushAlram = true;
    [JsonInclude, JsonPropertyOrder(4)] public bool onAutoBuff = true;
    [JsonInclude, JsonPropertyOrder(5)] public float gameSpeed = 1f;
    [JsonInclude, JsonPropertyOrder(6)] public int languageIndex;

    /// <summary>The defaults: every switch on, speed 1, the device language. Keys missing from a file keep these.</summary>
    [JsonConstructor]
    public SettingData() : this(true, true, true, true, true, 1f, GlobalParams.GetLanguageIndex())
    {
    }

    public SettingData(bool onSFX, bool onBGM, bool onVibration, bool onPushAlram, bool onAutoBuff, float gameSpeed, int languageIndex)
    {
        this.onSFX = onSFX;
        this.onBGM = onBGM;
        this.onVibration = onVibration;
        this.onPushAlram = onPushAlram;
        this.onAutoBuff = onAutoBuff;
        this.gameSpeed = gameSpeed;
        this.languageIndex = languageIndex;
    }

    /// <summary>The speeds the settings popup offers.</summary>
    public static bool IsOfferedSpeed(float speed) => speed is 1f or 1.5f or 2f;
}
