/*
 * Tests a single value tween: what it writes at a given time, when it reads its start, how it
 * ends, and how each supported value type is interpolated. The usual pattern is to make a tween
 * over a local variable, step the clock by known amounts, and compare the variable. Creating a
 * tween neither reads nor writes the value; the getter is used on the first update after any
 * delay.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

[Collection(EngineStaticsCollection.Name)]
public class ValueTweenTests : TweenTestBase
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 3f)]
    [InlineData(5, 5f)]
    [InlineData(9, 9f)]
    [InlineData(10, 10f)]
    [InlineData(14, 10f)]
    public void Linear_tween_follows_elapsed_time(int frames, float expected)
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);

        // One frame gives 1. At 14 frames the tween ended four frames earlier, so the value must
        // rest at 10 and not run on to 14.
        Step(0.1f, frames);

        Assert.Equal(expected, x, 4);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 100f, 1f);

        Step(0.5f);

        // OutQuad at 0.5 is 0.75, so 75 tells it apart from linear, which would give 50. Elapsed
        // reports plain time, not eased progress.
        Assert.Equal(75f, x, 3);
        Assert.Equal(0.5f, tween.Elapsed, 5);
    }

    [Fact]
    public void Nothing_moves_before_the_first_update_which_applies_its_whole_delta()
    {
        float x = 4f;
        int reads = 0;
        // Counts getter calls to show that the start is read once, and only when the tween starts.
        var tween = Tweens.To(() => { reads++; return x; }, v => x = v, 8f, 1f).SetEase(Ease.Linear);

        Assert.Equal(0, reads);
        Assert.False(tween.HasStarted);
        Assert.Equal(1, Tweens.ActiveCount);

        Step(0.25f);

        Assert.Equal(1, reads);
        // A quarter of the way from 4 to 8.
        Assert.Equal(5f, x, 5);
    }

    [Fact]
    public void Finishing_sets_the_end_value_exactly_fires_OnComplete_once_and_removes_the_tween()
    {
        float x = 0.1f;
        int completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 0.7f, 0.3f).SetEase(Ease.InOutSine).OnComplete(() => completes++);

        // Three frames of 0.1 s fall a hair short of 0.3 s in floating point.
        Step(0.1f, 3);

        Assert.Equal(0.7f, x);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);

        // Any further write from the removed tween would overwrite this 3.
        x = 3f;
        Step(0.1f, 3);
        Assert.Equal(3f, x);
        Assert.Equal(1, completes);
    }

    [Theory]
    [MemberData(nameof(EaseFunctionsTests.AllEases), MemberType = typeof(EaseFunctionsTests))]
    public void Every_ease_begins_on_the_start_value_and_lands_on_the_end_value(Ease ease)
    {
        float x = 3.3f;
        Tweens.To(() => x, v => x = v, -7.1f, 0.5f).SetEase(ease);

        // A zero-length frame starts the tween and applies the ease at 0, so the exact start value
        // must be written back.
        Step(0f);
        Assert.Equal(3.3f, x);

        Step(0.5f);
        // Exact even for these fractions, where start + (end - start) could round to a
        // neighbouring value.
        Assert.Equal(-7.1f, x);
    }

    [Fact]
    public void Overshooting_eases_carry_the_value_past_the_end()
    {
        float x = 0f;
        float max = 0f;
        // Records the peak during play, because the last frame must still land on 10 exactly.
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.OutBack).OnUpdate(() => max = Math.Max(max, x));

        Step(0.05f, 20);

        Assert.True(max > 10.5f, $"peak {max}");
        Assert.Equal(10f, x);
    }

    [Fact]
    public void A_custom_ease_function_replaces_the_named_ease()
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(t => t * t * t);

        Step(0.5f);

        Assert.Equal(1.25f, x, 4);
    }

    /// <summary>
    /// Halves round away from zero: 2.5 gives 3 and -2.5 gives -3. Rounding to even, the .NET
    /// default, would give 2 and -2.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.25f, 3)]
    [InlineData(0, 10, 0.04f, 0)]
    [InlineData(0, 10, 0.06f, 1)]
    [InlineData(0, -10, 0.25f, -3)]
    [InlineData(5, 6, 0.49f, 5)]
    [InlineData(5, 6, 0.5f, 6)]
    [InlineData(-3, 7, 1f, 7)]
    public void Int_tween_rounds_to_the_nearest_whole_number(int start, int end, float time, int expected)
    {
        int n = start;
        Tweens.To(() => n, v => n = v, end, 1f).SetEase(Ease.Linear);

        Step(time);

        Assert.Equal(expected, n);
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_every_component()
    {
        var v2 = new Vector2(1f, -1f);
        var v3 = Vector3.Zero;
        var color = Color.Black;
        Tweens.To(() => v2, v => v2 = v, new Vector2(3f, 1f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(2f, 4f, -6f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => color, v => color = v, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        Step(0.5f);

        Assert.Equal(new Vector2(2f, 0f), v2);
        Assert.Equal(new Vector3(1f, 2f, -3f), v3);
        // Black starts with alpha 1, so halfway to alpha 0 is 0.5: alpha is interpolated like the
        // colour channels.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);

        Step(0.5f);

        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), color);
    }

    [Fact]
    public void Rotation_tween_turns_along_the_arc_and_ends_on_the_target()
    {
        var q = Quaternion.Identity;
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Tweens.To(() => q, v => q = v, end, 1f).SetEase(Ease.Linear);

        Step(0.5f);
        var half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(Math.Abs(Quaternion.Dot(half, q)) > 0.99999f, $"{q}");

        Step(0.5f);
        Assert.Equal(end, q);
    }

    [Fact]
    public void Relative_end_is_added_to_the_value_at_start()
    {
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 25f, 1f).SetRelative().SetDelay(0.5f);
        // Changed after creation but before the delay ends, so the relative end must come from
        // this 100 and not from the 0 seen at creation.
        x = 100f;

        // Passes exactly the delay, which starts the tween and turns the end into 100 + 25 = 125.
        Step(0.5f);
        Assert.Equal(125f, tween.EndValue);

        Step(1f);
        Assert.Equal(125f, x);
    }

    [Fact]
    public void From_fixes_the_start_instead_of_reading_the_getter()
    {
        float x = 5f;
        var tween = Tweens.To(() => x, v => x = v, 20f, 1f).From(0f).SetEase(Ease.Linear);

        Step(0.5f);

        // Halfway from 0 to 20. Reading the getter's 5 would have given 12.5.
        Assert.Equal(10f, x, 5);
        Assert.Equal(0f, tween.StartValue);
    }

    [Fact]
    public void Callbacks_fire_in_order_start_update_step_complete_kill()
    {
        var log = new List<string>();
        float x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 0.2f).SetDelay(0.1f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        Step(0.05f);
        Assert.Empty(log);

        // These frames end 0.05 s, 0.15 s and 0.25 s into the 0.2 s tween. Each gives one update,
        // and the last also finishes it, so the update comes before step, complete and kill.
        Step(0.1f, 3);

        Assert.Equal(["start", "update", "update", "update", "step", "complete", "kill"], log);
    }
}
