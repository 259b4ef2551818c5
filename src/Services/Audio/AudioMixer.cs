/*
 * Turns play requests by sound name into voices and runs them on the mixer's own clock, telling
 * the device only what to start, change or stop. Play and PlayMusic look up the definition, build
 * a voice with CreateVoice and pass it to Admit, which lists it and starts it unless it is
 * delayed. Update then steps fades, delays and positions. A voice ends in two steps: Halt marks it
 * stopped and lets go of its device voice, then Compact takes it off the shared list. Nothing here
 * locks, so calls must not overlap across threads.
 */
using System.Globalization;
using System.Text;
using Gemwarden.Engine.Audio;
using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Audio;

/// <summary>
/// Plays the bank's sounds through an <see cref="IAudioDevice"/>. Delays, fades and the end of each voice are
/// kept here and advanced by <see cref="Update"/> with the unscaled frame time, so sound goes on while the
/// game clock is paused and a silent device ends up in exactly the same state.
/// </summary>
public sealed class AudioMixer : IAudioMixer
{
    public const string MusicBus = "BGM";
    public const string EffectsBus = "SFX";

    /// <summary>
    /// The lower bound stays above zero so a playing one-shot keeps moving towards its end: at 0.05
    /// a 1 s clip lasts 20 s, at 4 it lasts 0.25 s.
    /// </summary>
    private const float MinPitch = 0.05f;
    private const float MaxPitch = 4f;

    private readonly IAudioDevice device;
    private readonly Random random;
    private readonly List<AudioVoice> voices = new();
    private readonly Dictionary<string, AudioBus> buses = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by resolved path. A null value means the load failed, and it is not tried again by
    /// this mixer.
    /// </summary>
    private readonly Dictionary<string, IAudioClipHandle?> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Last index picked per sound name, kept by PickVariation to avoid a repeat.
    /// </summary>
    private readonly Dictionary<string, int> lastVariation = new(StringComparer.Ordinal);
    /// <summary>
    /// Can still point to a voice that has been halted, which is why CurrentMusic checks Stopped.
    /// </summary>
    private AudioVoice? music;
    private int nextId = 1;

    /// <param name="seed">Seed of the mixer's own generator for variations and pitch; the game's generator is never used.</param>
    public AudioMixer(IAudioDevice device, SoundBank bank, int? seed = null)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        Bank = bank ?? throw new ArgumentNullException(nameof(bank));
        // With a seed, the same requests in the same order draw the same variations and pitches.
        random = seed is { } s ? new Random(s) : new Random();
        buses[MusicBus] = new AudioBus(MusicBus);
        buses[EffectsBus] = new AudioBus(EffectsBus);
    }

    public static AudioMixer FromFile(IAudioDevice device, string soundsJsonPath, int? seed = null) =>
        new(device, SoundBank.Load(soundsJsonPath), seed);

    public SoundBank Bank { get; }
    public IAudioDevice Device => device;

    /// <summary>Voices that are delayed, playing or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The music started last, unless it was stopped since.</summary>
    public AudioVoice? CurrentMusic => music is { Stopped: false } ? music : null;

    public IReadOnlyCollection<AudioBus> Buses => buses.Values;

    /// <summary>
    /// Returns null when the name is unknown or the clip cannot be loaded. The voice's level is the
    /// request times the base volume: 0.5 on a sound of 0.8 gives 0.4.
    /// </summary>
    public AudioVoice? Play(string name, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        Log.Info($"AudioMixer::Play {name}");
        if (!TryGetDefinition(name, "Play", out var definition)) return null;
        var voice = CreateVoice(definition, Level(volume) * definition.Volume, Finite(pitch, 1f),
            Math.Max(0f, Finite(delay, 0f)), definition.Loop, isMusic: false);
        if (voice == null) return null;
        // Comes after the clip check, so a failed play stops no older voice, and before Admit, so
        // the new voice is neither counted nor halted.
        EnforceVoiceLimit(definition);
        Admit(voice);
        return voice;
    }

    /// <summary>Starts a music loop, stopping any other music at once (two tracks never overlap).</summary>
    public AudioVoice? PlayMusic(string name, float fadeIn = 0f, float volume = 1f)
    {
        Log.Info($"AudioMixer::PlayMusic {name}");
        if (!TryGetDefinition(name, "PlayMusic", out var definition)) return null;
        float target = Level(volume) * definition.Volume;
        fadeIn = Math.Max(0f, Finite(fadeIn, 0f));
        // With a fade-in the voice starts at level 0, which BeginFade takes as its starting point.
        // Looping is forced, whatever the definition says.
        var voice = CreateVoice(definition, fadeIn > 0f ? 0f : target, 1f, 0f, loop: true, isMusic: true);
        // Leaving here, before the loop below, keeps the current track playing when the new one
        // cannot be loaded.
        if (voice == null) return null;
        // Uses Halt and not StopVoice, because StopVoice compacts the list and would break this
        // enumeration.
        foreach (var other in voices)
            if (other.IsMusic) Halt(other);
        Compact();
        if (fadeIn > 0f) voice.BeginFade(target, fadeIn, stopWhenDone: false);
        music = voice;
        Admit(voice);
        return voice;
    }

    public void StopMusic(float fadeOut = 0f)
    {
        Log.Info("AudioMixer::StopMusic");
        // Loops over a copy because StopVoice may remove voices from the list.
        foreach (var voice in voices.ToList())
            if (voice.IsMusic) StopVoice(voice, fadeOut);
        // Cleared even when a fade-out has only begun: CurrentMusic is null at once, while the
        // voice stays in Voices until the fade ends.
        music = null;
    }

    public void StopVoice(AudioVoice voice, float fadeOut = 0f)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.Stopped) return;
        fadeOut = Finite(fadeOut, 0f);
        // A voice still waiting for its delay has no sound to fade, so it is halted at once.
        if (fadeOut > 0f && voice.Started)
        {
            // Update halts the voice when StepFade reports that this fade is over.
            voice.BeginFade(0f, fadeOut, stopWhenDone: true);
            return;
        }
        Halt(voice);
        Compact();
    }

    /// <summary>
    /// The target is the voice's final own level, not multiplied by the sound's base volume as in
    /// Play. A new fade replaces a running one and starts from the current level.
    /// </summary>
    public void FadeVoice(AudioVoice voice, float targetVolume, float seconds, bool stopWhenDone = false)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.Stopped) return;
        targetVolume = Level(targetVolume);
        seconds = Finite(seconds, 0f);
        if (seconds <= 0f)
        {
            // Without this, a running fade would overwrite the new level at the next Update.
            voice.CancelFade();
            voice.Volume = targetVolume;
            if (stopWhenDone) { Halt(voice); Compact(); }
            else PushVolume(voice);
            return;
        }
        voice.BeginFade(targetVolume, seconds, stopWhenDone);
    }

    /// <summary>
    /// A fade of zero seconds applies at once and also cancels a running fade, including a fade-out
    /// that was going to stop the voice.
    /// </summary>
    public void SetVoiceVolume(AudioVoice voice, float volume) => FadeVoice(voice, volume, 0f);

    public void SetVoicePitch(AudioVoice voice, float pitch)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.Stopped) return;
        // Replaces the whole pitch, including the random factor drawn in CreateVoice. Advance uses
        // the new value from the next Update.
        voice.Pitch = Math.Clamp(Finite(pitch, 1f), MinPitch, MaxPitch);
        voice.DeviceVoice?.SetPitch(voice.Pitch);
    }

    /// <summary>Pauses the voices whose group, or whose sound name, is <paramref name="group"/>.</summary>
    public int PauseGroup(string group)
    {
        Log.Info($"AudioMixer::PauseGroup {group}");
        int count = 0;
        foreach (var voice in voices)
        {
            // Voices already paused are left out, so the result counts only those changed by this
            // call. A delayed voice can be paused too; it has no device voice yet.
            if (voice.Paused || !InGroup(voice, group)) continue;
            voice.Paused = true;
            voice.DeviceVoice?.Pause();
            count++;
        }
        return count;
    }

    public int ResumeGroup(string group)
    {
        Log.Info($"AudioMixer::ResumeGroup {group}");
        int count = 0;
        foreach (var voice in voices)
        {
            if (!voice.Paused || !InGroup(voice, group)) continue;
            voice.Paused = false;
            voice.DeviceVoice?.Resume();
            count++;
        }
        return count;
    }

    public void SetBusVolume(string bus, float volume)
    {
        if (!TryGetBus(bus, out var target)) return;
        // Stored even while the bus is muted; it is heard once the mute is lifted.
        target.Volume = Level(volume);
        // Pushed now because Update skips paused voices and would leave their output out of date.
        RefreshBus(bus);
    }

    /// <summary>
    /// A muted bus still reports its stored level; an unknown one gives 0 and a warning.
    /// </summary>
    public float GetBusVolume(string bus) => TryGetBus(bus, out var target) ? target.Volume : 0f;

    public void SetBusMute(string bus, bool muted)
    {
        if (!TryGetBus(bus, out var target)) return;
        target.Muted = muted;
        RefreshBus(bus);
    }

    public bool IsBusMuted(string bus) => TryGetBus(bus, out var target) && target.Muted;

    public void StopAll()
    {
        // Halt does not touch the list, so it can be called while enumerating. Bus settings and
        // loaded clips are kept.
        foreach (var voice in voices) Halt(voice);
        voices.Clear();
        music = null;
    }

    public void Update(float unscaledDelta)
    {
        // A negative, NaN or infinite frame time counts as zero: no voice moves forward, but the
        // device is still updated.
        float delta = float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            // While a voice is paused its delay, fade and position all stand still.
            if (voice.Stopped || voice.Paused) continue;
            // True only at the end of a fade that stops the voice. Fades are stepped before the
            // delay check, so they also run on a delayed voice.
            if (voice.StepFade(delta)) { Halt(voice); continue; }
            float playTime = delta;
            if (!voice.Started)
            {
                voice.DelayRemaining -= delta;
                if (voice.DelayRemaining > 0f) continue;
                // The part of the frame left after the delay counts as play time: with 0.02 s of
                // delay left and a 0.05 s frame, the voice advances 0.03 s.
                playTime = -voice.DelayRemaining;
                voice.DelayRemaining = 0f;
                Start(voice);
            }
            else
            {
                // Only needed for voices already started, since Start passes the current level to
                // the device itself.
                PushVolume(voice);
            }
            Advance(voice, playTime);
        }
        // Done after the loop, as removing a voice inside it would shift the indexes and skip the
        // next one.
        Compact();
        device.Update();
    }

    /// <summary>One line per voice plus the buses; for the log and for tests.</summary>
    public string DescribeState()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"AudioMixer: {voices.Count} voice(s)");
        foreach (var bus in buses.Values)
            text.Append(CultureInfo.InvariantCulture, $", {bus.Name} {bus.Volume:0.00}{(bus.Muted ? " muted" : "")}");
        if (!device.IsAvailable) text.Append(", silent");
        foreach (var voice in voices) text.Append('\n').Append("  ").Append(voice);
        return text.ToString();
    }

    public void LogState() => Log.Info(DescribeState());

    /// <summary>
    /// On false the definition is null despite its type, so callers must return without using it.
    /// </summary>
    private bool TryGetDefinition(string name, string operation, out SoundDefinition definition)
    {
        if (!string.IsNullOrEmpty(name) && Bank.TryGet(name, out definition)) return true;
        Log.Warning($"AudioMixer::{operation} unknown sound \"{name}\"");
        definition = null!;
        return false;
    }

    private AudioVoice? CreateVoice(SoundDefinition definition, float volume, float pitch, float delay, bool loop, bool isMusic)
    {
        // The pick is recorded before the clip is loaded, so after a failed load the next play
        // tries another variation if there is one.
        int variation = PickVariation(definition);
        string path = Bank.ResolvePath(definition.Variations[variation]);
        var clip = LoadClip(path);
        if (clip == null) return null;
        // A draw of 0.5 in a range of 0.9 to 1.1 gives a factor of 1.0.
        float spread = definition.PitchMin + (float)random.NextDouble() * (definition.PitchMax - definition.PitchMin);
        float finalPitch = Math.Clamp(pitch * spread, MinPitch, MaxPitch);
        return new AudioVoice(nextId++, definition, variation, path, clip, volume, finalPitch, delay, loop, isMusic);
    }

    /// <summary>Random variation, never the same one twice in a row when there is a choice.</summary>
    private int PickVariation(SoundDefinition definition)
    {
        // Must be at least 1; SoundBank.Parse drops sounds without variations.
        int count = definition.Variations.Count;
        if (count == 1) return 0;
        int pick;
        if (lastVariation.TryGetValue(definition.Name, out int last) && last >= 0 && last < count)
        {
            // Draws from one fewer and steps over the last pick: with 4 variations and last 1,
            // draws 0, 1, 2 become 0, 2, 3, all equally likely.
            pick = random.Next(count - 1);
            if (pick >= last) pick++;
        }
        else
        {
            pick = random.Next(count);
        }
        lastVariation[definition.Name] = pick;
        return pick;
    }

    private IAudioClipHandle? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        IAudioClipHandle? clip;
        try
        {
            // An exception is treated like a null answer, so the caller just gets no voice.
            clip = device.LoadClip(path);
        }
        catch (Exception e)
        {
            Log.Error($"AudioMixer: device failed loading {path}: {e.Message}");
            clip = null;
        }
        // A failed load is remembered so a missing file costs one warning, not one disk probe per play.
        if (clip == null) Log.Warning($"AudioMixer: cannot load clip {path}");
        clips[path] = clip;
        return clip;
    }

    private void EnforceVoiceLimit(SoundDefinition definition)
    {
        if (definition.MaxVoices <= 0) return;
        // Delayed and paused voices count as well. Definitions are compared by reference because a
        // record's == compares values.
        int live = voices.Count(v => !v.Stopped && ReferenceEquals(v.Definition, definition));
        // Goes on until there is room for one more: with a limit of 3 and 3 live voices, the first
        // in the list, which is the oldest, is halted.
        for (int i = 0; i < voices.Count && live >= definition.MaxVoices; i++)
        {
            if (voices[i].Stopped || !ReferenceEquals(voices[i].Definition, definition)) continue;
            Halt(voices[i]);
            live--;
        }
        Compact();
    }

    private void Admit(AudioVoice voice)
    {
        // Adding at the end keeps the list oldest first, the order EnforceVoiceLimit relies on.
        voices.Add(voice);
        if (voice.DelayRemaining <= 0f) Start(voice);
    }

    private void Start(AudioVoice voice)
    {
        // Set before the device call, so the voice's clock runs even if that call throws.
        voice.Started = true;
        voice.OutputVolume = Output(voice);
        try
        {
            voice.DeviceVoice = device.Play(voice.Clip, voice.OutputVolume, voice.Pitch, voice.Loop);
        }
        catch (Exception e)
        {
            // The voice still runs on the mixer's clock, silently, like on a device-less machine.
            Log.Error($"AudioMixer: device failed playing {voice.Name}: {e.Message}");
            voice.DeviceVoice = null;
        }
    }

    private void Advance(AudioVoice voice, float realSeconds)
    {
        // Position is in clip seconds: 0.1 s at pitch 1.5 moves it 0.15 s.
        voice.Position += realSeconds * voice.Pitch;
        float duration = voice.Duration;
        if (voice.Loop)
        {
            // The remainder copes with frames longer than the clip: 5.3 s in a 2 s loop becomes
            // 1.3 s. The zero check avoids a NaN position.
            if (duration > 0f && voice.Position >= duration) voice.Position %= duration;
            return;
        }
        if (voice.Position >= duration)
        {
            voice.Position = duration;
            Halt(voice);
        }
    }

    /// <summary>
    /// Does nothing on a second call. The voice stays in the list, so the caller must run Compact
    /// or clear the list afterwards.
    /// </summary>
    private void Halt(AudioVoice voice)
    {
        if (voice.Stopped) return;
        voice.Stopped = true;
        voice.Paused = false;
        voice.CancelFade();
        voice.DeviceVoice?.Stop();
        voice.DeviceVoice = null;
    }

    /// <summary>
    /// Must not run inside an enumeration of voices. The order of the remaining voices is kept.
    /// </summary>
    private void Compact() => voices.RemoveAll(v => v.Stopped);

    private void RefreshBus(string bus)
    {
        foreach (var voice in voices)
            if (voice.Bus == bus) PushVolume(voice);
    }

    private void PushVolume(AudioVoice voice)
    {
        float output = Output(voice);
        // Exact comparison is enough, since the stored value comes from the same calculation; it
        // spares a device call on frames without a change.
        if (output == voice.OutputVolume) return;
        voice.OutputVolume = output;
        voice.DeviceVoice?.SetVolume(output);
    }

    /// <summary>
    /// A bus name the mixer does not know counts as gain 1. Level 0.5 on a bus at 0.8 gives 0.4,
    /// and 0 when muted.
    /// </summary>
    private float Output(AudioVoice voice) =>
        Math.Clamp(voice.Volume * (buses.TryGetValue(voice.Bus, out var bus) ? bus.Gain : 1f), 0f, 1f);

    /// <summary>
    /// Names are case-sensitive. On false the target is null, so callers must not use it.
    /// </summary>
    private bool TryGetBus(string bus, out AudioBus target)
    {
        if (bus != null && buses.TryGetValue(bus, out target!)) return true;
        Log.Warning($"AudioMixer: unknown bus \"{bus}\"");
        target = null!;
        return false;
    }

    /// <summary>
    /// The length check keeps an empty argument from matching voices that have no group.
    /// </summary>
    private static bool InGroup(AudioVoice voice, string group) =>
        !voice.Stopped && (voice.Name == group || (voice.Group.Length > 0 && voice.Group == group));

    /// <summary>
    /// Finite comes first because Math.Clamp would let NaN through: 1.7 gives 1, -0.2 gives 0 and
    /// NaN gives 1.
    /// </summary>
    private static float Level(float volume) => Math.Clamp(Finite(volume, 1f), 0f, 1f);

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
