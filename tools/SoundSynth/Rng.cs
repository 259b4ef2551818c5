namespace Gemwarden.Tools.SoundSynth;

/// <summary>Small xorshift generator: the same seed gives the same noise on every run and machine.</summary>
internal sealed class Rng
{
    private uint state;

    public Rng(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public static Rng For(string name, int variation) => new(Hash(name) ^ (uint)(variation * 0x2545F491));

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    public double NextDouble() => NextUInt() / 4294967296.0;
    public double Range(double min, double max) => min + (max - min) * NextDouble();
    public int Next(int maxExclusive) => (int)(NextDouble() * maxExclusive);
    /// <summary>White noise sample in [-1, 1).</summary>
    public double Noise() => NextDouble() * 2.0 - 1.0;

    /// <summary>FNV-1a: stable across runs, unlike string.GetHashCode.</summary>
    public static uint Hash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return hash;
    }
}
