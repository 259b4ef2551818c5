/*
 * Checks how a stage's scenery chunks are laid out and how a trigger collider reports the player.
 * The layout tests read the chunks through EnvironmentController.Instance, so a live BattleKit has
 * to exist before Laid turns them into name and z pairs. The trigger test builds a small scene of
 * its own under a UnitKit, moves a body in and out, and steps the engine so that the callbacks
 * show up in two counters.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Game.Tests.Battle.Units;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because the controllers
/// are reached through static Instance properties.
/// </summary>
[Collection("Game statics")]
public sealed class SceneryTests
{
    private static List<(string Name, float Z)> Laid()
    {
        var chunks = EnvironmentController.Instance!.Chunks;
        return chunks.Select(c => (c.Name, c.Transform.Position.Z)).ToList();
    }

    [Fact]
    public void A_stage_gets_one_chunk_more_than_steps_every_25_units_from_minus_15_in_the_same_order_on_every_play()
    {
        List<(string Name, float Z)> first, second;
        int steps;
        // Laid must run while its kit is alive, since it reads the current controller; ToList has
        // copied the values by then, so both lists can be compared after the kits are disposed.
        using (var kit = new BattleKit())
        {
            steps = kit.Battle.StepCount;
            kit.Host.Step(2);
            first = Laid();
        }
        using (var kit = new BattleKit())
        {
            kit.Host.Step(2);
            second = Laid();
        }
        Assert.Equal(steps + 1, first.Count);
        Assert.Equal(Enumerable.Range(0, steps + 1).Select(i => -15f + i * 25f), first.Select(c => c.Z));
        Assert.Equal(first, second);
        // The order runs through every kind before it repeats.
        int kinds = SceneryTemplates.KindsPerLevel;
        for (int i = kinds; i < first.Count; i++) Assert.Equal(first[i - kinds].Name, first[i].Name);
        // The minimum covers a stage too short to reach every kind: with 5 kinds and 4 chunks, 4
        // distinct names are expected.
        Assert.Equal(Math.Min(kinds, first.Count), first.Take(kinds).Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Two_templates_over_four_chunks_repeat_the_shuffled_pair(int seed)
    {
        using var kit = new BattleKit();
        var environment = EnvironmentController.Instance!;
        Templates.Register("TestChunkA", p => new SceneObject("TestChunkA", p));
        Templates.Register("TestChunkB", p => new SceneObject("TestChunkB", p));
        // The names and the seed have to be in place before InitProps, which lays the chunks again
        // from them.
        environment.environments = new[] { "TestChunkA", "TestChunkB" };
        GameRandom.InitState(seed);
        environment.InitProps();
        var names = Laid().Select(c => c.Name).ToList();
        Assert.Equal(kit.Battle.StepCount + 1, names.Count);
        for (int i = 2; i < names.Count; i++) Assert.Equal(names[i - 2], names[i]);
        Assert.NotEqual(names[0], names[1]);
    }

    [Fact]
    public void A_player_check_trigger_reports_only_the_player_and_may_switch_itself_off()
    {
        using var kit = new UnitKit();
        var gate = new SceneObject("Gate");
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        var trigger = gate.AddComponent<PlayerCheckTrigger>();
        int entered = 0, left = 0;
        trigger.OnEnterPlayer = () => entered++;
        trigger.OnExitPlayer = () => left++;

        var stranger = new SceneObject("Stranger");
        stranger.AddComponent<BoxCollider>();
        var body = new SceneObject("Body") { Tag = "Player" };
        body.AddComponent<BoxCollider>();
        body.Transform.Position = new Vector3(0f, 0f, 10f);
        kit.Step(2);
        // The stranger overlaps the gate but has no Player tag, and the tagged body is still 10
        // units away.
        Assert.Equal((0, 0), (entered, left));

        body.Transform.Position = Vector3.Zero;
        kit.Step(2);
        body.Transform.Position = new Vector3(0f, 0f, 10f);
        kit.Step(2);
        Assert.Equal((1, 1), (entered, left));

        trigger.autoDisable = true;
        body.Transform.Position = Vector3.Zero;
        kit.Step(2);
        Assert.Equal(2, entered);
        Assert.False(gate.ActiveSelf);
    }
}
