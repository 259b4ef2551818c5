/*
 * Builds the shared starting point for tests that need loaded game data: a running host, a
 * DataManager past its start-up, and a list of the log lines written since. The constructor
 * returns only once the data is complete, so a test can read Stages and Player at once. Dispose
 * has to run, because the log sink is registered in static state.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

/// <summary>A headless host whose data manager has loaded the committed tables and a new player record.</summary>
internal sealed class DataTestHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly DataManager Data;
    public readonly List<(LogLevel Level, string Line)> Lines = new();

    public DataTestHost()
    {
        EventBridge.EnsureRegistered();
        Host = new HeadlessHost(frameStep: 0.05f);
        // Added after the host is built, because a host's reset drops earlier sinks.
        Log.AddSink(Capture);
        new SceneObject("GameChances").AddComponent<GameChances>();
        Data = new SceneObject("DataManager").AddComponent<DataManager>();
        Data.InitGameData();
        Host.RunUntilOrFail(() => Data.IsCompleteLoadData, "the data start-up", maxFrames: 10);
    }

    public StageDataController Stages => Data.stageDataController;

    public PlayerData Player => Data.userDataController.playerData;

    /// <summary>
    /// Throws instead of returning null, so a mistyped stage fails by name and not later as a null
    /// reference.
    /// </summary>
    public StageInfoData Stage(StageDifficulty difficulty, int level, int subLevel) =>
        Stages.GetStageInfoData(difficulty, level, subLevel) ?? throw new InvalidOperationException($"no stage {difficulty} {level}-{subLevel}");

    public void SetProgress(StageDifficulty difficulty, int level, int subLevel)
    {
        Player.currentDifficulty = difficulty;
        Player.currentStageLevel = level;
        Player.currentStageSubLevel = subLevel;
    }

    public int Count(LogLevel level, string line)
    {
        lock (Lines) return Lines.Count(l => l.Level == level && l.Line == line);
    }

    private void Capture(LogLevel level, string line)
    {
        lock (Lines) Lines.Add((level, line));
    }

    public void Dispose()
    {
        // Flushes while the host still exists, and only then takes the sink and the host away.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        Log.RemoveSink(Capture);
        Host.Dispose();
    }
}
