using System.Globalization;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public sealed partial class SettingManager
{
    private static string SaveFileName => "setting.dat";

    /// <summary>The write of the last save; its result is true once the text (or a newer one) is in the file.</summary>
    public Task<bool>? LastSave { get; private set; }

    // Off when the file could be neither read nor set aside (or the password is unknown): it is never written over.
    private bool writesAllowed = true;

    private void LoadSetting()
    {
        writesAllowed = true;
        settingData = ReadSettingFile() ?? new SettingData();
        IsCompleteLoadSetting = true;
    }

    private SettingData? ReadSettingFile()
    {
        if (StoredFileSettings.ConfigProblem != null)
        {
            Log.Error($"SettingManager: {SaveFileName} is not read: {StoredFileSettings.ConfigFileName} cannot be read; using the default settings, not saved this run.");
            writesAllowed = false;
            return null;
        }
        string text;
        try
        {
            string path = HUtility.GetSaveFilePath(SaveFileName);
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            text = HUtility.ReadFile(SaveFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SettingManager: cannot read {SaveFileName} ({e.Message}); using the default settings, and it is kept as it is.");
            writesAllowed = false;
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
    private void SetAside(string reason)
    {
        string path = HUtility.GetSaveFilePath(SaveFileName);
        string? aside = DamagedFile.SetAside(path, out string? error);
        if (aside != null)
            Log.Warning($"SettingManager: {SaveFileName} could not be read ({reason}); moved to '{Path.GetFileName(aside)}', using the default settings.");
        else
        {
            writesAllowed = false;
            Log.Error($"SettingManager: {SaveFileName} could not be read ({reason}) nor set aside ({error}); using the default settings, not saved this run.");
        }
    }

    public void SaveSetting()
    {
        if (!writesAllowed)
        {
            Log.Warning($"SettingManager: {SaveFileName} is kept as it is; the change holds for this run only.");
            return;
        }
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
