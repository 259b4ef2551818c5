namespace Gemwarden.Tools.SoundSynth;

/// <summary>The game's sound effects: one recipe per name, grouped by where they are heard.</summary>
internal static partial class Effects
{
    public static IReadOnlyList<SoundRecipe> All() =>
        Interface().Concat(Rewards()).Concat(Items()).Concat(Summons()).Concat(Board()).Concat(Battle()).Concat(Stars()).ToList();

    private static SoundRecipe Sfx(string name, string group, int variations, double volume, double pitchSpread,
        int maxVoices, Func<int, Rng, float[]> build) =>
        new(name, group, "SFX", variations, volume, 1 - pitchSpread, 1 + pitchSpread, maxVoices, false,
            (v, rng) => Finish(build(v, rng)));

    /// <summary>Every effect ends the same way: cut silence, fixed peak, click-free ends.</summary>
    private static float[] Finish(float[] x) => Dsp.Edges(Dsp.Normalize(Dsp.TrimTail(x), 0.85), 0.001, 0.015);

    /// <summary>n semitones as a frequency factor.</summary>
    private static double Semi(double n) => Math.Pow(2, n / 12.0);

    private static double[] Up(double[] notes, double by) => notes.Select(n => n + by).ToArray();
}
