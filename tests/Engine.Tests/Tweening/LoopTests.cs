/*
 * Covers repeated playback: the value each loop type gives at a moment, the callbacks per loop,
 * and endless loops. Values are linear from 0 to 10 over one second in most cases, so expected
 * numbers can be read straight from the elapsed time.
 */
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

[Collection(EngineStaticsCollection.Name)]
public class LoopTests : TweenTestBase
{
    /// <summary>
    /// Incremental loops start where the last one ended, so 1.5 s gives 10 + 5 = 15. A yoyo with an
    /// even loop count rests on the start value and one with an odd count on the end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, 2.75f, 7.5f)]
    [InlineData(LoopType.Restart, 3, 3f, 10f)]
    [InlineData(LoopType.Restart, 3, 9f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2, 9f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 9f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3, 9f, 30f)]
    public void Looping_value_at_time(LoopType type, int loops, float time, float expected)
    {
        float x = 0f;
        void Make() => Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

        Make();
        // Many small frames first, for example 25 for 1.25 s. The result must not depend on how
        // the time was sliced.
        Step(0.05f, (int)MathF.Round(time / 0.05f));
        Assert.Equal(expected, x, 3);

        // The same point reached in a single frame that crosses the loop ends.
        Tweens.Reset();
        x = 0f;
        Make();
        Step(time);
        Assert.Equal(expected, x, 3);
    }

    [Fact]
    public void Yoyo_plays_the_eased_curve_backward_on_return()
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 100f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);

        Step(1.5f);

        // Half a second into the return, the curve is read at 0.5, where OutQuad gives 0.75.
        // Easing the return afresh from 100 to 0 would give 25 instead.
        Assert.Equal(75f, x, 3);
    }

    [Fact]
    public void Every_loop_fires_OnStepComplete_even_when_one_frame_spans_several()
    {
        float x = 0f;
        int steps = 0, completes = 0;
        Tweens.To(() => x, v => x = v, 1f, 0.2f).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completes++);

        Step(0.1f);
        // This frame runs from inside the first loop past the end of the third, so it must report
        // all three loop ends.
        Step(5f);

        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        float x = 0f;
        int steps = 0, completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // 41 frames make 10.25 s: ten loop ends, then a quarter of the way into the eleventh loop,
        // which runs forward and gives 2.5.
        Step(0.25f, 41);

        Assert.Equal(10, steps);
        Assert.Equal(0, completes);
        Assert.True(tween.IsPlaying);
        Assert.Equal(2.5f, x, 3);
    }

    [Fact]
    public void Killing_an_endless_loop_with_completion_ends_the_current_loop()
    {
        float x = 0f;
        int completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetLoops(-1).OnComplete(() => completes++);
        Step(2.4f);

        // There is no last loop to jump to, so completing finishes the third loop, which is 0.4 s
        // in.
        tween.Kill(complete: true);

        Assert.Equal(10f, x);
        Assert.Equal(1, completes);
    }
}
