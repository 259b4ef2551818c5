using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// A headless host with the data manager loaded, a wall clock that follows the frames' real time plus any jump a
/// test makes (time spent away without frames), and the stamina controller added when the test is ready.
/// </summary>
internal sealed class StaminaTestHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 15, 30, 0);

    public const float FrameStep = 0.25f;

    public readonly HeadlessHost Host;
    public readonly DataManager Data;
    public readonly List<(LogLevel Level, string Line)> Lines = new();
    public readonly List<int> SecondsLeft = new();
    public int Completions;
    public DateTime ClockStart = Start;
    public TimeSpan Jump;
    public StaminaController? Stamina;

    public StaminaTestHost()
    {
        EventBridge.EnsureRegistered();
        Host = new HeadlessHost(frameStep: FrameStep);
        WallClock.Set(() => ClockStart + Jump + TimeSpan.FromSeconds(Time.UnscaledTime));
        Log.AddSink(Capture);
        EventBridge.OnUpdateStaminaRecoveryTime += SecondsLeft.Add;
        EventBridge.OnCompleteChargeStamina += Completed;
        new SceneObject("GameChances").AddComponent<GameChances>();
        Data = new SceneObject("DataManager").AddComponent<DataManager>();
        Data.InitGameData();
        Host.RunUntilOrFail(() => Data.IsCompleteLoadData, "the data start-up", maxFrames: 10);
    }

    public UserDataController Users => Data.userDataController;

    public PlayerData Player => Users.playerData;

    public DateTime Now => WallClock.Now;

    /// <summary>Adds the controller and runs its first frames (the catch-up at start).</summary>
    public StaminaController StartStamina()
    {
        Stamina = new SceneObject("StaminaController").AddComponent<StaminaController>();
        Host.Step(2);
        return Stamina;
    }

    /// <summary>Runs frames for that many seconds of real time (the wall clock follows).</summary>
    public void Run(double seconds) => Host.Step((int)Math.Round(seconds / FrameStep));

    public int Count(string line)
    {
        lock (Lines) return Lines.Count(l => l.Line == line);
    }

    private void Completed() => Completions++;

    private void Capture(LogLevel level, string line)
    {
        lock (Lines) Lines.Add((level, line));
    }

    public void Dispose()
    {
        EventBridge.OnUpdateStaminaRecoveryTime -= SecondsLeft.Add;
        EventBridge.OnCompleteChargeStamina -= Completed;
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        Log.RemoveSink(Capture);
        Host.Dispose();
    }
}
