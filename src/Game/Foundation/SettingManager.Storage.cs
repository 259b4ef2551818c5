using System.Globalization;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public sealed partial class SettingManager
{
    private static string SaveFileName => "setting.dat";

    /// <summary>The write of the last save; its result is true once the text (or a newer one) is in the file.</summary>
    public Task<bool>? LastSave { get; private set; }

    private void LoadSetting()
    {
        settingData = ReadSettingFile() ?? new SettingData();
        IsCompleteLoadSetting = true;
    }

    private static SettingData? ReadSettingFile()
    {
        string text;
        try
        {
            text = HUtility.ReadFile(SaveFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SettingManager: cannot read {SaveFileName} ({e.Message}); using the default settings.");
            return null;
        }
        if (string.IsNullOrEmpty(text)) return null;

        SettingData data;
        try
        {
            data = SettingDataJson.FromJson(HUtility.DecryptByAES256IncludedPassword(text, StoredFileSettings.Password));
        }
        catch (Exception e)
        {
            SetAside(e.Message);
            return null;
        }
        return Sanitise(data);
    }

    /// <summary>Values that no screen offers become their defaults, so that a hand-edited file cannot break the clock.</summary>
    private static SettingData Sanitise(SettingData data)
    {
        if (!SettingData.IsOfferedSpeed(data.gameSpeed))
        {
            Log.Warning($"SettingManager: game speed {data.gameSpeed.ToString(CultureInfo.InvariantCulture)} in {SaveFileName} is not offered; using 1.");
            data.gameSpeed = 1f;
        }
        if (data.languageIndex < 0 || data.languageIndex > GlobalParams.MaxLanguageIndex)
        {
            Log.Warning($"SettingManager: language index {data.languageIndex} in {SaveFileName} is out of range; using 0.");
            data.languageIndex = 0;
        }
        return data;
    }

    /// <summary>A file that cannot be read is kept for inspection under a dated name, never overwritten.</summary>
    private static void SetAside(string reason)
    {
        string path = HUtility.GetSaveFilePath(SaveFileName);
        string stamp = path + ".damaged-" + WallClock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 1; File.Exists(aside); n++) aside = stamp + "-" + n;
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Warning($"SettingManager: {SaveFileName} could not be read ({reason}); moved to '{Path.GetFileName(aside)}', using the default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SettingManager: {SaveFileName} could not be read ({reason}) nor set aside ({e.Message}); using the default settings.");
        }
    }

    public void SaveSetting()
    {
        string text = HUtility.EncryptByAES256IncludedPassword(SettingDataJson.ToJson(settingData), StoredFileSettings.Password);
        if (saveCoroutine != null) StopCoroutine(saveCoroutine);
        saveCoroutine = StartCoroutine(SaveRoutine(text));
    }

    private IEnumerator<Wait?> SaveRoutine(string text)
    {
        // The writer keeps one write of the file in flight and writes the newest text last.
        LastSave = HUtility.SaveFile(SaveFileName, text);
        yield return null;
        saveCoroutine = null;
    }
}
