namespace Gemwarden.Engine.Audio;

/// <summary>One playing instance of a clip. Calls after <see cref="Stop"/> are ignored.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    bool IsPaused { get; }
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Pause();
    void Resume();
    void Stop();
}
