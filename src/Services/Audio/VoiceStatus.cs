namespace Gemwarden.Services.Audio;

public enum VoiceStatus
{
    /// <summary>Waiting for its delay to pass.</summary>
    Delayed,
    Playing,
    Paused,
    Stopped,
}
