/*
 * Checks shake tweens by their bounds instead of exact values. Sample plays one to its end in 0.01
 * s frames and records the offset from the origin after each update, and the tests examine those
 * offsets.
 */
using System.Numerics;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

[Collection(EngineStaticsCollection.Name)]
public class ShakeTests : TweenTestBase
{
    private static List<Vector3> Sample(Vector3 origin, float duration, float strength, float randomness, out Vector3 final)
    {
        var position = origin;
        var samples = new List<Vector3>();
        Tweens.Shake(() => position, p => position = p, duration, strength, vibrato: 10, randomness: randomness)
            .OnUpdate(() => samples.Add(position - origin));
        int frames = (int)MathF.Round(duration / 0.01f);
        Step(0.01f, frames);
        final = position;
        return samples;
    }

    [Fact]
    public void Shake_stays_within_strength_fades_out_and_returns_to_the_origin()
    {
        var origin = new Vector3(1f, 2f, 3f);
        var offsets = Sample(origin, 1f, 0.5f, 90f, out var final);

        Assert.Equal(origin, final);
        Assert.All(offsets, o => Assert.True(o.Length() <= 0.5f + 1e-4f, $"{o}"));
        Assert.Contains(offsets, o => o.Length() > 0.1f);
        // Skipping 85 of 100 samples leaves the last 0.15 s, where the shake must be down to a
        // fifth of its strength.
        Assert.All(offsets.Skip(85), o => Assert.True(o.Length() <= 0.1f + 1e-4f, $"{o}"));
    }

    [Fact]
    public void Without_randomness_the_shake_swings_along_one_line()
    {
        var offsets = Sample(Vector3.Zero, 1f, 1f, 0f, out _);
        var axis = Vector3.Normalize(offsets.First(o => o.Length() > 0.1f));

        // The cross product vanishes for parallel and for opposite vectors, so swings to either
        // side pass.
        Assert.All(offsets, o => Assert.True(Vector3.Cross(axis, o).Length() < 1e-3f, $"{o}"));
    }
}
