/*
 * Covers the ways a tween can end other than by playing out: a direct kill, a kill by target or
 * id, completion on demand, the death of its target, and a full reset. The tests tell these apart
 * by three things: where the value stops, which callbacks fire, and whether the tween still counts
 * as active. One test covers the opposite case, where a finished tween is kept for a restart.
 */
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

[Collection(EngineStaticsCollection.Name)]
public class KillTests : TweenTestBase
{
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_when_completing(bool complete, float expected, int expectedCompletes)
    {
        float x = 0f;
        int completes = 0, kills = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completes++).OnKill(() => kills++);
        Step(0.5f);

        // The second call must do nothing, so kills stays at 1 and a completing kill does not
        // complete twice.
        tween.Kill(complete);
        tween.Kill(complete);
        Step(1f);

        Assert.Equal(expected, x);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Complete_before_the_first_update_skips_the_delay_and_reads_the_start()
    {
        float x = 2f;
        // The tween has never updated, so its start is unread when Complete is called. Completing
        // has to read 2 first and then add the relative 3 to land on 5, ignoring the 5 s delay.
        var tween = Tweens.To(() => x, v => x = v, 3f, 1f).SetRelative().SetDelay(5f);

        tween.Complete();

        Assert.Equal(5f, x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_or_id_kills_only_the_matching_tweens()
    {
        var target = new object();
        float a = 0f, b = 0f, c = 0f;
        Tweens.To(() => a, v => a = v, 10f, 1f).SetTarget(target);
        Tweens.To(() => b, v => b = v, 10f, 1f).SetId("fade");
        var other = Tweens.To(() => c, v => c = v, 10f, 1f).SetTarget(new object());
        Step(0.5f);
        // Remembered because b is killed without completing: it must stay at its halfway value,
        // while a jumps to 10.
        float bAtKill = b;

        Assert.True(Tweens.IsTweening(target));
        // Kill returns how many tweens it ended, which is why repeating it for "fade" gives 0.
        Assert.Equal(1, Tweens.Kill(target, complete: true));
        Assert.Equal(1, Tweens.Kill("fade"));
        Assert.Equal(0, Tweens.Kill("fade"));
        Step(0.25f);

        Assert.Equal(10f, a);
        Assert.Equal(bAtKill, b);
        Assert.True(other.IsPlaying);
        Assert.False(Tweens.IsTweening(target));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_also_reaches_tweens_made_this_frame()
    {
        var target = new object();
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetTarget(target);

        // No update has run since the tween was made, so the lookup must also see tweens that are
        // still waiting for their first frame.
        Tweens.Kill(target);
        Step(0.5f);

        Assert.Equal(0f, x);
    }

    [Fact]
    public void A_dead_target_kills_its_tween_silently_before_the_setter_runs()
    {
        var target = new FakeLiveObject();
        var log = new List<string>();
        var tween = Tweens.To(() => target.Value, target.Write, 10f, 1f).SetTarget(target).SetDelay(0.2f)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Step(0.1f);

        // The target dies halfway through the 0.2 s delay. The next step would pass the delay and
        // start the tween, so zero writes proves that the life check comes before the start and
        // the setter. Even OnKill stays silent, unlike with an explicit kill.
        target.IsAlive = false;
        Step(0.5f);

        Assert.Equal(0, target.Writes);
        Assert.Empty(log);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_dead_target_inside_a_sequence_drops_only_that_child()
    {
        var gone = new FakeLiveObject();
        var kept = new FakeLiveObject();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => gone.Value, gone.Write, 1f, 1f).SetTarget(gone))
            .Join(Tweens.To(() => kept.Value, kept.Write, 1f, 1f).SetTarget(kept));
        Step(0.25f);
        int writesBefore = gone.Writes;

        // Only the dead child stops writing. Its sibling must still reach 1 and the sequence must
        // still finish.
        gone.IsAlive = false;
        Step(1f);

        Assert.Equal(writesBefore, gone.Writes);
        Assert.Equal(1f, kept.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_and_can_restart()
    {
        float x = 0f;
        int completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).SetId("keep")
            .OnComplete(() => completes++);
        Step(1f);

        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        // A finished tween that is kept is active but not tweening, so IsTweening cannot be used
        // to ask whether it still exists.
        Assert.False(Tweens.IsTweening("keep"));

        tween.Restart();
        Step(0.5f);
        Assert.Equal(5f, x, 4);
        Step(0.5f);
        // One completion came before the restart and one after it, so Restart must re-arm
        // OnComplete.
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Reset_kills_everything_without_callbacks()
    {
        int callbacks = 0;
        float x = 0f;
        var a = Tweens.To(() => x, v => x = v, 1f, 1f).OnKill(() => callbacks++).OnComplete(() => callbacks++);
        Step(0.1f);
        // Made after the last step, so the reset is tried on a tween that has run and on a call
        // that has not.
        var b = Tweens.Delay(1f, () => callbacks++);

        Tweens.Reset();
        Step(2f);

        Assert.Equal(0, callbacks);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
