/*
 * Records volume, pitch and pause state in memory and produces no sound. A voice begins as
 * playing, and Stop is final: afterwards the setters, Pause and Resume change nothing.
 */
namespace Gemwarden.Engine.Audio;

/// <summary>A voice of <see cref="NullAudioDevice"/>: remembers what it was told.</summary>
public sealed class NullVoice : IVoice
{
    internal NullVoice(IAudioClipHandle clip, float volume, float pitch, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        IsPlaying = true;
    }

    public IAudioClipHandle Clip { get; }
    public float Volume { get; private set; }
    public float Pitch { get; private set; }
    public bool Loop { get; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public void SetVolume(float volume) { if (IsPlaying) Volume = volume; }
    public void SetPitch(float pitch) { if (IsPlaying) Pitch = pitch; }
    /// <summary>
    /// IsPlaying stays true during a pause, so NullAudioDevice.Update keeps a paused voice in its
    /// list.
    /// </summary>
    public void Pause() { if (IsPlaying) IsPaused = true; }
    public void Resume() { if (IsPlaying) IsPaused = false; }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }
}
