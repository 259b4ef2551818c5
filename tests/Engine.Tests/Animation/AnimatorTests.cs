/*
 * Builds small animator controllers in code, attaches them to scene objects and checks states,
 * parameters, events, hooks and poses as time passes. Most tests call Evaluate with an exact time
 * step, which makes blend and exit times easy to work out. Others go through HeadlessHost with
 * Step or RunFor, so that the animator is driven by engine frames. Each test opens a host before
 * it makes scene objects and disposes it at the end. The first state added to a controller is the
 * one the animator starts in.
 */
using System.Numerics;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run tests of one collection in parallel. These tests share static engine state
/// such as Time.TimeScale, so running them side by side would let one disturb another.
/// </summary>
[Collection("Engine statics")]
public class AnimatorTests
{
    private static Animator Make(AnimatorController controller)
    {
        var animator = new SceneObject("Actor").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static string State(Animator a) => a.GetCurrentStateInfo().Name;

    [Fact]
    public void A_bool_moves_between_states_by_name_or_by_hash()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddBool("IsSelected");
        var normal = c.AddState("Normal");
        var selected = c.AddState("Selected");
        normal.AddTransition(selected).When("IsSelected");
        selected.AddTransition(normal).WhenNot("IsSelected");
        var a = Make(c);
        int hash = Animator.StringToHash("IsSelected");

        // The first frame enters the start state; IsSelected is still false, so no transition
        // applies.
        host.Step();
        Assert.Equal("Normal", State(a));
        // Sets the parameter by hash and reads it by name below, then sets it by name, to show
        // that both reach the same value.
        a.SetBool(hash, true);
        host.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Selected"));
        Assert.True(a.GetBool("IsSelected"));
        a.SetBool("IsSelected", false);
        host.Step();
        Assert.Equal("Normal", State(a));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_is_then_spent()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddTrigger("Show");
        c.AddTrigger("Hide");
        var hidden = c.AddState("Hidden");
        var shown = c.AddState("Shown");
        hidden.AddTransition(shown).When("Show");
        shown.AddTransition(hidden).When("Hide");
        var a = Make(c);

        a.SetTrigger("Hide"); // nothing in Hidden uses it: it stays set
        a.Evaluate(0.1f);
        Assert.Equal("Hidden", State(a));
        Assert.True(a.IsTriggerSet("Hide"));

        a.SetTrigger("Show");
        a.Evaluate(0.1f);
        Assert.Equal("Shown", State(a));
        Assert.False(a.IsTriggerSet("Show"));
        a.Evaluate(0.1f); // the waiting Hide now applies
        Assert.Equal("Hidden", State(a));
        Assert.False(a.IsTriggerSet("Hide"));

        // Hidden has a transition on Show, so the animator would move if the reset had not cleared
        // the trigger before Evaluate.
        a.SetTrigger("Show");
        a.ResetTrigger("Show");
        a.Evaluate(0.1f);
        Assert.Equal("Hidden", State(a));
    }

    /// <summary>
    /// Each case gives the threshold first and then the parameter's value. Greater is strict: 3
    /// against a threshold of 3 does not move.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3f, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 4, true)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 5, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 4f, 4, false)]
    public void Integer_conditions_compare_with_the_threshold(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddInt("AnimIndex");
        // C# evaluates the call target before its arguments, so Idle is added before Other and
        // becomes the start state.
        c.AddState("Idle").AddTransition(c.AddState("Other")).AddCondition(mode, "AnimIndex", threshold);
        var a = Make(c);
        a.SetInteger("AnimIndex", value);
        a.Evaluate(0.1f);
        Assert.Equal(moves ? "Other" : "Idle", State(a));
    }

    [Fact]
    public void An_exit_time_ends_a_one_shot_state_after_its_length()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var attack = c.AddState("Attack", length: 0.5f);
        var idle = c.AddState("Idle", loop: true);
        attack.AddTransition(idle).AfterExitTime(1f);
        var a = Make(c);

        // Three steps make 0.375 seconds, which is 0.75 of the 0.5 second length. The fourth
        // reaches 0.5, a normalized time of 1, and the exit time lets the state go.
        for (int i = 0; i < 3; i++) a.Evaluate(0.125f);
        Assert.Equal("Attack", State(a));
        Assert.Equal(0.75f, a.GetCurrentStateInfo().NormalizedTime, 5);
        a.Evaluate(0.125f);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void On_a_loop_an_exit_time_below_one_is_tried_again_each_pass()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddBool("Done");
        var walk = c.AddState("Walk", length: 1f, loop: true);
        walk.AddTransition(c.AddState("Stop")).AfterExitTime(0.5f).When("Done");
        var a = Make(c);

        // The exit point of the first pass is lost because the condition was false there. Setting
        // Done later must not use it up after the fact: at 1.25 the animator still walks, and it
        // leaves at 1.5, the same point of the second pass.
        a.Evaluate(0.75f); // passed 0.5 while Done was false
        a.SetBool("Done", true);
        a.Evaluate(0.5f); // 1.25: not yet at the next pass's 0.5
        Assert.Equal("Walk", State(a));
        a.Evaluate(0.25f); // 1.5
        Assert.Equal("Stop", State(a));
    }

    [Theory]
    [InlineData(true, 0.25f, 12, 7)] // 0, 0.5, 1, …, 3: each pass fires each event once
    [InlineData(true, 2.6f, 1, 6)] // one long step still fires every pass it covers
    [InlineData(false, 0.25f, 12, 2)] // a one-shot state fires its events once
    public void Events_fire_once_per_pass(bool loop, float step, int steps, int expected)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var state = c.AddState("Swing", length: 1f, loop: loop);
        int fired = 0;
        // An event at time 0 fires on entry and again at the start of each later pass. A single
        // step of 2.6 therefore fires this one at 0, 1 and 2, and the next one at 0.5, 1.5 and
        // 2.5, six in all.
        state.AddEvent(0f, _ => fired++);
        state.AddEvent(0.5f, _ => fired++);
        var a = Make(c);
        for (int i = 0; i < steps; i++) a.Evaluate(step);
        Assert.Equal(expected, fired);
    }

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Joins name, integer and string into one text, so a single comparison checks all the
        /// parameters and the number of calls.
        /// </summary>
        public void OnAnimationEvent(AnimationEvent e) => Heard.Add($"{e.FunctionName}:{e.IntParameter}:{e.StringParameter}");
    }

    [Fact]
    public void Named_events_reach_receivers_on_the_object_and_listeners_with_their_parameters()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var state = c.AddState("Cast", length: 1f);
        state.AddEvent(0.4f, "AnimationEvent", 1, "ExecuteSkill");
        var a = Make(c);
        var receiver = a.SceneObject.AddComponent<Receiver>();
        var listened = new List<int>();
        a.AddEventListener("AnimationEvent", e => listened.Add(e.IntParameter));

        // Stops at 0.3, before the event at 0.4, and then runs on to about 0.5. Both the receiver
        // component and the listener must hear it exactly once.
        host.RunFor(0.3f);
        Assert.Empty(receiver.Heard);
        host.RunFor(0.2f);
        Assert.Equal(new[] { "AnimationEvent:1:ExecuteSkill" }, receiver.Heard);
        Assert.Equal(new[] { 1 }, listened);
    }

    /// <summary>
    /// Writes the hooks of one state into a log shared with the other state, so the order between
    /// the two can be checked.
    /// </summary>
    private sealed class HookLog(List<string> log, string state) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => log.Add($"{state}.enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info)
        {
            // Skips an update that directly repeats the last entry. The expected list then shows
            // changes of order and not the number of steps spent in one state.
            if (log.Count == 0 || log[^1] != $"{state}.update") log.Add($"{state}.update");
        }
        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => log.Add($"{state}.exit");
    }

    [Fact]
    public void Hooks_run_on_enter_while_in_the_state_and_on_exit_with_a_blend_between()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var a1 = c.AddState("A");
        var b1 = c.AddState("B");
        a1.AddBehaviour(new HookLog(log, "A"));
        b1.AddBehaviour(new HookLog(log, "B"));
        a1.AddTransition(b1).When("Go").WithDuration(0.25f);
        var a = Make(c);

        a.Evaluate(0.1f);
        a.SetTrigger("Go");
        // This step sees the trigger and starts the blend. The next three steps bring it to 0.1,
        // 0.2 and 0.3, so it passes its 0.25 duration in the last one.
        a.Evaluate(0.1f);
        Assert.True(a.IsInTransition);
        // During a blend the new state is reported as next, and it becomes the current state only
        // when the blend ends.
        Assert.Equal("B", a.GetNextStateInfo().Name);
        a.Evaluate(0.1f);
        a.Evaluate(0.1f);
        a.Evaluate(0.1f);
        Assert.False(a.IsInTransition);
        Assert.Equal("B", State(a));
        // B enters when the blend starts, both states update while it runs, A before B, and A
        // exits only when it is over.
        Assert.Equal(new[] { "A.enter", "A.update", "B.enter", "A.update", "B.update", "A.update", "B.update", "A.exit", "B.update" }, log);
    }

    [Fact]
    public void A_clip_poses_the_object_and_blends_into_the_next_clip()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddTrigger("Hide");
        var show = c.AddState("Show");
        // The linear curve goes from 0 to 1 in 0.5 seconds, so the step of 0.25 below gives a
        // scale of 0.5.
        show.Clip = new AnimationClip("Show", 0.5f).Scale(AnimationClip.Linear((0f, 0f), (0.5f, 1f)));
        var hide = c.AddState("Hide");
        hide.Clip = new AnimationClip("Hide", 0.5f).Scale(AnimationClip.Linear((0f, 0.2f), (0.5f, 0.2f)));
        show.AddTransition(hide).When("Hide").WithDuration(0.2f);
        var a = Make(c);

        a.Evaluate(0.25f);
        Assert.Equal(0.5f, a.Transform.LocalScale.X, 4);
        // A scale curve of single numbers changes X and Y and leaves Z at 1.
        Assert.Equal(1f, a.Transform.LocalScale.Z);
        a.Evaluate(0.25f);
        Assert.Equal(1f, a.Transform.LocalScale.X, 4);
        a.SetTrigger("Hide");
        a.Evaluate(0f); // the blend starts
        a.Evaluate(0.1f); // halfway: between Show's end (1) and Hide (0.2)
        Assert.Equal(0.6f, a.Transform.LocalScale.Y, 3);
        // Takes the blend to 0.3, past its 0.2 duration, so Hide alone sets the scale.
        a.Evaluate(0.2f);
        Assert.Equal(0.2f, a.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void Unscaled_animators_play_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("Spin", length: 1f, loop: true);
        // Both animators share one controller but keep their own state and time, so a difference
        // between them comes from UpdateMode.
        var game = Make(c);
        var menu = Make(c);
        menu.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Scaled time stands still, so game stays at 0. The menu follows unscaled time and reaches
        // half of its one-second clip after 0.5 seconds.
        Time.TimeScale = 0f;
        host.RunFor(0.5f);
        Assert.Equal(0f, game.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(0.5f, menu.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Hashes_are_stable_across_runs()
    {
        // Compares with a fixed number, which a hash that varies by process, such as
        // string.GetHashCode, could not meet. The constant is larger than int.MaxValue, so the
        // cast needs unchecked to compile.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.Equal(Animator.StringToHash("On" + "Action"), Animator.StringToHash("OnAction"));
        Assert.NotEqual(Animator.StringToHash("MoveSpeed"), Animator.StringToHash("AnimIndex"));
    }
}
