namespace Gemwarden.Engine.Audio;

/// <summary>
/// The platform's audio output. The mixer decides what plays and for how long; a device only loads clips and
/// starts, shapes and stops voices. A device without hardware must accept every call and play nothing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a WAV file; null when the file is missing or unreadable.</summary>
    IAudioClipHandle? LoadClip(string path);

    /// <summary>Starts the clip from its beginning. Volume is the final output level (0..1), pitch the playback rate.</summary>
    IVoice Play(IAudioClipHandle clip, float volume, float pitch, bool loop);

    /// <summary>Once per frame: feeds streams and releases voices that ended.</summary>
    void Update();
}
