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

    private PlayerData? ReadSaveFile()
    {
        string text;
        try
        {
            text = HUtility.ReadFile(SaveFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"UserDataController::LoadData: \"{SaveFileName}\" cannot be read ({e.Message}); it is kept and this run does not save.");
            localWritesAllowed = false;
            return null;
        }
        if (text.Length == 0) return null;
        try
        {
            string json = HUtility.DecryptByAES256IncludedPassword(text, StoredFileSettings.Password);
            return json.Length == 0 ? null : PlayerData.FromJson(json);
        }
        catch (Exception e)
        {
            SetAsideDamagedSave(e);
            return null;
        }
    }

    // A save that does not decrypt or parse may still be recovered by hand: keep it under a time-stamped name.
    private void SetAsideDamagedSave(Exception reason)
    {
        string path = HUtility.GetSaveFilePath(SaveFileName);
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{stamp}.damaged";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.{stamp}-{n}.damaged";
        try
        {
            File.Move(path, aside);
            Log.Warning($"UserDataController::LoadData: \"{SaveFileName}\" is damaged ({reason.Message}); moved aside to \"{Path.GetFileName(aside)}\" and a new record is started.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"UserDataController::LoadData: \"{SaveFileName}\" is damaged ({reason.Message}) and could not be moved aside ({e.Message}); it is kept and this run does not save.");
            localWritesAllowed = false;
        }
    }

    /// <summary>Writes the local file now, and sends the flagged columns when a server save is pending.</summary>
    public void SaveData(bool withServer)
    {
        SaveLocalData();
        if (!saveWithServer) return;
        saveWithServer = false;
        if (BackendManager.Instance == null || playerData == null) return;
        var record = playerData;
        var flags = record.PlayerDataFlag;
        Log.Info($"<color=#FF6CEF>SaveDataToServer::</color>PlayerDataFlag: {flags}, StageLevel: {record.currentStageLevel}, StageSubLevel: {record.currentStageSubLevel}");
        SendToServer(record, flags);
    }

    // The bits travel with the write and come back if it fails; a change made meanwhile flags its column again.
    private static void SendToServer(PlayerData record, PlayerDataFlag flags) => BackendManager.Instance?.SaveToServer(record, flags);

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

    private static IEnumerator<Wait?> ReportLocalWrite(Task<bool> write, DateTime saveTime)
    {
        yield return Wait.For(write);
        if (write.Result) Log.Info("<color=#30CB1A>SaveDataToLocal::</color>Time: " + saveTime.ToString(CultureInfo.InvariantCulture));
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
