/*
 * Checks EaseCurve against values worked out by hand: the linear curve, a curve through three keys
 * with flat tangents, and the refusal of an empty one.
 */
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

public class EaseCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Linear_curve_is_the_identity_and_holds_its_ends(float t, float expected)
    {
        // Times outside 0 to 1 give the value of the nearest end, so 2 yields 1.
        Assert.Equal(expected, EaseCurve.Linear().Evaluate(t), 5);
    }

    [Fact]
    public void Flat_tangents_give_a_smooth_step_through_every_key()
    {
        // The keys are given out of time order, and the curve must still run from 0 to 1.
        var curve = new EaseCurve(new Keyframe(1f, 0f), new Keyframe(0f, 1f), new Keyframe(0.5f, 0.5f));

        Assert.Equal(1f, curve.Evaluate(0f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f));
        Assert.Equal(0f, curve.Evaluate(1f));
        // Between 0 (value 1) and 0.5 (value 0.5) with flat tangents: 1 − 0.5·(3s² − 2s³), s = 0.5.
        Assert.Equal(0.75f, curve.Evaluate(0.25f), 5);
        // Here s = 0.125 / 0.5 = 0.25, and 3s² − 2s³ = 0.1875 − 0.03125 = 0.15625.
        Assert.Equal(1f - 0.5f * 0.15625f, curve.Evaluate(0.125f), 5);
    }

    [Fact]
    public void Needs_a_key()
    {
        Assert.Throws<ArgumentException>(() => new EaseCurve());
    }
}
