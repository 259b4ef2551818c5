namespace Gemwarden.ModelGen;

/// <summary>How one monster template looks: its family, proportions and the features that set it apart.</summary>
internal sealed record MonsterSpec(string Key, string Element, int Grade, BodyPlan Plan, params string[] Features)
{
    public bool Has(string feature) => Array.IndexOf(Features, feature) >= 0;

    /// <summary>A stable number in [0, 1) from the key (no per-process string hashing).</summary>
    public float Hash(int salt = 0)
    {
        uint h = 2166136261u ^ (uint)salt;
        foreach (char c in Key) { h ^= c; h *= 16777619u; }
        return (h % 10007u) / 10007f;
    }
}
