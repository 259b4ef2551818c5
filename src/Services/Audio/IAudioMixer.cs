namespace Gemwarden.Services.Audio;

/// <summary>Named sounds and music on two buses, with fades and group pause; advanced in real time.</summary>
public interface IAudioMixer
{
    SoundBank Bank { get; }
    IReadOnlyList<AudioVoice> Voices { get; }
    AudioVoice? CurrentMusic { get; }

    AudioVoice? Play(string name, float volume = 1f, float pitch = 1f, float delay = 0f);
    AudioVoice? PlayMusic(string name, float fadeIn = 0f, float volume = 1f);
    void StopMusic(float fadeOut = 0f);
    void StopVoice(AudioVoice voice, float fadeOut = 0f);
    void FadeVoice(AudioVoice voice, float targetVolume, float seconds, bool stopWhenDone = false);
    void SetVoiceVolume(AudioVoice voice, float volume);
    void SetVoicePitch(AudioVoice voice, float pitch);
    int PauseGroup(string group);
    int ResumeGroup(string group);
    void SetBusVolume(string bus, float volume);
    float GetBusVolume(string bus);
    void SetBusMute(string bus, bool muted);
    bool IsBusMuted(string bus);
    void StopAll();
    void Update(float unscaledDelta);
    /// <summary>Buses and voices, one line each.</summary>
    string DescribeState();
}
