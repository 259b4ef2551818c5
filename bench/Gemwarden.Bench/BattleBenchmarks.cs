using BenchmarkDotNet.Attributes;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Battle.Stage;
using Gemwarden.Scenes;

namespace Gemwarden.Bench;

/// <summary>
/// One frame of a battle with five monsters while the player considers a link (update and draw submission, the
/// headless renderer recording), the same frame with effects playing, and one whole stage played by the bot from the load of its scene to its result.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private HeadlessHost host = null!;
    private DataManager data = null!;

    [GlobalSetup(Target = nameof(BattleFrame))]
    public void SetupFrame()
    {
        Log.ToConsole = false;
        EventBridge.EnsureRegistered();
        host = new HeadlessHost();
        data = BattleSetup.StartData(host);
        var stage = data.stageDataController.GetStageInfoData(StageDifficulty.Easy, 1, 1)!;
        stage.monsterList = [101, 102, 103, 104, 105];
        BattleSetup.EnterStage(host, data, stage);
        if (BattleManager.Instance!.StepMonsters.Count != 5) throw new InvalidOperationException("not five monsters");
        // Past the first frames of the battle: bars placed, tweens of the opening done.
        host.RunFor(2f);
    }

    [Benchmark(Baseline = true)]
    public void BattleFrame() => host.Step();

    private int effectFrame;

    /// <summary>As <see cref="SetupFrame"/>, with the boss circle and a buff aura on every monster playing.</summary>
    [GlobalSetup(Target = nameof(BattleFrameWithEffects))]
    public void SetupEffectsFrame()
    {
        SetupFrame();
        var pool = EffectPoolHandler.Instance!;
        pool.PlayEffect(EEffectType.BossMagicCircle, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        foreach (var m in BattleManager.Instance!.StepMonsters)
        {
            var aura = pool.PlayEffect(EEffectType.Nature_ForestEnergy, m.Transform.Position, System.Numerics.Quaternion.Identity)!;
            pool.AddLinkedEffect(m, new UnitEffect(m, aura, EEffectType.Nature_ForestEnergy));
        }
        // Warm the stacks and the particles' buffers with a few rounds of hits.
        for (int i = 0; i < 240; i++) BattleFrameWithEffects();
    }

    /// <summary>A battle frame while hits, critical hits, element hits, heals and deaths keep going off.</summary>
    [Benchmark]
    public void BattleFrameWithEffects()
    {
        var monsters = BattleManager.Instance!.StepMonsters;
        var m = monsters[effectFrame % monsters.Count];
        var kind = (effectFrame / 4 % 5) switch
        {
            0 => EEffectType.Hit,
            1 => EEffectType.CriticalHit,
            2 => EEffectType.ElementHit,
            3 => EEffectType.Heal,
            _ => EEffectType.MonsterDead,
        };
        if (effectFrame % 4 == 0) EffectPoolHandler.Instance!.PlayEffect(kind, m.Transform.Position, System.Numerics.Quaternion.Identity);
        effectFrame++;
        host.Step();
    }

    [GlobalSetup(Target = nameof(WholeStageByBot))]
    public void SetupStage()
    {
        Log.ToConsole = false;
        EventBridge.EnsureRegistered();
        host = new HeadlessHost(frameStep: 1f / 30f);
        data = BattleSetup.StartData(host);
        SceneManager.Register(GameSetup.LobbyScene, new LobbySceneBuilder());
    }

    /// <summary>Easy 1-1 from its scene's load through the clear and its taps back to the lobby, at 30 frames a second of game time.</summary>
    [Benchmark]
    public bool WholeStageByBot()
    {
        var stage = data.stageDataController.GetStageInfoData(StageDifficulty.Easy, 1, 1)!;
        BattleSetup.EnterStage(host, data, stage);
        var bot = new BattleBot(host);
        var result = bot.Play();
        if (!result.Won) throw new InvalidOperationException("the bot did not win: " + result);
        // The clear face and any level-up popup wait for taps; a popup left open holds the game clock at 0, and the
        // next run's battle would never begin.
        if (!bot.FinishResults(GameSetup.LobbyScene)) throw new InvalidOperationException("the results did not return to the lobby");
        return result.Won;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
