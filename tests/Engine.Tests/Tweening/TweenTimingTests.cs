/*
 * Tests how time reaches a tween: delays, long and zero-length frames, pausing, delayed calls, and
 * the choice between game time and real time. Most tests use Step, which passes the same delta for
 * both kinds of time. Those about the time scale use Frame, which goes through the engine clock so
 * that the two deltas differ.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

[Collection(EngineStaticsCollection.Name)]
public class TweenTimingTests : TweenTestBase
{
    [Fact]
    public void Delay_is_counted_before_the_start_and_its_leftover_time_plays()
    {
        float x = 0f;
        bool started = false;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(() => started = true);

        Step(0.2f);
        Assert.False(started);
        Assert.Equal(0f, x);

        // The total is 0.5 s, of which 0.3 s is delay. The remaining 0.2 s must play in this same
        // frame, giving 2.
        Step(0.3f);
        Assert.True(started);
        Assert.Equal(2f, x, 4);
    }

    [Fact]
    public void One_long_frame_can_pass_the_delay_and_the_whole_tween()
    {
        float x = 0f;
        int completes = 0;
        Tweens.To(() => x, v => x = v, 10f, 0.5f).SetDelay(0.5f).OnComplete(() => completes++);

        Step(2f);

        Assert.Equal(10f, x);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Zero_duration_tween_finishes_on_its_first_update()
    {
        float x = 0f;
        int completes = 0;
        Tweens.To(() => x, v => x = v, 10f, 0f).OnComplete(() => completes++);

        // A frame with no time at all is enough, so finishing must not depend on a positive delta.
        Step(0f);

        Assert.Equal(10f, x);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Delayed_call_fires_once_after_its_seconds()
    {
        int calls = 0;
        var call = Tweens.Delay(0.5f, () => calls++);

        Step(0.25f);
        Assert.Equal(0, calls);

        Step(0.25f);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive);

        Step(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Killing_a_delayed_call_cancels_it_and_completing_it_calls_at_once()
    {
        int cancelled = 0, completed = 0;
        var a = Tweens.Delay(1f, () => cancelled++);
        var b = Tweens.Delay(1f, () => completed++);

        Step(0.5f);
        a.Kill();
        // Completing runs the callback immediately. The final step then passes the original due
        // time, to show that neither call fires later.
        b.Kill(complete: true);
        Step(1f);

        Assert.Equal(0, cancelled);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Real_time_tweens_and_calls_run_while_the_time_scale_is_zero()
    {
        Time.TimeScale = 0f;
        float scaled = 0f, real = 0f;
        bool scaledCall = false, realCall = false;
        Tweens.To(() => scaled, v => scaled = v, 10f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        Tweens.Delay(0.2f, () => scaledCall = true);
        Tweens.Delay(0.2f, () => realCall = true, realTime: true);

        // Three frames give 0.3 s of real time and no game time, so only the real-time tween
        // reaches 3 and only the real-time call passes its 0.2 s.
        for (int i = 0; i < 3; i++) Frame(0.1f);

        Assert.Equal(0f, scaled);
        Assert.Equal(3f, real, 4);
        Assert.False(scaledCall);
        Assert.True(realCall);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale()
    {
        Time.TimeScale = 0.5f;
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);

        // 0.2 real seconds at half scale are 0.1 game seconds, a tenth of the way to 10.
        Frame(0.2f);

        Assert.Equal(1f, x, 4);
    }

    [Fact]
    public void Paused_tween_holds_its_value_and_delay_until_played()
    {
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.2f);
        Step(0.1f);
        tween.Pause();

        // Far longer than the delay that is left, so any time counted while paused would start the
        // tween.
        Step(5f);
        Assert.False(tween.HasStarted);
        Assert.True(tween.IsPaused);

        tween.Play();
        // Uses up the remaining 0.1 s of delay. The next step then plays exactly half of the
        // tween.
        Step(0.1f);
        Step(0.5f);

        Assert.Equal(5f, x, 4);
        Assert.True(tween.IsPlaying);
    }
}
