namespace Gemwarden.Engine.Audio;

/// <summary>
/// A device without output. Clips are real files (so a missing file fails as it would on hardware) and voices
/// keep their state; the mixer's own clock ends them, so a silent game behaves like one with sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, NullAudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<NullVoice> voices = new();

    public bool IsAvailable => false;

    /// <summary>Voices still playing or paused, oldest first; for tests and diagnostics.</summary>
    public IReadOnlyList<NullVoice> Voices => voices;

    /// <summary>How many voices were started in all.</summary>
    public int PlayCount { get; private set; }

    public IAudioClipHandle? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        if (!WavInfo.TryRead(path, out var info)) return null;
        var clip = new NullAudioClip(path, info.Duration);
        clips[path] = clip;
        return clip;
    }

    public IVoice Play(IAudioClipHandle clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new NullVoice(clip, volume, pitch, loop);
        voices.Add(voice);
        PlayCount++;
        return voice;
    }

    public void Update() => voices.RemoveAll(v => !v.IsPlaying);

    public void Dispose()
    {
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
        clips.Clear();
    }

    private sealed record NullAudioClip(string Path, float Duration) : IAudioClipHandle;
}
