namespace Gemwarden.Foundation;

/// <summary>An effect sound with how to play it; buttons carry one set in the scene.</summary>
public sealed record SoundEffect
{
    public string sound = "ButtonClick";
    public float volume = 1f;
    public float pitch = 1f;
    public float delay;
}
