using Gemwarden.Engine.Core;
using Gemwarden.Services.Audio;

namespace Gemwarden.Foundation;

/// <summary>
/// Plays the music and the sound effects through the audio mixer and obeys the two sound switches. The last
/// requested music is remembered so that the music switch and the pause menu can play it again.
/// </summary>
public sealed partial class SoundManager : SingletonPersistent<SoundManager>
{
    private AudioVoice? playingBGM;
    private string bgmName = "";
    private float bgmVolume;
    private float bgmFadeIn;

    /// <summary>The mixer made at creation by <see cref="MixerFactory"/>.</summary>
    public IAudioMixer Mixer { get; private set; } = NullMixer;

    /// <summary>The music voice started last, or null; it may have been stopped since.</summary>
    public AudioVoice? PlayingBGM => playingBGM;
    public string BGMName => bgmName;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        Mixer = MixerFactory();
    }

    protected override void Update()
    {
        // The mixer runs on real time: music goes on while the game clock is stopped.
        Mixer.Update(Time.UnscaledDeltaTime);
    }

    // A duplicate never made a mixer, so this only silences the manager's own.
    protected override void OnDestroy() => Mixer.StopAll();

    private static bool MusicOn => SettingManager.Instance?.OnBGM ?? true;
    private static bool EffectsOn => SettingManager.Instance?.OnSFX ?? true;

    public void PlayBGM(string bgmName, float volume, float fadeIn)
    {
        this.bgmName = bgmName ?? "";
        bgmVolume = volume;
        bgmFadeIn = fadeIn;
        PlayRemembered(fadeIn);
    }

    private void PlayRemembered(float fadeIn)
    {
        if (!MusicOn) return;
        // The mixer stops any other music at once: two tracks never play together.
        var voice = Mixer.PlayMusic(bgmName, fadeIn, bgmVolume);
        if (voice != null) playingBGM = voice;
    }

    public void StopBGM(float fadeOut)
    {
        if (playingBGM == null) return;
        Mixer.StopVoice(playingBGM, fadeOut);
    }

    public void PauseBGM()
    {
        if (playingBGM == null) return;
        Mixer.PauseGroup(bgmName);
    }

    /// <summary>
    /// Plays the remembered music again from its start (replacing the paused one). The fade-in is this call's
    /// only: the music switch still replays with the one of the last <see cref="PlayBGM"/>.
    /// </summary>
    public void ResumeBGM(float fadeIn)
    {
        if (!MusicOn || playingBGM == null) return;
        PlayRemembered(fadeIn);
    }

    public void SetBGM(bool set)
    {
        Mixer.SetBusVolume(AudioMixer.MusicBus, set ? 1f : 0f);
        if (!set)
        {
            StopBGM(0f);
            return;
        }
        if (bgmName.Length == 0 || IsPlayingRemembered()) return;
        PlayRemembered(bgmFadeIn);
    }

    // The remembered music still sounding (not paused, not fading out) is left alone rather than restarted.
    private bool IsPlayingRemembered() =>
        playingBGM is { Stopped: false, Paused: false, IsStopping: false } && playingBGM.Name == bgmName
        && ReferenceEquals(Mixer.CurrentMusic, playingBGM);

    public void SetSFX(bool set)
    {
        Mixer.SetBusVolume(AudioMixer.EffectsBus, set ? 1f : 0f);
    }

    public void PlaySFX(string sfxName, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (!EffectsOn) return;
        Mixer.Play(sfxName, volume, pitch, delay);
    }

    public void PlaySFX(SoundEffect effect)
    {
        if (effect == null) return;
        PlaySFX(effect.sound, effect.volume, effect.pitch, effect.delay);
    }
}
