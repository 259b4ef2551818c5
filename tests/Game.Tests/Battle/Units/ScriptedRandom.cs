using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Battle.Units;

/// <summary>
/// A game random source that hands out the queued values and integers in order and records what was asked.
/// With nothing queued, values are 0.5 and integers the low end, so unrelated draws stay harmless.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> values = new();
    private readonly Queue<int> integers = new();

    public List<(int Min, int Max)> RangeCalls { get; } = new();
    public int ValueCalls { get; private set; }

    public ScriptedRandom Values(params float[] next)
    {
        foreach (var v in next) values.Enqueue(v);
        return this;
    }

    public ScriptedRandom Integers(params int[] next)
    {
        foreach (var v in next) integers.Enqueue(v);
        return this;
    }

    public float Value()
    {
        ValueCalls++;
        return values.Count > 0 ? values.Dequeue() : 0.5f;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        RangeCalls.Add((minInclusive, maxExclusive));
        if (integers.Count == 0) return minInclusive;
        int v = integers.Dequeue();
        if (v < minInclusive || v >= maxExclusive)
            throw new InvalidOperationException($"scripted {v} is outside [{minInclusive}, {maxExclusive})");
        return v;
    }
}
