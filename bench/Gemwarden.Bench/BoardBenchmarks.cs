using BenchmarkDotNet.Attributes;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Bench;

/// <summary>
/// The gem board of the game scene: one board resolution (a link of five taken off, gravity, refill, the
/// valid-link search), the search alone on a board without a link (it scans every cell), one idle frame and
/// its draw pass alone.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private static readonly string[] NoPairs = ["NWNWNW", "SFSFSF", "NWNWNW", "SFSFSF", "NWNWNW", "SFSFSF", "NWNWNW"];

    private HeadlessHost host = null!;
    private GridHelper grid = null!;
    private readonly Dot[] link = new Dot[5];

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        EventBridge.EnsureRegistered();
        host = new HeadlessHost();
        var data = BattleSetup.StartData(host);
        BattleSetup.EnterStage(host, data, data.stageDataController.GetStageInfoData(StageDifficulty.Easy, 1, 1)!);
        host.RunFor(1f);
        grid = DotsManager.Instance!.gridHelper;
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
            {
                var dot = grid.GetNode(r, c)!.AssignedDot!;
                dot.SetType(NoPairs[r][c] switch { 'N' => DotType.Gem_Nature, 'W' => DotType.Gem_Water, 'S' => DotType.Gem_Stone, _ => DotType.Gem_Fire });
            }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A bent link of five leaves the board; the rest falls and the same five dots refill it.</summary>
    [Benchmark]
    public bool BoardResolution()
    {
        link[0] = grid.GetNode(6, 1)!.AssignedDot!;
        link[1] = grid.GetNode(5, 2)!.AssignedDot!;
        link[2] = grid.GetNode(4, 2)!.AssignedDot!;
        link[3] = grid.GetNode(4, 3)!.AssignedDot!;
        link[4] = grid.GetNode(3, 4)!.AssignedDot!;
        foreach (var dot in link) grid.RemoveDot(dot);
        grid.StackDotsOnEmptyNode();
        if (grid.GetEmptyNodeAmount() != link.Length) throw new InvalidOperationException("the board lost a dot");
        grid.FillEmptyNodes(link);
        return grid.CheckValidateDotLink();
    }

    [Benchmark]
    public bool ValidLinkSearch() => grid.CheckValidateDotLink();

    [Benchmark]
    public void IdleBoardFrame() => host.Step();

    /// <summary>The draw pass of a board frame alone (goal: at most 25 us headless).</summary>
    [Benchmark]
    public int BoardDrawPass()
    {
        host.DrawFrame();
        return host.Renderer.DrawCalls;
    }
}
