namespace Gemwarden.Engine.Core;

/// <summary>
/// The engine's random generator for game rules: seedable so a stage replays the same. Visual-only randomness
/// (particles, shake) uses <see cref="VisualRandom"/> so it never shifts the game's sequence.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed a reset starts from.</summary>
    public const int DefaultSeed = 12345;

    private static System.Random rng = new(DefaultSeed);

    static GameRandom() => Runtime.RegisterStaticReset(() => Source = null);

    /// <summary>When set, every draw comes from it instead of the seeded sequence, so a test can roll exact values.</summary>
    public static IRandomSource? Source { get; set; }

    public static void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>A value in [0, 1] (both ends possible).</summary>
    public static float Value => Source?.Value() ?? (float)(rng.Next(0, 16777217) / 16777216.0);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return Source?.Range(minInclusive, maxExclusive) ?? rng.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;
}

/// <summary>Randomness for looks only (particles, shake noise).</summary>
public static class VisualRandom
{
    private static readonly System.Random Rng = new();
    public static float Value => (float)Rng.NextDouble();
    public static float Range(float min, float max) => min + (max - min) * Value;
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);
}
