using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Foundation;
using Gemwarden.Game.Tests.Battle.Stage;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>
/// The game scene loaded headless with the managers it needs, the board open, and helpers to lay out kinds and
/// drive the pointer over cells. Records every resolved link and every completion.
/// </summary>
internal sealed class BoardKit : IDisposable
{
    /// <summary>A board without a single pair of same-kind neighbours: 2x2 tiles of the four elements.</summary>
    public static readonly string[] NoPairs = ["NWNWNW", "SFSFSF", "NWNWNW", "SFSFSF", "NWNWNW", "SFSFSF", "NWNWNW"];

    private readonly List<string> lines = new();

    public BoardKit(Vector2? screenSize = null, float frameStep = 1f / 60f, bool open = true)
    {
        Foundation = new FoundationKit(frameStep: frameStep);
        if (screenSize is { } size)
        {
            Input.ScreenSize = size;
            Host.Renderer.ScreenSize = size;
        }
        GameRandom.InitState(20240611);
        Log.AddSink(OnLine);
        new SceneObject("InputManager").AddComponent<InputManager>();
        new SceneObject("HUtility").AddComponent<HUtility>();
        Chances = new SceneObject("GameChances").AddComponent<GameChances>();
        // Special gems only where a test puts them.
        Chances.dropSpecialElementChance = new SOChanceData { chanceValue = [0f] };

        // The game scene is the battle: it needs the tables, a record and a selected stage, and opens in game play.
        Data = BattleKit.StartData(Host);
        SceneManager.Register(2, new GameSceneBuilder(1));
        BattleKit.EnterGameScene(Host);
        Dots = DotsManager.Instance!;
        Loop = BattleManager.Instance!;
        Slots = Loop.PlayerTurnSlotHandler!;
        Dots.OnInteractDots += (dots, type) => Interactions.Add(new Interaction(dots.ToList(), type, Time.FrameCount, Time.TimeSinceStart));
        Dots.OnCompleteInteraction += () => Completions.Add(Time.TimeSinceStart);
        if (open) Host.RunUntilOrFail(() => IsBoardOpen, "the board to open", BattleKit.OpeningFrames(frameStep));
    }

    public DataManager Data { get; }

    /// <summary>The battle of the first step has begun and the player has the turn.</summary>
    public bool IsBoardOpen => Loop.OnBattle && Loop.TurnInfo == TurnInfo.Player;

    public FoundationKit Foundation { get; }
    public HeadlessHost Host => Foundation.Host;
    public GameChances Chances { get; }
    public DotsManager Dots { get; }
    public GridHelper Grid => Dots.gridHelper;
    public BattleManager Loop { get; }
    public PlayerTurnSlotHandler Slots { get; }

    public List<Interaction> Interactions { get; } = new();
    public List<float> Completions { get; } = new();

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    public IReadOnlyList<string> Sounds => Foundation.Requested;

    public IReadOnlyCollection<long> Vibrations => Foundation.Device.RecentVibrations;

    public Dot At(int row, int column) => Grid.GetNode(row, column)!.AssignedDot!;

    public Vector2 Cell(int row, int column) => Grid.GetNode(row, column)!.position;

    /// <summary>Lays out kinds from the top row down: N W S F element gems, P potion, * star, lower case a special gem.</summary>
    public void SetBoard(params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                SetKind(At(r, c), rows[r][c]);
    }

    public static void SetKind(Dot dot, char code)
    {
        var kind = char.ToUpperInvariant(code) switch
        {
            'N' => DotType.Gem_Nature,
            'W' => DotType.Gem_Water,
            'S' => DotType.Gem_Stone,
            'F' => DotType.Gem_Fire,
            'P' => DotType.Potion,
            '*' => DotType.Star,
            _ => throw new ArgumentException($"Unknown kind '{code}'."),
        };
        dot.UnassignSpecialElement();
        dot.SetType(kind);
        dot.SetIcon(null);
        if (code == '*' || char.IsLower(code)) dot.SetSpecialElementType(kind);
    }

    /// <summary>Each refill and reshuffle rolls the kinds given, in turn.</summary>
    public static void RollInTurn(params DotType[] kinds)
    {
        int next = 0;
        DotRoll.Override = () => kinds[next++ % kinds.Length];
    }

    public void Press(int row, int column) => Host.Press(Cell(row, column));

    /// <summary>Moves the held pointer to a cell's centre in a few frames.</summary>
    public void DragTo(int row, int column, int steps = 4) => DragTo(Cell(row, column), steps);

    public void DragTo(Vector2 to, int steps = 4)
    {
        var from = EventSystem.Current.Pointer.Position;
        for (int i = 1; i <= steps; i++) Host.MoveHeld(Vector2.Lerp(from, to, i / (float)steps));
    }

    public void Release() => Host.Release();

    public void Tap(int row, int column) => Host.Tap(Cell(row, column));

    /// <summary>Presses on the first cell, drags through the others and lets go.</summary>
    public void Link(params (int row, int column)[] cells)
    {
        Press(cells[0].row, cells[0].column);
        for (int i = 1; i < cells.Length; i++) DragTo(cells[i].row, cells[i].column);
        Release();
    }

    public void RunUntilCompleted(int completions = 1) =>
        Host.RunUntilOrFail(() => Completions.Count >= completions, $"{completions} resolution(s)", 600);

    public Vector2 TrashPoint => Dots.linkCancelTrash!.GetWorldCenter();

    private void OnLine(LogLevel level, string message)
    {
        lock (lines) lines.Add(message);
    }

    public void Dispose()
    {
        Log.RemoveSink(OnLine);
        Foundation.Dispose();
    }

    public sealed record Interaction(List<Dot> Dots, InteractionType Type, int Frame, float Time);
}
