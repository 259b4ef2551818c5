/*
 * Checks the state machine that drives units: the order of exit, naming and entry, the rule that
 * ends an action, and walking. States are entered through calls such as Dizzling, MonsterTurn and
 * MoveToPoint, and the host's frames then carry them on. An action ends once the animator's
 * OnAction flag has risen and fallen and a second has passed; a unit without an animator waits
 * only for the second. Leaving the state earlier drops that end.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class StateMachineTests
{
    [Fact]
    public void A_change_exits_the_old_state_names_the_new_one_then_enters_it()
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        var order = new List<string>();
        enemy.IdleState.OnExitHandler = () => order.Add("exit idle");
        // Reading currentState inside the handler shows that the new name is set before the state
        // is entered.
        enemy.IdleState.OnEnterHandler = () => order.Add("enter idle as " + enemy.currentState);
        enemy.DizzleState.OnEnterHandler = () => order.Add("enter dizzle as " + enemy.currentState);
        enemy.DizzleState.OnExitHandler = () => order.Add("exit dizzle");
        var lines = new List<string>();
        Log.AddSink((_, line) => { lock (lines) lines.Add(line); });
        // The transition line checked at the end is written under this switch.
        enemy.onStateDebugging = true;

        enemy.Dizzling();
        enemy.Dizzling(); // entering the current state exits and re-enters it
        enemy.Idle();

        Assert.Equal(new[]
        {
            "exit idle", "enter dizzle as DizzleState",
            "exit dizzle", "enter dizzle as DizzleState",
            "exit dizzle", "enter idle as IdleState",
        }, order);
        lock (lines) Assert.Contains("ChangeState::PrevState: IdleState, NewState: DizzleState", lines);
    }

    [Fact]
    public void Leaving_the_stun_makes_the_unit_attackable_again()
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        var seen = new List<string>();
        enemy.DizzleState.OnEnterState += u => seen.Add("in " + u.SceneObject.Name);
        enemy.DizzleState.OnExitState += u => seen.Add("out " + u.CanAttackable);
        enemy.Dizzling();
        // Taken away after the stun began, so that only leaving it can give it back; "out True"
        // shows this happens before OnExitState is raised.
        enemy.SetAttabkable(false);

        enemy.Idle();

        Assert.True(enemy.CanAttackable);
        Assert.Equal(new[] { "in Enemy", "out True" }, seen);
    }

    [Theory]
    // The flag is up from 0.1 s to 0.4 s: the action still lasts at least 1 s.
    [InlineData(0.1f, 0.4f, 1.0f)]
    // The flag is up until 1.5 s: the action ends when it falls.
    [InlineData(0.2f, 1.5f, 1.5f)]
    public void An_action_ends_when_the_flag_has_risen_and_fallen_and_a_second_has_passed(float rise, float fall, float expected)
    {
        using var kit = new UnitKit();
        var enemy = kit.Build(rise, fall);
        var player = kit.Player();
        enemy.SetTarget(player);
        float start = 0f, end = -1f;
        string? stateAtEnd = null;
        enemy.AttackState.OnEndAction += () =>
        {
            end = Time.TimeSinceStart;
            stateAtEnd = enemy.currentState;
        };
        kit.Step();

        start = Time.TimeSinceStart;
        enemy.MonsterTurn();
        Assert.Same(enemy.AttackState, enemy.stateMachine.CurrentState);
        // Runs half a second past the expected end, so a late end is still recorded and fails on
        // its time rather than on the initial -1.
        kit.RunFor(expected + 0.5f);

        // The clip starts with the animator's next evaluation, a frame or two after the trigger.
        Assert.InRange(end - start, expected - 0.001f, expected + 4 * UnitKit.Frame + 0.001f);
        // The machine is already back in idle when OnEndAction is raised, so a handler may start
        // the next state from there.
        Assert.Equal("IdleState", stateAtEnd);
        Assert.False(enemy.OnAction);
    }

    [Fact]
    public void A_clip_that_never_raises_the_flag_never_ends_the_action_but_a_body_without_animator_ends_on_time()
    {
        using var kit = new UnitKit();
        var silent = kit.Enemy(timing: new ClipTiming(RaisesFlag: false));
        var player = kit.Player();
        silent.SetTarget(player);
        var bare = UnitKit.Build<Monster>("Bare", animator: false);
        // Built without the kit's Enemy method, so the unit data has to be given here.
        bare.unitData = new UnitData(50, 4);
        bare.SetTarget(player);

        silent.MonsterTurn();
        bare.MonsterTurn();
        // Just past the one-second minimum, which is all that the unit without an animator waits
        // for.
        kit.RunFor(1.1f);
        Assert.False(bare.OnAction);
        kit.RunFor(4f);

        Assert.True(silent.OnAction);
        Assert.Same(silent.AttackState, silent.stateMachine.CurrentState);
    }

    [Fact]
    public void A_state_left_before_its_end_raises_no_end()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel();
        int ends = 0;
        enemy.OnEndTurn += _ => ends++;

        enemy.MonsterTurn();
        // At 0.5 s the flag has fallen (0.4 s) but the second is not up, so the attack is still
        // waiting for its end.
        kit.RunFor(0.5f);
        enemy.Dizzling();
        kit.RunFor(2f);

        Assert.Equal(0, ends);
        // The attack never reached its end, so OnAction stays up even after the state was
        // replaced.
        Assert.True(enemy.OnAction);
    }

    [Fact]
    public void Moving_to_the_current_position_keeps_the_facing_and_ends_on_the_next_frame()
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        // A turned start makes a reset visible; the way to the same point has no length and so
        // gives no direction to face.
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var facing = enemy.Transform.Rotation;

        enemy.MoveToPoint(enemy.Transform.Position, 5f);
        Assert.Same(enemy.MoveState, enemy.stateMachine.CurrentState);
        kit.Step();

        Assert.Same(enemy.IdleState, enemy.stateMachine.CurrentState);
        Assert.Equal(facing, enemy.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(6f, 8f)]
    [InlineData(-9f, 3f)]
    public void A_walk_faces_the_point_and_arrives_on_it_whatever_its_direction(float x, float z)
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        var dest = new Vector3(x, 0f, z);

        enemy.MoveToPoint(dest, 5f);
        // Read before any frame runs: the unit turns to its destination at once, not along the
        // way.
        var forward = enemy.Transform.Forward;
        kit.Step(10);
        float blend = enemy.Animator!.GetFloat("MoveSpeed");
        // The longest way is 10 units at speed 5, about 2 s, while 300 frames allow 6 s.
        bool arrived = kit.Host.RunUntil(() => enemy.stateMachine.CurrentState == enemy.IdleState, 300);

        Assert.True(arrived);
        Assert.True(Vector3.Distance(Vector3.Normalize(dest), forward) < 1e-4f);
        // Exact equality: the last step must land on the point, not stop near it or overshoot.
        Assert.Equal(dest, enemy.Transform.Position);
        Assert.InRange(blend, 0.9f, 1f);
        Assert.Equal(0f, enemy.Animator.GetFloat("MoveSpeed"));
    }
}

internal static class UnitKitTimingExtensions
{
    /// <summary>
    /// The clip outlasts the fall by 0.5 s so that both flag events are played: a fall at 1.5 s
    /// gives a length of 2 s, where the default 0.9 s would end too early.
    /// </summary>
    public static Monster Build(this UnitKit kit, float rise, float fall) =>
        kit.Enemy(timing: new ClipTiming(Rise: rise, Fall: fall, Hit: rise, Length: fall + 0.5f));
}
