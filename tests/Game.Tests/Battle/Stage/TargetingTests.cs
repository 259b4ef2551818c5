using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>Tapping a monster in the world to make it the player's target, and the turns that must not outlive their battle.</summary>
[Collection("Game statics")]
public class TargetingTests
{
    private static BattleKit OpenBattle(int[] keys)
    {
        var kit = new BattleKit(stage: s => s.monsterList = keys.ToList());
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player, "the first battle");
        // Let the battle camera settle on the fight.
        kit.Host.RunFor(2f);
        return kit;
    }

    /// <summary>A tap on the monster's tap collider, as the player's finger would land on its body.</summary>
    private static void TapOn(BattleKit kit, Unit unit)
    {
        var collider = unit.SceneObject.GetComponentInChildren<Engine.Physics.Collider>(true)!;
        var screen = Camera.Main!.WorldToScreenPoint(collider.Bounds.Center);
        kit.Host.Tap(CanvasScaler.ScreenToCanvas(new Vector2(screen.X, screen.Y)));
    }

    /// <summary>Notices on screen saying the target cannot change now.</summary>
    private static int RefusalsShown() =>
        FloatingMessageHandler.Instance!.SceneObject.Children.Count(n =>
            n.GetComponentsInChildren<Label>(true).Any(l => l.Text == GlobalParams.Message_DisableChangeTarget));

    [Fact]
    public void A_tap_on_a_living_monster_of_the_step_targets_it_and_a_dead_one_is_ignored()
    {
        using var kit = OpenBattle([101, 102, 0, 103]);
        var (first, second) = (kit.Battle.StepMonsters[0], kit.Battle.StepMonsters[1]);
        Assert.Same(first, kit.Battle.currentTargetmonster);

        TapOn(kit, second);
        Assert.Same(second, kit.Battle.currentTargetmonster);
        Assert.Same(second, kit.Player.TargetUnit);
        Assert.True(kit.Battle.monsterStatusUIHandlers[second].selectHightlight!.ActiveSelf);
        Assert.False(kit.Battle.monsterStatusUIHandlers[first].selectHightlight!.ActiveSelf);

        // The target dies: the next living monster in list order takes its place; the body still has its collider.
        second.Death();
        Assert.Same(first, kit.Battle.currentTargetmonster);
        TapOn(kit, second);
        Assert.Same(first, kit.Battle.currentTargetmonster);
        Assert.Equal(0, RefusalsShown());
    }

    [Fact]
    public void A_tap_while_the_target_may_not_change_shows_the_refusal_for_a_moment_and_changes_nothing()
    {
        using var kit = OpenBattle([101, 102, 0, 103]);
        var (first, second) = (kit.Battle.StepMonsters[0], kit.Battle.StepMonsters[1]);
        kit.Battle.OnEndCollectGem();
        kit.Host.Step();

        TapOn(kit, second);
        Assert.Same(first, kit.Battle.currentTargetmonster);
        Assert.Equal(1, RefusalsShown());
        kit.Host.RunFor(3f);
        Assert.Equal(0, RefusalsShown());
    }

    [Fact]
    public void A_tap_that_misses_every_monster_or_comes_while_game_input_is_off_does_nothing()
    {
        using var kit = OpenBattle([101, 102, 0, 103]);
        var (first, second) = (kit.Battle.StepMonsters[0], kit.Battle.StepMonsters[1]);
        kit.Host.Tap(new Vector2(540f, 1880f));
        Assert.Same(first, kit.Battle.currentTargetmonster);

        InputManager.Instance!.SetAbleGameInteraction(false);
        TapOn(kit, second);
        Assert.Same(first, kit.Battle.currentTargetmonster);
        Assert.Equal(0, RefusalsShown());
    }

    [Fact]
    public void The_enemies_turn_of_a_battle_that_ended_never_resumes_in_the_next_step()
    {
        using var kit = OpenBattle([101, 0, 102]);
        kit.Battle.OnEndCollectGem();
        kit.RunUntil(() => kit.Battle.TurnInfo == TurnInfo.EnemyMonster, "the enemies' turn");
        // The step is won while the enemies' routine waits out its delay.
        kit.Battle.StepMonsters[0].Death();
        kit.RunUntilPastGates(() => kit.StageFlow.currentStep == 1 && kit.Battle.OnBattle, "the next battle");

        var next = kit.Battle.StepMonsters[0];
        bool acted = false;
        next.OnEndTurn += _ => acted = true;
        for (int i = 0; i < 400; i++)
        {
            kit.Host.Step();
            acted |= next.OnAction;
        }
        Assert.False(acted);
        Assert.Equal(TurnInfo.Player, kit.Battle.TurnInfo);
    }
}
