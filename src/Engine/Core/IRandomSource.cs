namespace Gemwarden.Engine.Core;

/// <summary>Where <see cref="GameRandom"/> takes its draws from when one is set (tests script the rolls).</summary>
public interface IRandomSource
{
    /// <summary>A value in [0, 1].</summary>
    float Value();

    /// <summary>An integer in [min, max); only called with max &gt; min.</summary>
    int Range(int minInclusive, int maxExclusive);
}
