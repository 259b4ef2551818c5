/*
 * Checks in which frame coroutines resume after each kind of wait, and how they end when they
 * finish, fail, are stopped or lose their active object. Routines run on an empty Runner behaviour
 * and write tags with Time.FrameCount to a list, which the tests compare with exact frame numbers.
 * StartCoroutine runs a routine up to its first wait at once, and later parts run only as the host
 * steps frames.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class RoutineTests
{
    private sealed class Runner : Behaviour { }

    /// <summary>
    /// Logs each tag before its wait, so a tag's frame is the one in which the previous wait ended.
    /// The waits are functions so that each is created when its step is reached, not when the list
    /// is written.
    /// </summary>
    private static IEnumerator<Wait?> Record(List<string> log, params (string tag, Func<Wait?> wait)[] steps)
    {
        foreach (var (tag, wait) in steps)
        {
            log.Add($"{tag}@{Time.FrameCount}");
            yield return wait();
        }
        log.Add($"end@{Time.FrameCount}");
    }

    [Fact]
    public void Waits_resume_in_the_expected_frame()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var r = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        bool flag = false;
        r.StartCoroutine(Record(log,
            ("next", () => null),
            ("seconds", () => Wait.Seconds(0.3f)),
            ("until", () => Wait.Until(() => flag)),
            ("frames", () => Wait.Frames(2))));
        Assert.Equal(new[] { "next@0" }, log); // runs at once up to its first wait
        host.Step();                           // frame 1: resumes, starts 0.3 s
        host.Step(3);                          // frames 2..4: game time reaches 0.4 ≥ 0.1 + 0.3
        Assert.Equal(new[] { "next@0", "seconds@1", "until@4" }, log);
        // Frames 5 to 9 pass with the flag still false, so the routine must not move.
        host.Step(5);
        Assert.Equal(3, log.Count);
        flag = true;
        // Frame 10 sees the flag and starts the two-frame wait, which ends in frame 12.
        host.Step();
        host.Step(2);
        Assert.Equal("end@12", log[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_waiting_for_another_goes_on_in_the_frame_the_other_ends_or_stops_next_frame(bool runsToEnd)
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        Coroutine? child = null;
        IEnumerator<Wait?> Child()
        {
            // The child starts in frame 0, so its two waits end in frames 1 and 2.
            yield return null;
            yield return null;
            log.Add($"child end@{Time.FrameCount}");
        }
        IEnumerator<Wait?> Parent()
        {
            child = r.StartCoroutine(Child());
            yield return Wait.For(child);
            log.Add($"parent@{Time.FrameCount}");
        }
        r.StartCoroutine(Parent());
        if (runsToEnd)
        {
            // The parent must go on in frame 2 as well, without losing a frame after the child's
            // end.
            host.Step(3);
            Assert.Equal(new[] { "child end@2", "parent@2" }, log);
        }
        else
        {
            host.Step();
            // Stopped between frames 1 and 2: the child never logs its end, yet the parent must
            // not hang and resumes in frame 2.
            r.StopCoroutine(child!);
            host.Step();
            Assert.Equal(new[] { "parent@2" }, log);
        }
    }

    [Fact]
    public void Game_seconds_stop_with_the_clock_and_real_seconds_do_not()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var r = new SceneObject("r").AddComponent<Runner>();
        bool game = false, real = false;
        r.StartCoroutine(Flag(Wait.Seconds(0.5f), () => game = true));
        r.StartCoroutine(Flag(Wait.Realtime(0.5f), () => real = true));
        // A scale of 0 freezes game time while frames keep running, so only the real-time wait can
        // end during the next second.
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.True(real);
        Assert.False(game);
        Time.TimeScale = 1f;
        // The game wait still needs its full 0.5 s, as nothing counted while the clock stood
        // still.
        host.RunFor(0.6f);
        Assert.True(game);
    }

    private static IEnumerator<Wait?> Flag(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Stopping_by_handle_and_deactivation_end_routines_for_good()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("r");
        var r = o.AddComponent<Runner>();
        int ticks = 0;
        IEnumerator<Wait?> Count()
        {
            while (true) { ticks++; yield return null; }
        }
        var a = r.StartCoroutine(Count());
        r.StopCoroutine(a);
        Assert.False(a.IsRunning);
        host.Step(3);
        // The single tick comes from StartCoroutine itself; the three frames add none.
        Assert.Equal(1, ticks);

        var b = r.StartCoroutine(Count());
        // Switching the object off ends the routine, and switching it on again does not revive it:
        // ticks goes from 1 to 2 at the start and stays there.
        o.SetActive(false);
        o.SetActive(true);
        host.Step(3);
        Assert.False(b.IsRunning);
        Assert.Equal(2, ticks);

        var c = r.StartCoroutine(Count());
        r.StopAllCoroutines();
        Assert.False(c.IsRunning);
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_and_waiting_on_a_routine_waits_for_its_end()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator<Wait?> Inner()
        {
            yield return Wait.Frames(3);
            log.Add($"inner@{Time.FrameCount}");
        }
        IEnumerator<Wait?> Outer()
        {
            // Moves the routine into frame 1, so the end-of-frame wait that follows is seen to
            // finish in that same frame.
            yield return null;
            yield return Wait.EndOfFrame;
            log.Add($"eof@{Time.FrameCount}");
            // Started at the end of frame 1, the inner routine waits three frames and ends in
            // frame 4.
            var inner = r.StartCoroutine(Inner());
            yield return Wait.For(inner);
            log.Add($"outer@{Time.FrameCount}");
        }
        r.StartCoroutine(Outer());
        host.Step(6);
        // The outer routine goes on in the frame the inner one ends, as a nested call would.
        Assert.Equal(new[] { "eof@1", "inner@4", "outer@4" }, log);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended_without_stopping_the_frame()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Log.AddSink((level, msg) => { if (level == LogLevel.Error) errors.Add(msg); });
        var r = new SceneObject("r").AddComponent<Runner>();
        IEnumerator<Wait?> Bad()
        {
            // The first wait lets StartCoroutine return, so the exception is thrown inside a host
            // step, where the engine must catch it.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var co = r.StartCoroutine(Bad());
        host.Step(2);
        Assert.False(co.IsRunning);
        Assert.Contains(errors, e => e.Contains("boom"));
    }
}
