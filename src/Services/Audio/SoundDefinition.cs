namespace Gemwarden.Services.Audio;

/// <summary>One named sound of the bank: its clips (variations) and how they are played.</summary>
public sealed record SoundDefinition
{
    public required string Name { get; init; }
    public required IReadOnlyList<string> Variations { get; init; }
    public string Group { get; init; } = "";
    public string Bus { get; init; } = AudioMixer.EffectsBus;
    /// <summary>Base level (0..1); a request's volume is multiplied by it.</summary>
    public float Volume { get; init; } = 1f;
    /// <summary>Each play multiplies the requested pitch by a random factor in [PitchMin, PitchMax].</summary>
    public float PitchMin { get; init; } = 1f;
    public float PitchMax { get; init; } = 1f;
    public bool Loop { get; init; }
    /// <summary>Voices of this sound at once; a new play beyond it stops the oldest. 0 means no limit.</summary>
    public int MaxVoices { get; init; }
}
