using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>
/// The game scene of a chosen stage loaded headless through the game manager, with the tables, a new record and
/// the managers the battle talks to. Gives the battle's parts and helpers to step its timeline.
/// </summary>
internal sealed class BattleKit : IDisposable
{
    private readonly List<string> lines = new();

    public BattleKit(StageDifficulty difficulty = StageDifficulty.Easy, int level = 1, int subLevel = 1, float frameStep = 0.02f,
        Action<PlayerData>? record = null, Action<StageInfoData>? stage = null, bool waitReady = true)
    {
        Foundation = new FoundationKit(frameStep: frameStep);
        Log.AddSink(OnLine);
        Data = StartData(Host, difficulty, level, subLevel);
        record?.Invoke(Data.userDataController.playerData);
        Stage = Data.stageDataController.selectedStageInfo!;
        stage?.Invoke(Stage);
        SceneManager.Register(level + 1, new GameSceneBuilder(level));
        if (!SceneManager.HasScene(GameSetup.LobbyScene))
            SceneManager.Register(GameSetup.LobbyScene, new LobbySceneBuilder());
        EnterGameScene(Host);
        if (waitReady) Host.RunUntilOrFail(() => StageManager.Instance!.IsReadyStage, "the stage to open", 200);
    }

    public FoundationKit Foundation { get; }
    public HeadlessHost Host => Foundation.Host;
    public DataManager Data { get; }
    public StageInfoData Stage { get; }
    public BattleManager Battle => BattleManager.Instance!;
    public StageManager StageFlow => StageManager.Instance!;
    public Player Player => Battle.player!;
    public IReadOnlyList<string> Sounds => Foundation.Requested;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>Frames within which a stage's first battle has surely begun.</summary>
    public static int OpeningFrames(float frameStep) => (int)(20f / frameStep);

    /// <summary>The managers the sign-in scene would have made, the tables and a new record; Easy 1-1 unless told.</summary>
    public static DataManager StartData(HeadlessHost host, StageDifficulty difficulty = StageDifficulty.Easy, int level = 1, int subLevel = 1)
    {
        if (InputManager.Instance == null) new SceneObject("InputManager").AddComponent<InputManager>();
        if (HUtility.Instance == null) new SceneObject("HUtility").AddComponent<HUtility>();
        if (GameChances.Instance == null) new SceneObject("GameChances").AddComponent<GameChances>();
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        data.InitGameData();
        host.RunUntilOrFail(() => data.IsCompleteLoadData, "the data start-up", 20);
        var stages = data.stageDataController;
        var stage = stages.GetStageInfoData(difficulty, level, subLevel) ?? throw new InvalidOperationException($"no stage {difficulty} {level}-{subLevel}");
        // The record may not have reached it; the kit plays it anyway.
        stages.selectedStageInfo = stage;
        return data;
    }

    /// <summary>Game play through the game manager's own load, up to the first frame of the game scene.</summary>
    public static void EnterGameScene(HeadlessHost host)
    {
        var game = GameManager.Instance ?? new SceneObject("GameManager").AddComponent<GameManager>();
        game.PlayStage();
        host.RunUntilOrFail(() => StageManager.Instance != null && BattleManager.Instance != null, "the game scene", 2000);
    }

    /// <summary>Runs until the condition holds, failing with the battle's state after the given game seconds.</summary>
    public void RunUntil(Func<bool> condition, string what, float seconds = 30f)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameStep) + 2;
        if (!Host.RunUntil(condition, frames)) throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s: {State()}");
    }

    /// <summary>As <see cref="RunUntil"/>, taking the first offer of each stage-buff choice that opens on the way.</summary>
    public void RunUntilPastGates(Func<bool> condition, string what, float seconds = 30f) => RunUntil(() =>
    {
        var choice = InGamePopupController.Instance?.buffSelectionHandler;
        if (choice != null && choice.IsWaitingChoice) choice.OnOnClickButton(choice.Offers[0]);
        return condition();
    }, what, seconds);

    public string State()
    {
        var b = BattleManager.Instance;
        var s = StageManager.Instance;
        if (b == null || s == null) return "no battle";
        return $"step {s.currentStep}/{b.StepCount} flow {s.gameFlowState} turn {b.TurnInfo} onBattle {b.OnBattle} player {b.player?.unitData.currentHP}/{b.player?.unitData.maxHP} " +
               $"state {b.player?.stateMachine.CurrentState?.StateName} monsters [{string.Join(", ", b.StepMonsters.Select(m => $"{m.monsterData?.uniqueKey}:{m.unitData.currentHP} act {m.OnAction} {m.stateMachine.CurrentState?.StateName}"))}]";
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (lines) lines.Add(message);
    }

    public void Dispose()
    {
        Log.RemoveSink(OnLine);
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        Foundation.Dispose();
    }
}
