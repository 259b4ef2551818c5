using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class FrameStepsTests
{
    private const double Period = 1.0 / 60.0;

    private sealed class Runner : Behaviour { }

    private static IEnumerator<Wait?> WaitHalfASecond(List<int> resumedAt)
    {
        yield return Wait.Seconds(0.5f);
        resumedAt.Add(Time.FrameCount);
        yield return Wait.Seconds(0.5f);
        resumedAt.Add(Time.FrameCount);
    }

    /// <summary>Clock readings of a paced loop at 60 fps: on the frame grid plus each frame's wake-up delay.</summary>
    private static double Reading(int frame, double[] lateness) => frame * Period + lateness[frame % lateness.Length];

    [Theory]
    [InlineData(new[] { 0.0 })]
    // A busy machine wakes late by a few ms; the frames that start the waits (1, 31) wake later than those that end them.
    [InlineData(new[] { 0.0, 0.004, 0.0, 0.001, 0.0, 0.003, 0.0 })]
    [InlineData(new[] { 0.0, 0.006, 0.0, 0.002 })]
    public void Waits_on_a_paced_loop_take_whole_frames_whatever_the_wake_up_jitter(double[] lateness)
    {
        using var host = new HeadlessHost();
        var steps = new FrameSteps();
        var resumedAt = new List<int>();
        int frame = 0;
        void Frame()
        {
            host.FrameStep = steps.Next(Reading(frame++, lateness), 60, 1f / 60f);
            host.Step();
        }
        Frame();
        new SceneObject("r").AddComponent<Runner>().StartCoroutine(WaitHalfASecond(resumedAt));
        for (int i = 0; i < 70; i++) Frame();

        // Started on frame 1, each half second is 30 frames: the second wait does not inherit a late frame.
        Assert.Equal(new[] { 31, 61 }, resumedAt);
    }

    [Fact]
    public void Late_frames_count_as_long_as_they_took_and_the_clock_stays_within_half_a_period()
    {
        var steps = new FrameSteps();
        Assert.Equal(0.02f, steps.Next(5.0, 60, 0.02f));
        Assert.Equal((float)Period, steps.Next(5.0 + Period + 0.004, 60, 0f));
        // A stall of a quarter second is a long frame, not a run of short ones.
        float stalled = steps.Next(5.25, 60, 0f);
        Assert.Equal(5.25 - 5.0 - Period, stalled, 5);
        Assert.Equal(5.25, steps.Shown, 5);

        // Frames running slow by 40 % catch up every other frame instead of drifting away.
        double now = 5.25;
        for (int i = 0; i < 100; i++)
        {
            now += Period * 1.4;
            steps.Next(now, 60, 0f);
            Assert.InRange(now - steps.Shown, -Period / 2, Period / 2);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void An_unpaced_loop_gets_the_plain_differences(int framesPerSecond)
    {
        var steps = new FrameSteps();
        steps.Next(1.0, framesPerSecond, 0.01f);
        Assert.Equal(0.003f, steps.Next(1.003, framesPerSecond, 0f), 6);
        Assert.Equal(0f, steps.Next(0.5, framesPerSecond, 0f)); // a clock that steps back gives no negative frame
    }
}
