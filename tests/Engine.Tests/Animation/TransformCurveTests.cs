/*
 * Checks how clips move the child objects of an animated figure, by path, and how those curves
 * behave in transitions. Figure builds the same three-level hierarchy for each test, and Evaluate
 * moves time by exact amounts. Expected poses are worked out separately from the same keys and
 * compared with a tolerance. The last tests cover paths that match no child and the split between
 * callback events and named events.
 */
using System.Numerics;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Animation;

[Collection("Engine statics")]
public class TransformCurveTests
{
    /// <summary>
    /// Curve paths start below the animator's own object, so the arm is "Body/Arm" with no "Actor"
    /// in front. The body is reached through arm.Parent.
    /// </summary>
    private static (Animator animator, Transform arm) Figure(AnimatorController controller)
    {
        var root = new SceneObject("Actor");
        var body = new SceneObject("Body", root);
        var arm = new SceneObject("Arm", body);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, arm.Transform);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]    // half way, and the ease is symmetric
    [InlineData(0.25f, 90f * 0.15625f)] // eased: smoothstep(0.25) = 0.15625
    [InlineData(1f, 90f)]
    [InlineData(1.7f, 90f)]   // a one-shot clip holds its last key
    public void A_clip_poses_a_bone_easing_between_its_keys(float at, float degrees)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var s = c.AddState("Raise");
        // The rotation keys end at 1 second while the position and scale keys run to 2. At 1.7 the
        // rotation therefore holds at 90 degrees while the other two are still moving.
        s.Clip = new AnimationClip("Raise", 2f)
            .LocalRotation("Body/Arm", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 90f)))
            .LocalPosition("Body", (0f, Vector3.Zero), (2f, new Vector3(0f, 2f, 0f)))
            .LocalScale("Body/Arm", (0f, Vector3.One), (2f, new Vector3(2f, 1f, 1f)));
        var (animator, arm) = Figure(c);

        // Enters the state at time 0 first, so the next call brings the clip to exactly the given
        // time.
        animator.Evaluate(0f);
        animator.Evaluate(at);

        var expected = MathUtil.FromEuler(new Vector3(0f, 0f, degrees));
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; a value near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.99999f, $"expected {degrees} degrees, got {MathUtil.ToEuler(arm.LocalRotation)}");
        // Repeats the easing for the two-second curves. At 0.5 seconds s2 is 0.25 and eased is
        // 0.15625, so the body stands at Y 0.3125 and the arm's X scale is 1.15625.
        float s2 = Math.Clamp(at / 2f, 0f, 1f);
        float eased = s2 * s2 * (3f - 2f * s2);
        Near(new Vector3(0f, 2f * eased, 0f), arm.Parent!.LocalPosition);
        Near(new Vector3(1f + eased, 1f, 1f), arm.LocalScale);
    }

    [Fact]
    public void A_transition_blends_bones_both_clips_pose_and_writes_the_rest_from_either_clip()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var idle = c.AddState("Idle", loop: true);
        // The clips share the arm's rotation only. Idle alone moves the body and Swing alone
        // scales it, which gives one case for each side of the blend.
        idle.Clip = new AnimationClip("Idle", 1f)
            .LocalRotation("Body/Arm", (0f, Vector3.Zero))
            .LocalPosition("Body", (0f, new Vector3(0f, 1f, 0f)));
        var swing = c.AddState("Swing");
        swing.Clip = new AnimationClip("Swing", 1f)
            .LocalRotation("Body/Arm", (0f, new Vector3(0f, 90f, 0f)))
            .LocalScale("Body", (0f, new Vector3(3f)));
        idle.AddTransition(swing).When("Go").WithDuration(0.5f);
        var (animator, arm) = Figure(c);
        animator.Evaluate(0.1f);

        animator.SetTrigger("Go");
        animator.Evaluate(0.1f); // the blend starts
        animator.Evaluate(0.25f); // half of it

        // Halfway between no rotation and 90 degrees about Y is 45 degrees. The position and scale
        // below have only one source, so they must arrive in full and not at half strength.
        var expected = Quaternion.Slerp(Quaternion.Identity, MathUtil.FromEuler(new Vector3(0f, 90f, 0f)), 0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.9999f);
        Near(new Vector3(0f, 1f, 0f), arm.Parent!.LocalPosition); // only the old clip has it
        Near(new Vector3(3f), arm.Parent!.LocalScale); // only the new clip has it

        // Brings the blend to 0.55, past its 0.5 duration, so Swing is now the current state and
        // poses the arm alone.
        animator.Evaluate(0.3f);
        Assert.Equal("Swing", animator.GetCurrentStateInfo().Name);
        Near(new Vector3(0f, 90f, 0f), MathUtil.ToEuler(arm.LocalRotation), 0.05f);
    }

    [Fact]
    public void Curves_on_bones_a_model_lacks_are_skipped_quietly()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var s = c.AddState("Wag");
        // The figure has no child called Tail, so this curve has nothing to move.
        s.Clip = new AnimationClip("Wag", 1f).LocalRotation("Body/Tail", (0f, new Vector3(0f, 30f, 0f)));
        var (animator, arm) = Figure(c);
        var errors = new List<string>();
        // Collects log lines of Warning level and above, because a missing bone must neither throw
        // nor log a warning on every frame.
        Log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) errors.Add(line); };

        animator.Evaluate(0.5f);

        Assert.Empty(errors);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public readonly List<int> Heard = new();
        /// <summary>
        /// Keeps the integer alone, so a callback event that wrongly reached the receiver would
        /// show up as an extra entry.
        /// </summary>
        public void OnAnimationEvent(AnimationEvent e) => Heard.Add(e.IntParameter);
    }

    [Fact]
    public void Callback_events_stay_with_the_controller_while_named_ones_reach_the_receivers()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddBool("OnAction");
        var s = c.AddState("Attack");
        s.AddEvent(0.1f, a => a.SetBool("OnAction", true));
        s.AddEvent(0.5f, "AnimationEvent", 7);
        var (animator, _) = Figure(c);
        var receiver = animator.SceneObject.AddComponent<Receiver>();

        animator.Evaluate(0f);
        // One step passes both events, at 0.1 and 0.5. The callback sets the flag on the animator,
        // and only the named event is sent to the receiver.
        animator.Evaluate(0.6f);

        Assert.True(animator.GetBool("OnAction"));
        Assert.Equal(new[] { 7 }, receiver.Heard); // no integer-0 "hit" from the flag's callback
    }
}
