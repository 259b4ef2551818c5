/*
 * Sets up the static services that user-data tests depend on and puts them behind one disposable
 * object. The constructor starts a headless host, ties the wall clock to game time, captures the
 * log and then creates the controller, alone or as part of a DataManager. Tests advance time
 * through Host and inspect results through Player, Count and ReadSavedRecord. Dispose must run, or
 * the log sink stays registered for later tests.
 */
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

/// <summary>A headless host with a user-data controller, a wall clock that follows game time, and captured log lines.</summary>
internal sealed class UserDataControllerTestHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 15, 30, 0);

    public readonly HeadlessHost Host;
    public readonly List<(LogLevel level, string line)> Lines = new();
    public UserDataController Controller;
    public DateTime ClockStart = Start;

    public UserDataControllerTestHost(bool withBackend = false, bool load = true, bool withDataManager = false)
    {
        EventBridge.EnsureRegistered();
        Host = new HeadlessHost(frameStep: 0.1f);
        // The lambda is evaluated on each read, so the clock moves with the frames and follows a
        // later change of ClockStart.
        WallClock.Set(() => ClockStart.AddSeconds(Time.TimeSinceStart));
        Log.AddSink(Capture);
        if (withBackend) new SceneObject("BackendManager").AddComponent<BackendManager>();
        if (withDataManager)
        {
            Data = new SceneObject("DataManager").AddComponent<DataManager>();
            Controller = Data.userDataController;
        }
        else Controller = NewController();
        // Loading comes after the sink is added, so its log lines can be counted.
        if (load) Controller.LoadData();
    }

    public DataManager? Data { get; }

    /// <summary>The full stage list (3 difficulties x 5 levels x 10 sub-levels) in table order, without rewards.</summary>
    public StageDataController UseFullStageList()
    {
        // Needs a host built with withDataManager: true; otherwise Data is null and this throws.
        var stages = Data!.stageDataController;
        stages.stageInfoDataList.Clear();
        for (int d = 0; d < 3; d++)
            for (int l = 1; l <= 5; l++)
                for (int s = 1; s <= 10; s++)
                    stages.stageInfoDataList.Add(new StageInfoData { stageDifficulty = (StageDifficulty)d, stageLevel = l, stageSubLevel = s, monsterList = { 101 } });
        return stages;
    }

    public UserDataController NewController() => new SceneObject("UserDataController").AddComponent<UserDataController>();

    /// <summary>
    /// Looked up on each access, so it follows a record replaced by LoadData.
    /// </summary>
    public PlayerData Player => Controller.playerData;

    public string SaveFolder => Path.Combine(Host.DataFolder, "Save");

    public string SavePath => Path.Combine(SaveFolder, UserDataController.SaveFileName);

    public int Count(string part)
    {
        // Shares its lock with Capture, so a line logged from another thread cannot change the
        // list during the count.
        lock (Lines) return Lines.Count(l => l.line.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>Waits for the writes in flight, then reads the record back from the file.</summary>
    public PlayerData ReadSavedRecord()
    {
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        var text = File.ReadAllText(SavePath);
        return PlayerData.FromJson(HUtility.DecryptByAES256IncludedPassword(text, StoredFileSettings.Password));
    }

    private void Capture(LogLevel level, string line)
    {
        lock (Lines) Lines.Add((level, line));
    }

    public void Dispose()
    {
        // Pending writes target the host's data folder, so they finish before the host is
        // disposed.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        Log.RemoveSink(Capture);
        Host.Dispose();
    }
}
