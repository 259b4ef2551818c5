using System.Globalization;
using Gemwarden.Backend;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    public static string SaveFileName => "userdata.sav";

    private Coroutine? delayedSaveRoutine;

    /// <summary>The record was made in this run (no save file): it never wins over a server copy.</summary>
    public bool IsNewRecord { get; private set; }
    private Coroutine? localWriteRoutine;
    // Off when a save file could be neither read nor moved aside: it must not be overwritten.
    private bool localWritesAllowed = true;

    /// <summary>Reads the save file, or starts a new record when it is missing, empty or damaged.</summary>
    public void LoadData()
    {
        var record = ReadSaveFile();
        bool isNew = record == null;
        IsNewRecord = isNew;
        if (record == null)
        {
            playerData = new PlayerData();
            playerData.GenerateDeckInfoList();
            Log.Info("New local player data");
        }
        else
        {
            playerData = record;
            Log.Info("Load local player data");
        }
        playerData.SetTargetExp();
        RestoreEquipMarks();
        IsCompleteLoadPlayerData = true;
        // Written at once so that the next start finds the same player (same uid and creation time).
        if (isNew) SaveLocalData();
    }

    public const string UnsavedRunNotice = "Your save could not be read and is kept as it is: progress is not saved this run.";

    private PlayerData? ReadSaveFile()
    {
        if (StoredFileSettings.ConfigProblem is { } problem)
        {
            // Without the password a good save would look damaged: leave it alone, read and written by no one.
            Log.Error($"UserDataController::LoadData: \"{SaveFileName}\" is not read: \"{StoredFileSettings.ConfigFileName}\" cannot be read ({problem}); this run does not save.");
            localWritesAllowed = false;
            return null;
        }
        string text;
        try
        {
            string path = HUtility.GetSaveFilePath(SaveFileName);
            // Something that is not a file in the save's place is as unreadable as a damaged save.
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            text = HUtility.ReadFile(SaveFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"UserDataController::LoadData: \"{SaveFileName}\" cannot be read ({e.Message}); it is kept and this run does not save.");
            localWritesAllowed = false;
            PlayerNotice.Show(UnsavedRunNotice);
            return null;
        }
        // Only a missing (or zero-byte) file means a new player; a file whose text decrypts to nothing is damaged.
        if (text.Length == 0) return null;
        try
        {
            string json = HUtility.DecryptByAES256IncludedPassword(text, StoredFileSettings.Password);
            if (string.IsNullOrWhiteSpace(json)) throw new FormatException("it holds no record");
            return PlayerData.FromJson(json);
        }
        catch (Exception e)
        {
            SetAsideDamagedSave(e);
            return null;
        }
    }

    // A save that does not decrypt or parse may still be recovered by hand: keep it under a name of its own.
    private void SetAsideDamagedSave(Exception reason)
    {
        string path = HUtility.GetSaveFilePath(SaveFileName);
        string? aside = DamagedFile.SetAside(path, out string? error);
        if (aside != null)
            Log.Warning($"UserDataController::LoadData: \"{SaveFileName}\" is damaged ({reason.Message}); moved aside to \"{Path.GetFileName(aside)}\" and a new record is started.");
        else
        {
            Log.Error($"UserDataController::LoadData: \"{SaveFileName}\" is damaged ({reason.Message}) and could not be moved aside ({error}); it is kept and this run does not save.");
            localWritesAllowed = false;
            PlayerNotice.Show(UnsavedRunNotice);
        }
    }

    /// <summary>Writes the local file now, and sends the flagged columns when a server save is pending.</summary>
    public void SaveData(bool withServer)
    {
        SaveLocalData();
        if (!saveWithServer) return;
        saveWithServer = false;
        if (BackendManager.Instance is not { } backend || playerData == null) return;
        var record = playerData;
        var flags = record.PlayerDataFlag;
        if (!backend.CanSaveToServer)
        {
            // No service, or not signed in yet: nothing is claimed and every flag waits for a save that can go.
            Log.Info($"SaveDataToServer: not sent (no signed-in service); PlayerDataFlag kept: {flags}");
            return;
        }
        string claim = $"<color=#FF6CEF>SaveDataToServer::</color>PlayerDataFlag: {flags}, StageLevel: {record.currentStageLevel}, StageSubLevel: {record.currentStageSubLevel}";
        // The bits travel with the write and come back if it fails; a change made meanwhile flags its column
        // again. The save is told in the log only once the service has accepted it.
        backend.SaveToServer(record, flags, () => Log.Info(claim));
    }

    /// <summary>A server save succeeded: clear exactly the bits it sent; bits added meanwhile go with the next one.</summary>
    internal static void OnServerSaved(PlayerData record, PlayerDataFlag sent) => record.RemoveDataFlag(sent);

    /// <summary>
    /// Saves after <paramref name="delay"/> seconds of game time; each call restarts the one timer, so a burst
    /// of changes writes once. A server mark set here stays until the next <see cref="SaveData"/>.
    /// </summary>
    public void SaveDataOnDelayed(float delay, bool withServer)
    {
        if (delayedSaveRoutine != null) StopCoroutine(delayedSaveRoutine);
        if (withServer) saveWithServer = true;
        delayedSaveRoutine = StartCoroutine(DelayedSave(delay));
    }

    /// <summary>A delayed save is waiting.</summary>
    public bool IsSavePending => delayedSaveRoutine is { IsRunning: true };

    private IEnumerator<Wait?> DelayedSave(float delay)
    {
        yield return Wait.Seconds(delay);
        delayedSaveRoutine = null;
        SaveData(false);
    }

    public void SaveLocalData()
    {
        if (playerData == null || !localWritesAllowed)
        {
            Log.Warning("UserDataController::SaveLocalData: nothing is written (no record loaded, or the save file is kept as it is).");
            return;
        }
        // A save before the sign-in has settled (stamina catch-up, start-up writes) keeps the save time, so that
        // it cannot make this copy look newer than the server's.
        if (BackendManager.AllowsSaveTimeUpdate) playerData.UpdateLastSaveTime();
        string text = HUtility.EncryptByAES256IncludedPassword(playerData.ToJson(), StoredFileSettings.Password);
        // The write itself does not depend on the routine: it only reports when the file is in place.
        var write = HUtility.SaveFile(SaveFileName, text);
        if (localWriteRoutine != null) StopCoroutine(localWriteRoutine);
        localWriteRoutine = StartCoroutine(ReportLocalWrite(write, playerData.lastSaveTime));
    }

    public const string SaveFailedNotice = "Your progress could not be saved: the disk may be full or the Save folder read-only.";

    // Told once until a save goes through again, so that every later save does not raise it anew.
    private bool saveFailureShown;

    private IEnumerator<Wait?> ReportLocalWrite(Task<bool> write, DateTime saveTime)
    {
        yield return Wait.For(write);
        if (write.Result)
        {
            saveFailureShown = false;
            Log.Info("<color=#30CB1A>SaveDataToLocal::</color>Time: " + saveTime.ToString(CultureInfo.InvariantCulture));
        }
        else if (!saveFailureShown)
        {
            saveFailureShown = true;
            PlayerNotice.Show(SaveFailedNotice);
        }
    }

    // Nothing is lost on exit: a waiting delayed save is written at once and the writes are let finish.
    protected override void OnApplicationQuit()
    {
        if (IsSavePending)
        {
            StopCoroutine(delayedSaveRoutine);
            delayedSaveRoutine = null;
            SaveData(false);
        }
        SafeFileWriter.Flush(TimeSpan.FromSeconds(5));
    }
}
