/*
 * Plays character clips on a headless host with a fixed frame step and checks the OnAction flag,
 * the animation events, the state reached and the bone poses. Most tests get a Probe from
 * Character, start a clip with Play and advance frames with Run, which also moves the probe's
 * clock. Play only sets animator parameters, so nothing happens until frames are run. Events are
 * stamped with that clock, which lets a test compare them with the clip's declared timing.
 */
using Gemwarden.Battle;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>
/// The timing the battle's action states rely on: an action ends once "OnAction" has risen and fallen, so every
/// clip an action may play must do both, and the hit and skill events must come from the right clips.
/// </summary>
[Collection("Game statics")]
public class CharacterAnimationTests
{
    /// <summary>
    /// Seconds per frame, used both for the host and for the probe's clock. The two must agree, or
    /// measured times no longer match the clip timings.
    /// </summary>
    private const float Step = 0.02f;
    private const string AnyMonster = "Prefab/Monster/m_fire_emberkit";

    /// <summary>
    /// Now counts the seconds run through Run. Stepping the host directly would leave it behind.
    /// </summary>
    private sealed class Probe
    {
        public required Animator Animator;
        public readonly List<(float At, int Int, string Text)> Events = new();
        public float Now;
    }

    /// <summary>
    /// Registers the templates before instantiating one, and subscribes before the first frame so
    /// that early events are recorded too. Monster cases share one prefab.
    /// </summary>
    private static Probe Character(HeadlessHost host, bool player)
    {
        CharacterKit.Register();
        var copy = Templates.Instantiate(player ? BattleTemplates.PlayerTemplate : AnyMonster);
        var probe = new Probe { Animator = copy.GetComponent<Animator>()! };
        copy.GetComponent<AnimationEventHandler>()!.OnAnimationEvent += e => probe.Events.Add((probe.Now, e.IntParameter, e.StringParameter));
        // Into idle's quiet part (its flag is down from 0.6 s of each pass).
        Run(host, probe, 0.8f);
        return probe;
    }

    /// <summary>
    /// The clock moves after the frame, so an event sent during a frame carries the time at that
    /// frame's start, while the callback sees the time at its end. Rounding keeps a quotient just
    /// under a whole number, such as 34.999, from losing a frame.
    /// </summary>
    private static void Run(HeadlessHost host, Probe probe, float seconds, Action<float>? each = null)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            probe.Now += Step;
            each?.Invoke(probe.Now);
        }
    }

    private static void Play(Probe probe, int index)
    {
        probe.Animator.SetInteger(CharacterAnimations.AnimIndex, index);
        probe.Animator.SetTrigger(CharacterAnimations.Animating);
    }

    /// <summary>
    /// Pairs are in the order of the test's parameters, player then index. Monsters and the player
    /// have separate index counts, so a clip added to either is covered once its count grows.
    /// </summary>
    public static TheoryData<bool, int> Every_clip()
    {
        var data = new TheoryData<bool, int>();
        for (int i = 0; i < CharacterAnimations.MonsterIndexCount; i++) data.Add(false, i);
        for (int i = 0; i < CharacterAnimations.PlayerIndexCount; i++) data.Add(true, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Every_clip))]
    public void Each_clip_keeps_the_action_timing_sends_its_events_and_settles(bool player, int index)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var probe = Character(host, player);
        var animator = probe.Animator;
        string name = CharacterAnimations.StateNames[index];
        var timing = CharacterAnimations.Timing(index, player);
        if (!CharacterAnimations.RaisesOnAction(index)) animator.SetBool(CharacterAnimations.OnAction, true); // a stale flag
        float start = probe.Now;
        float? rose = null, fell = null;
        bool entered = false, flagInsideNonAction = false;

        Play(probe, index);
        // The extra 0.05 s lets the loop see the end of the clip.
        Run(host, probe, timing.Length + 0.05f, now =>
        {
            bool flag = animator.GetBool(CharacterAnimations.OnAction);
            var state = animator.GetCurrentStateInfo().Name;
            // During a blend the current state is still the old one, so the next state counts as
            // entered too.
            entered |= state == name || animator.GetNextStateInfo().Name == name;
            // Only the first rise and the first fall after it are kept, both measured from Play
            // and so including any blend into the clip.
            if (flag && rose == null) rose = now - start;
            if (!flag && rose != null && fell == null) fell = now - start;
            // The flag raised beforehand gets 0.1 s to drop; after that, a clip that is not an
            // action must not show it.
            if (entered && flag && !CharacterAnimations.RaisesOnAction(index) && now - start > 0.1f) flagInsideNonAction = true;
        });

        Assert.True(entered, $"{name} was never entered");
        if (CharacterAnimations.RaisesOnAction(index))
        {
            Assert.True(rose is > 0f and < 0.3f, $"{name}: OnAction rose at {rose}");
            Assert.True(fell != null && fell < timing.Length, $"{name}: OnAction fell at {fell} of {timing.Length}");
        }
        else Assert.False(flagInsideNonAction, $"{name} left OnAction up");

        // Leaves out events stamped at or before the moment of Play, such as any sent during idle.
        var sent = probe.Events.Where(e => e.At > start).Select(e => (e.Int, e.Text)).ToList();
        // Index 2 sends one event with integer 0 for both kinds of character. Index 3 does the
        // same for the player, but for a monster it sends integer 1 with the ExecuteSkill text.
        // Other clips must send nothing.
        var expected = (index, player) switch
        {
            (2, _) or (3, true) => new List<(int, string)> { (0, "") },
            (3, false) => new List<(int, string)> { (1, CharacterAnimations.ExecuteSkill) },
            _ => new List<(int, string)>(),
        };
        Assert.Equal(expected, sent);
        // The lower bound allows one frame because events are stamped at the frame's start. The
        // upper bound allows 0.1 s plus three frames, so the window runs from 0.02 s before the
        // hit time to 0.16 s after it.
        if (timing.HitAt is float hit)
            Assert.InRange(probe.Events.Last().At - start, hit - Step, hit + 0.1f + 3 * Step);

        Run(host, probe, 0.5f);
        // Index 7 is the death clip, which must hold: 3.5 s later the state is still Die and the
        // index has not been reset.
        if (index == 7)
        {
            Run(host, probe, 3f);
            Assert.Equal("Die", animator.GetCurrentStateInfo().Name);
            Assert.Equal(7, animator.GetInteger(CharacterAnimations.AnimIndex));
        }
        else
        {
            Assert.Equal("BattleIdle", animator.GetCurrentStateInfo().Name);
            Assert.Equal(0, animator.GetInteger(CharacterAnimations.AnimIndex)); // so the same clip can play again
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Idle_raises_and_lowers_the_flag_on_every_loop(bool player)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var probe = Character(host, player);
        int rises = 0, falls = 0;
        // Starting from the present value keeps a flag that is already up from counting as a rise.
        bool last = probe.Animator.GetBool(CharacterAnimations.OnAction);

        Run(host, probe, 3.2f, _ =>
        {
            bool flag = probe.Animator.GetBool(CharacterAnimations.OnAction);
            if (flag && !last) rises++;
            if (!flag && last) falls++;
            last = flag;
        });

        Assert.Equal(2, rises);
        Assert.Equal(2, falls);
    }

    /// <summary>
    /// The second Play comes 35 frames after the first, and the count covers the whole run, so each
    /// attack must send its own hit event.
    /// </summary>
    [Fact]
    public void An_attack_played_again_restarts_and_lands_a_second_hit()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var probe = Character(host, player: false);

        Play(probe, 2);
        Run(host, probe, 0.7f);
        Play(probe, 2);
        Run(host, probe, 1.2f);

        Assert.Equal(2, probe.Events.Count(e => e.Int == 0));
    }

    [Fact]
    public void The_walk_follows_move_speed_and_a_clip_poses_the_bones()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var probe = Character(host, player: true);
        var leg = probe.Animator.SceneObject.Find(CharacterBones.LegLPath)!.Transform;
        var arm = probe.Animator.SceneObject.Find(CharacterBones.ArmRPath)!.Transform;

        probe.Animator.SetFloat(CharacterAnimations.MoveSpeed, 1f);
        Run(host, probe, 0.5f);
        Assert.Equal(CharacterAnimations.WalkState, probe.Animator.GetCurrentStateInfo().Name);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, leg.LocalRotation);

        probe.Animator.SetFloat(CharacterAnimations.MoveSpeed, 0f);
        Run(host, probe, 0.5f);
        Assert.Equal("BattleIdle", probe.Animator.GetCurrentStateInfo().Name);

        Play(probe, 2);
        Run(host, probe, 0.3f);
        // Turns the straight down direction by the arm's local rotation. An unrotated arm gives Y
        // = -1; Y above 0.5 means the arm is within 60 degrees of straight up, in its parent's
        // axes.
        var hand = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitY, arm.LocalRotation);
        Assert.True(hand.Y > 0.5f, $"the sword arm points {hand}, not up over the shoulder");
    }

    /// <summary>
    /// Does not use Character, because that runs 40 frames before returning. Index and trigger are
    /// set before any frame, and must survive the animator's start.
    /// </summary>
    [Fact]
    public void A_clip_asked_for_before_the_characters_first_frame_still_plays()
    {
        using var host = new HeadlessHost(frameStep: Step);
        CharacterKit.Register();
        var animator = Templates.Instantiate(AnyMonster).GetComponent<Animator>()!;

        animator.SetInteger(CharacterAnimations.AnimIndex, 1);
        animator.SetTrigger(CharacterAnimations.Animating);
        host.Step(6);

        // Six frames are 0.12 s, so the clip is still playing and its index has not yet gone back
        // to 0.
        Assert.Equal("Taunting", animator.GetCurrentStateInfo().Name);
        Assert.Equal(1, animator.GetInteger(CharacterAnimations.AnimIndex));
    }
}
