namespace Gemwarden.Engine.Audio;

/// <summary>A loaded clip; owned and released by the device that loaded it.</summary>
public interface IAudioClipHandle
{
    string Path { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    float Duration { get; }
}
