/*
 * Checks the easing curves as plain functions of time, with no tween or clock involved. One group
 * of tests pins the ends of the curves and a table of hand-checkable values. The other group
 * relates curves to each other, so a family's Out and InOut forms are tested through its In form
 * instead of by more constants. AllEases feeds the endpoint test here and is also used by
 * ValueTweenTests.
 */
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added Ease member joins the endpoint tests without an
    /// edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_exactly_one(Ease ease)
    {
        // Exact equality, with no precision argument: a curve that ended at 0.99999 would leave a
        // finished tween just off its end value. Times outside 0 to 1 must clamp to the same ends.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Known_values(Ease ease, float t, float expected)
    {
        // Four decimals absorb rounding in the sine, power and root curves. InOutQuad at 0.25, for
        // example, is half of InQuad at 0.5: 0.25 / 2 = 0.125.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_ease_mirrors_in_ease(Ease inEase, Ease outEase)
    {
        // Out(t) must equal 1 - In(1 - t). For quad at 0.5 that is 1 - 0.25 = 0.75, the value
        // listed in Known_values.
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 4);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.InOutBounce)]
    public void In_out_ease_is_the_in_ease_squeezed_into_each_half(Ease inEase, Ease inOutEase)
    {
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
        {
            // The first half is the In curve at double speed and half height, and the next
            // assertion requires the second half to be its point reflection. Back and elastic
            // pairs have no row here.
            Assert.Equal(EaseFunctions.Evaluate(inEase, 2f * t) / 2f, EaseFunctions.Evaluate(inOutEase, t), 4);
            Assert.Equal(1f - EaseFunctions.Evaluate(inOutEase, t), EaseFunctions.Evaluate(inOutEase, 1f - t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    public void Back_and_elastic_eases_leave_the_unit_range(Ease ease)
    {
        bool overshoots = false;
        for (float t = 0.01f; t < 1f; t += 0.01f)
        {
            float v = EaseFunctions.Evaluate(ease, t);
            if (v < 0f || v > 1f) overshoots = true;
        }
        Assert.True(overshoots);
    }
}
