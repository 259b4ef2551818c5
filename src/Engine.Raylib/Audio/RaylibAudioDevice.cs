/*
 * Plays WAV clips through raylib and tracks every voice it has started. LoadClip hands out one
 * cached clip per path, Play turns it into a one-shot or looping voice, and Update advances the
 * voices and drops those that have ended. Update has to be called regularly: loops run dry without
 * it, and finished one-shots keep their aliases. Dispose stops the voices before unloading the
 * sounds they use. If the constructor gets no device, the public calls are passed to a silent
 * device instead.
 */
using Gemwarden.Engine.Audio;
using Gemwarden.Engine.Core;
using Raylib_cs;

namespace Gemwarden.Engine.Raylib.Audio;

/// <summary>
/// Audio output through raylib. One-shots are aliases of a shared sound (so plays overlap without copying
/// samples); loops are music streams fed in <see cref="Update"/>. Without a usable device every call goes to a
/// <see cref="NullAudioDevice"/>, so the game runs silently instead of failing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Set only in the constructor; when it is not null, no raylib call is made after that point.
    /// </summary>
    private readonly NullAudioDevice? silent;
    /// <summary>
    /// Keyed by the exact path, case included, so two spellings of one file become two clips.
    /// </summary>
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the voices started and not yet removed; one stopped by its owner stays until the next
    /// Update.
    /// </summary>
    private readonly List<VoiceBase> voices = new();
    private bool disposed;

    public RaylibAudioDevice()
    {
        bool ready;
        // The native library is bound on the first call into it, so a missing or mismatched one
        // shows up here as an exception.
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            Log.Warning($"RaylibAudioDevice: audio library unavailable ({e.GetType().Name}): {e.Message}");
            ready = false;
        }
        if (ready)
        {
            Log.Info("RaylibAudioDevice: audio device ready");
        }
        else
        {
            Log.Warning("RaylibAudioDevice: no sound device, audio runs silently");
            silent = new NullAudioDevice();
        }
    }

    public bool IsAvailable => silent == null && !disposed;

    public IAudioClipHandle? LoadClip(string path)
    {
        if (silent != null) return silent.LoadClip(path);
        if (disposed) return null;
        if (clips.TryGetValue(path, out var known)) return known;
        // A failure is not cached, so a file that appears later can still be loaded under the same
        // path.
        if (!WavInfo.TryRead(path, out var info)) return null;
        // Only the duration is needed now; the samples wait until TryGetSound.
        var clip = new Clip(path, info.Duration);
        clips[path] = clip;
        return clip;
    }

    public IVoice Play(IAudioClipHandle clip, float volume, float pitch, bool loop)
    {
        if (silent != null) return silent.Play(clip, volume, pitch, loop);
        // A handle made by another device has no raylib data behind it, so it gets the dead voice,
        // as does any call after disposal. Callers never have to check for null.
        if (disposed || clip is not Clip own) return DeadVoice.Instance;
        volume = Math.Clamp(volume, 0f, 1f);
        // A loop needs only the path, because it opens its own stream; a one-shot needs the clip,
        // whose samples it shares.
        VoiceBase? voice = loop ? MusicVoice.Start(own.Path, volume, pitch) : SoundVoice.Start(own, volume, pitch);
        if (voice == null)
        {
            Log.Warning($"RaylibAudioDevice: cannot play {own.Path}");
            return DeadVoice.Instance;
        }
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        if (silent != null) { silent.Update(); return; }
        if (disposed) return;
        foreach (var voice in voices) voice.Tick();
        // Removal waits until the loop is over, because a voice can stop itself in Tick and the
        // list must not change while it is walked.
        voices.RemoveAll(v => !v.IsPlaying);
    }

    public void Dispose()
    {
        if (disposed) return;
        // Set before the teardown, so later calls to LoadClip, Play and Update return early and
        // cannot touch a closed device.
        disposed = true;
        if (silent != null) { silent.Dispose(); return; }
        // Aliases and streams go before the sounds they share, then the device.
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
        foreach (var clip in clips.Values) clip.Unload();
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private sealed class Clip : IAudioClipHandle
    {
        private Sound sound;
        /// <summary>
        /// Both false means loading has not been tried. A failure is remembered, so a bad file is
        /// read once and not again on every play.
        /// </summary>
        private bool loaded, failed;

        public Clip(string path, float duration)
        {
            Path = path;
            Duration = duration;
        }

        public string Path { get; }
        public float Duration { get; }

        /// <summary>Loaded on first one-shot use: music files are only ever streamed.</summary>
        public bool TryGetSound(out Sound result)
        {
            if (!loaded && !failed)
            {
                sound = Raylib_cs.Raylib.LoadSound(Path);
                if (Raylib_cs.Raylib.IsSoundValid(sound)) loaded = true;
                else failed = true;
            }
            // Usable only when the method returns true; after a failed load this is an invalid
            // sound.
            result = sound;
            return loaded;
        }

        public void Unload()
        {
            // Clips that were only streamed, or never played, have no sound to free.
            if (!loaded) return;
            Raylib_cs.Raylib.UnloadSound(sound);
            loaded = false;
        }
    }

    /// <summary>
    /// Holds the state rules for both kinds of voice, so subclasses only make the raylib calls.
    /// IsPlaying goes from true to false once and never back, and the public controls check it
    /// first, so a released handle is not used again. A paused voice still counts as playing, which
    /// keeps it in the device's list.
    /// </summary>
    private abstract class VoiceBase : IVoice
    {
        public bool IsPlaying { get; protected set; } = true;
        public bool IsPaused { get; protected set; }

        public void SetVolume(float volume) { if (IsPlaying) ApplyVolume(Math.Clamp(volume, 0f, 1f)); }
        public void SetPitch(float pitch) { if (IsPlaying) ApplyPitch(pitch); }

        public void Pause()
        {
            if (!IsPlaying || IsPaused) return;
            IsPaused = true;
            ApplyPause();
        }

        public void Resume()
        {
            if (!IsPlaying || !IsPaused) return;
            IsPaused = false;
            ApplyResume();
        }

        public void Stop()
        {
            if (!IsPlaying) return;
            // Changed before Release, which frees the native handle and must run only once; a
            // second Stop returns above.
            IsPlaying = false;
            IsPaused = false;
            Release();
        }

        public abstract void Tick();
        protected abstract void ApplyVolume(float volume);
        protected abstract void ApplyPitch(float pitch);
        protected abstract void ApplyPause();
        protected abstract void ApplyResume();
        protected abstract void Release();
    }

    /// <summary>
    /// One play of a clip through its own alias, so volume, pitch and pause affect this play alone.
    /// The samples belong to the clip, which must stay loaded until the alias is gone.
    /// </summary>
    private sealed class SoundVoice : VoiceBase
    {
        private readonly Sound alias;

        private SoundVoice(Sound alias) => this.alias = alias;

        public static SoundVoice? Start(Clip clip, float volume, float pitch)
        {
            if (!clip.TryGetSound(out var source)) return null;
            var alias = Raylib_cs.Raylib.LoadSoundAlias(source);
            // Volume and pitch are set before playback starts, so that no part is heard at the
            // defaults.
            Raylib_cs.Raylib.SetSoundVolume(alias, volume);
            Raylib_cs.Raylib.SetSoundPitch(alias, pitch);
            Raylib_cs.Raylib.PlaySound(alias);
            return new SoundVoice(alias);
        }

        /// <summary>
        /// The pause check matters because raylib reports a paused sound as not playing: without
        /// it, pausing would free the alias and Resume would do nothing.
        /// </summary>
        public override void Tick()
        {
            // A one-shot that ran out frees its alias; the mixer has its own clock for the state.
            if (IsPlaying && !IsPaused && !Raylib_cs.Raylib.IsSoundPlaying(alias)) Stop();
        }

        protected override void ApplyVolume(float volume) => Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        protected override void ApplyPitch(float pitch) => Raylib_cs.Raylib.SetSoundPitch(alias, pitch);
        protected override void ApplyPause() => Raylib_cs.Raylib.PauseSound(alias);
        protected override void ApplyResume() => Raylib_cs.Raylib.ResumeSound(alias);

        protected override void Release()
        {
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
        }
    }

    /// <summary>
    /// One loop with a stream of its own, so two loops of the same file keep separate positions. It
    /// never ends by itself and leaves the list only after Stop or when the device is disposed.
    /// </summary>
    private sealed class MusicVoice : VoiceBase
    {
        private readonly Music music;

        private MusicVoice(Music music) => this.music = music;

        public static MusicVoice? Start(string path, float volume, float pitch)
        {
            var music = Raylib_cs.Raylib.LoadMusicStream(path);
            // Play turns this null into a warning and a dead voice.
            if (!Raylib_cs.Raylib.IsMusicValid(music)) return null;
            // Music is a struct that is passed by value, so the flag must be set before the copy
            // is stored in the voice. Tick passes that copy to raylib, which reads the flag when
            // the stream reaches its end.
            music.Looping = true;
            Raylib_cs.Raylib.SetMusicVolume(music, volume);
            Raylib_cs.Raylib.SetMusicPitch(music, pitch);
            Raylib_cs.Raylib.PlayMusicStream(music);
            return new MusicVoice(music);
        }

        public override void Tick()
        {
            // Refills the stream's buffers with the next stretch of audio; a long gap between
            // updates is heard as a dropout.
            if (IsPlaying && !IsPaused) Raylib_cs.Raylib.UpdateMusicStream(music);
        }

        protected override void ApplyVolume(float volume) => Raylib_cs.Raylib.SetMusicVolume(music, volume);
        protected override void ApplyPitch(float pitch) => Raylib_cs.Raylib.SetMusicPitch(music, pitch);
        protected override void ApplyPause() => Raylib_cs.Raylib.PauseMusicStream(music);
        protected override void ApplyResume() => Raylib_cs.Raylib.ResumeMusicStream(music);

        protected override void Release()
        {
            Raylib_cs.Raylib.StopMusicStream(music);
            Raylib_cs.Raylib.UnloadMusicStream(music);
        }
    }

    /// <summary>Returned when a clip cannot be played: accepts every call, does nothing.</summary>
    private sealed class DeadVoice : IVoice
    {
        /// <summary>
        /// One instance can serve all callers because it has no state. It reports not playing, so
        /// to its holder it looks like a voice that has already ended.
        /// </summary>
        public static readonly DeadVoice Instance = new();
        public bool IsPlaying => false;
        public bool IsPaused => false;
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
    }
}
