/*
 * Checks what happens when tween callbacks change the set of running tweens in the middle of an
 * update: starting new ones, killing others or themselves, or throwing. Step, from TweenTestBase,
 * advances the tweens by a time and an optional number of times. Tweens are updated in the order
 * they were made, and several tests rely on that to place a kill before or after another tween's
 * turn. A last test checks that steady running allocates no memory.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

[Collection(EngineStaticsCollection.Name)]
public class CallbackReentrancyTests : TweenTestBase
{
    [Fact]
    public void A_tween_made_in_a_callback_starts_counting_at_the_next_update()
    {
        float x = 0f, y = 0f;
        Tweens.To(() => x, v => x = v, 1f, 0.5f).OnComplete(() =>
            Tweens.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear));

        // Completes the first tween, whose callback creates the second. That one must not be
        // advanced by the same 0.5 s, so y is still 0.
        Step(0.5f);
        Assert.Equal(0f, y);
        Assert.Equal(1, Tweens.ActiveCount);

        Step(0.25f);
        // A quarter of the 1 s tween to 10 gives 2.5.
        Assert.Equal(2.5f, y, 4);
    }

    [Fact]
    public void A_tween_killed_by_an_earlier_one_in_the_same_update_is_not_touched_again()
    {
        float x = 0f;
        int writes = 0;
        ValueTween<float>? victim = null;
        // Made first, so its setter kills the victim before the victim's turn in the very first
        // update; hence no write at all.
        Tweens.To(() => 0f, _ => victim!.Kill(), 1f, 1f);
        victim = Tweens.To(() => x, v => { x = v; writes++; }, 1f, 1f);

        Step(0.1f, 3);

        Assert.Equal(0, writes);
        Assert.False(victim.IsActive);
    }

    [Fact]
    public void A_tween_killing_itself_in_OnUpdate_stops_there()
    {
        float x = 0f;
        int updates = 0, completes = 0;
        ValueTween<float>? self = null;
        // The second step of 0.1 s also uses up the 0.2 s, so the kill in OnUpdate must come
        // before completion and prevent it.
        self = Tweens.To(() => x, v => x = v, 1f, 0.2f)
            .OnUpdate(() => { if (++updates == 2) self!.Kill(); })
            .OnComplete(() => completes++);

        Step(0.1f, 5);

        Assert.Equal(2, updates);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Kill_by_target_from_a_callback_ends_that_targets_tweens_this_frame()
    {
        var target = new object();
        float x = 0f;
        // The delay is made first and runs out in the first step, so the target's tween dies
        // before it has written anything and x stays 0.
        Tweens.Delay(0.1f, () => Tweens.Kill(target));
        Tweens.To(() => x, v => x = v, 10f, 1f).SetTarget(target).SetEase(Ease.Linear);

        Step(0.1f);
        Step(0.1f);

        Assert.Equal(0f, x);
        Assert.False(Tweens.IsTweening(target));
    }

    [Fact]
    public void A_sequence_callback_can_kill_its_own_sequence()
    {
        float x = 0f;
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => seq!.Kill())
            .AppendCallback(() => x = -1f);

        // One step jumps past the callback at 0.5 s. The tween is still written for the whole 0.6
        // s, giving 6, and then the kill takes effect; the next step must not reach the callback
        // that sets -1.
        Step(0.6f);
        Step(1f);

        Assert.Equal(6f, x, 4);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_failing_callback_kills_only_its_tween_and_is_logged()
    {
        var errors = new List<string>();
        // A named function, so that RemoveSink can be given the same sink as AddSink.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        Log.AddSink(Sink);
        try
        {
            float x = 0f;
            var broken = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            // Made after the broken tween, so it reaches 5 only if the exception does not cut the
            // update short.
            Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);

            Step(0.5f);

            Assert.False(broken.IsActive);
            Assert.Equal(5f, x, 4);
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally
        {
            Log.RemoveSink(Sink);
            Log.ToConsole = console;
        }
    }

    [Fact]
    public void Running_frames_allocate_nothing_while_no_tween_starts_or_ends()
    {
        float x = 0f;
        var v = System.Numerics.Vector3.Zero;
        // The durations of 50 s and 100 s are far beyond the 22 s stepped in total, so no tween or
        // loop ends during the measurement.
        Tweens.To(() => x, value => x = value, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
        Tweens.To(() => v, value => v = value, System.Numerics.Vector3.One, 100f).SetDelay(0.05f);
        Tweens.Sequence().Append(Tweens.To(() => x, value => x = value, 2f, 50f)).AppendInterval(50f);
        // Warms up for 2 s, so that the 0.05 s delay and any work done once at a tween's start are
        // over before counting begins.
        Step(0.1f, 20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(0.1f, 200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
