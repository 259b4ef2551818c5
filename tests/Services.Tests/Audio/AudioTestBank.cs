/*
 * Gives each audio test its own mixer, sound bank and silent device over generated WAV files. The
 * constructor writes the clips first, then builds the bank and the mixer on top of them. Tests
 * move time forward with Run and read the results from Mixer and Device; Dispose stops the voices
 * and removes the folder. Expected values across the audio tests are worked out from the clip
 * lengths, volumes and limits set here, so changing one means revisiting those tests.
 */
using System.Buffers.Binary;
using Gemwarden.Engine.Audio;
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

/// <summary>
/// A throw-away bank in a temporary folder: silent WAV files of known length (at a low rate to stay tiny)
/// and a mixer over a <see cref="NullAudioDevice"/>.
/// </summary>
internal sealed class AudioTestBank : IDisposable
{
    /// <summary>
    /// One second of mono sound is 1000 frames, or 2000 bytes of samples.
    /// </summary>
    public const int Rate = 1000;

    public AudioTestBank(int seed = 1234)
    {
        // The unique folder name keeps tests that run in parallel from sharing files.
        Folder = Path.Combine(Path.GetTempPath(), "gemwarden-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        WriteWav("click1.wav", 0.5);
        WriteWav("click2.wav", 0.5);
        WriteWav("click3.wav", 0.5);
        WriteWav("hit.wav", 1.0);
        WriteWav("lobby.wav", 2.0);
        WriteWav("battle.wav", 2.0);
        // "Broken" names a file that is deliberately never written, for the missing clip test. The
        // pitch spread and the limit of two voices are likewise there for particular tests.
        var definitions = new[]
        {
            Sound("ButtonClick", "UI", AudioMixer.EffectsBus, 0.8f, "click1.wav", "click2.wav", "click3.wav") with { PitchMin = 0.9f, PitchMax = 1.1f },
            Sound("MonsterHit", "Battle", AudioMixer.EffectsBus, 1f, "hit.wav") with { MaxVoices = 2 },
            Sound("PlayerHit", "Battle", AudioMixer.EffectsBus, 0.5f, "hit.wav"),
            Sound("BGMLobby", "Music", AudioMixer.MusicBus, 1f, "lobby.wav") with { Loop = true },
            Sound("BGMGameplay", "Music", AudioMixer.MusicBus, 0.5f, "battle.wav") with { Loop = true },
            Sound("Broken", "UI", AudioMixer.EffectsBus, 1f, "missing.wav"),
        };
        Bank = new SoundBank(definitions, Folder);
        Device = new NullAudioDevice();
        Mixer = new AudioMixer(Device, Bank, seed);
    }

    public string Folder { get; }
    public SoundBank Bank { get; }
    public NullAudioDevice Device { get; }
    public AudioMixer Mixer { get; }

    /// <summary>Advances the mixer in equal real-time steps.</summary>
    public void Run(float seconds, float step = 0.125f)
    {
        // The small margin stops float rounding from adding a step: Run(0.5) makes exactly four. A
        // time that is not a multiple of the step is rounded up, so Run(0.3) advances 0.375 s.
        for (float t = 0; t < seconds - 1e-6f; t += step) Mixer.Update(step);
    }

    public static SoundDefinition Sound(string name, string group, string bus, float volume, params string[] files) =>
        new() { Name = name, Group = group, Bus = bus, Volume = volume, Variations = files };

    public string WriteWav(string name, double seconds, int rate = Rate, short channels = 1)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, Wav((int)Math.Round(seconds * rate), rate, channels));
        return path;
    }

    /// <summary>
    /// Builds a 44-byte header followed by 16-bit PCM samples. The samples stay zero, which is
    /// silence.
    /// </summary>
    public static byte[] Wav(int frames, int rate, short channels)
    {
        int data = frames * channels * 2;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first 8 bytes of the file, hence 36 plus the data instead
        // of 44.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second, followed by bytes per frame; both must agree with the channel count
        // and the 16-bit sample size.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    public void Dispose()
    {
        // Voices are stopped and the device is closed before the folder holding their clips is
        // deleted.
        Mixer.StopAll();
        Device.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
