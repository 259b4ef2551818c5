using System.Globalization;
using Gemwarden.Engine.Audio;

namespace Gemwarden.Services.Audio;

/// <summary>
/// One play of a sound, as the mixer sees it. The mixer's clock (not the device) decides when it ends,
/// so the state is the same with or without a sound device.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, SoundDefinition definition, int variation, string clipPath, IAudioClipHandle clip,
        float volume, float pitch, float delay, bool loop, bool isMusic)
    {
        Id = id;
        Definition = definition;
        Variation = variation;
        ClipPath = clipPath;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        DelayRemaining = delay;
        Loop = loop;
        IsMusic = isMusic;
    }

    public int Id { get; }
    public SoundDefinition Definition { get; }
    public string Name => Definition.Name;
    public string Group => Definition.Group;
    public string Bus => Definition.Bus;
    /// <summary>Index of the chosen variation in <see cref="SoundDefinition.Variations"/>.</summary>
    public int Variation { get; }
    public string ClipPath { get; }
    public bool Loop { get; }
    /// <summary>Started by the music calls; at most one such voice is audible.</summary>
    public bool IsMusic { get; }

    /// <summary>The voice's own level (request times the sound's base volume), moved by fades.</summary>
    public float Volume { get; internal set; }
    /// <summary>What the device was last given: <see cref="Volume"/> times the bus gain.</summary>
    public float OutputVolume { get; internal set; }
    public float Pitch { get; internal set; }
    /// <summary>Seconds into the clip (at pitch 1); wraps for loops.</summary>
    public float Position { get; internal set; }
    public float Duration => Clip.Duration;
    public float DelayRemaining { get; internal set; }

    public bool Started { get; internal set; }
    public bool Paused { get; internal set; }
    public bool Stopped { get; internal set; }

    public VoiceStatus Status =>
        Stopped ? VoiceStatus.Stopped : Paused ? VoiceStatus.Paused : Started ? VoiceStatus.Playing : VoiceStatus.Delayed;

    /// <summary>True while a fade is running on the voice.</summary>
    public bool IsFading => fadeDuration > 0f;
    /// <summary>True when the running fade ends the voice (a fade-out).</summary>
    public bool IsStopping => IsFading && fadeStops;

    internal IAudioClipHandle Clip { get; }
    internal IVoice? DeviceVoice { get; set; }

    private float fadeFrom, fadeTo, fadeDuration, fadeElapsed;
    private bool fadeStops;

    internal void BeginFade(float target, float seconds, bool stopWhenDone)
    {
        fadeFrom = Volume;
        fadeTo = target;
        fadeDuration = seconds;
        fadeElapsed = 0f;
        fadeStops = stopWhenDone;
    }

    internal void CancelFade()
    {
        fadeDuration = 0f;
        fadeStops = false;
    }

    /// <summary>Advances the fade; true when a fade-out has just finished.</summary>
    internal bool StepFade(float delta)
    {
        if (fadeDuration <= 0f) return false;
        fadeElapsed += delta;
        float t = Math.Min(1f, fadeElapsed / fadeDuration);
        Volume = fadeFrom + (fadeTo - fadeFrom) * t;
        if (t < 1f) return false;
        bool stop = fadeStops;
        CancelFade();
        return stop;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"#{Id} {Name} [{Bus}{(Group.Length > 0 ? "/" + Group : "")}] var {Variation} vol {Volume:0.00} out {OutputVolume:0.00} pitch {Pitch:0.00} {Status} {Position:0.00}/{Duration:0.00}s{(Loop ? " loop" : "")}{(IsMusic ? " music" : "")}{(IsFading ? " fading" : "")}");
}
