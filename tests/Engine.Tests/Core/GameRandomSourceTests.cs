/*
 * Checks that GameRandom passes its draws to a replaceable source when one is set, and that a new
 * HeadlessHost removes it and leaves the seeded generator. The fake source gives fixed answers and
 * records the integer ranges it is asked for.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class GameRandomSourceTests
{
    private sealed class Fixed : IRandomSource
    {
        public readonly List<(int, int)> Ranges = new();
        public float Value() => 0.25f;
        public int Range(int minInclusive, int maxExclusive)
        {
            Ranges.Add((minInclusive, maxExclusive));
            // Returns the highest value allowed, so Range(3, 10) gives 9.
            return maxExclusive - 1;
        }
    }

    [Fact]
    public void A_set_source_gives_every_draw_and_a_new_host_clears_it()
    {
        using (new HeadlessHost())
        {
            var source = new Fixed();
            GameRandom.Source = source;

            Assert.Equal(0.25f, GameRandom.Value);
            Assert.Equal(9, GameRandom.Range(3, 10));
            // Float ranges are scaled from Value, 2 + 0.25 · (6 − 2) = 3, and so leave no entry in
            // Ranges.
            Assert.Equal(3f, GameRandom.Range(2f, 6f));
            Assert.Equal(5, GameRandom.Range(5, 5)); // an empty range never asks
            Assert.Equal(new[] { (3, 10) }, source.Ranges);
        }
        using (new HeadlessHost())
        {
            Assert.Null(GameRandom.Source);
            // Seeding twice with 7 must restart the same series.
            GameRandom.InitState(7);
            float a = GameRandom.Value;
            GameRandom.InitState(7);
            Assert.Equal(a, GameRandom.Value);
        }
    }
}
