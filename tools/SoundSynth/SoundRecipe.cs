namespace Gemwarden.Tools.SoundSynth;

/// <summary>How one named sound is made and how the mixer should play it.</summary>
internal sealed record SoundRecipe(
    string Name,
    string Group,
    string Bus,
    int Variations,
    double Volume,
    double PitchMin,
    double PitchMax,
    int MaxVoices,
    bool Loop,
    Func<int, Rng, float[]> Build)
{
    public string Folder => Bus == "BGM" ? "music" : "sfx";

    /// <summary>Relative file of a variation (0-based); single-clip sounds carry no number.</summary>
    public string FileFor(int variation) =>
        Variations == 1 ? $"{Folder}/{Name}.wav" : $"{Folder}/{Name}-{variation + 1}.wav";
}
