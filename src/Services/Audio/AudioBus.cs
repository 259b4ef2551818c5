namespace Gemwarden.Services.Audio;

/// <summary>A mixer bus ("BGM" or "SFX"): a level and a mute switch applied to every voice on it.</summary>
public sealed class AudioBus
{
    internal AudioBus(string name) => Name = name;

    public string Name { get; }
    public float Volume { get; internal set; } = 1f;
    public bool Muted { get; internal set; }
    public float Gain => Muted ? 0f : Volume;
}
