/*
 * Checks how sound definitions are read from JSON and how WAV headers are read. Parsing is
 * forgiving: an unusable entry is skipped, an out-of-range value is corrected, and a missing or
 * broken file gives an empty bank instead of an exception. The WAV tests use bytes built by
 * AudioTestBank.Wav, so the expected format and duration follow from the arguments.
 */
using Gemwarden.Engine.Audio;
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Parse_reads_every_field_and_resolves_paths_against_the_bank_folder()
    {
        const string json = """
            { "sounds": [
              { "name": "GemBurst", "group": "Board", "bus": "SFX", "volume": 0.75, "pitchMin": 0.95, "pitchMax": 1.05,
                "loop": false, "maxVoices": 8, "variations": ["sfx/GemBurst-1.wav", "sfx/GemBurst-2.wav"] },
              { "name": "BGMLobby", "bus": "BGM", "loop": true, "variations": ["music/BGMLobby.wav"] }
            ] }
            """;
        // This folder is never created; parsing and resolving work on paths alone and do not need
        // the files.
        string root = Path.Combine(Path.GetTempPath(), "bank-root");

        var bank = SoundBank.Parse(json, root);

        // Names come back in the order of the JSON.
        Assert.Equal(new[] { "GemBurst", "BGMLobby" }, bank.Names);
        Assert.True(bank.TryGet("GemBurst", out var gem));
        Assert.Equal(("Board", "SFX", 0.75f, 0.95f, 1.05f, false, 8), (gem.Group, gem.Bus, gem.Volume, gem.PitchMin, gem.PitchMax, gem.Loop, gem.MaxVoices));
        Assert.Equal(Path.GetFullPath(Path.Combine(root, "sfx/GemBurst-2.wav")), bank.ResolvePath(gem.Variations[1]));
        Assert.True(bank.TryGet("BGMLobby", out var lobby));
        // The second entry leaves out most fields, so this pins the defaults: empty group, volume
        // 1, pitch 1 to 1 and maxVoices 0.
        Assert.Equal(("", "BGM", 1f, 1f, 1f, true, 0), (lobby.Group, lobby.Bus, lobby.Volume, lobby.PitchMin, lobby.PitchMax, lobby.Loop, lobby.MaxVoices));
    }

    [Theory]
    [InlineData("""{ "sounds": [ { "variations": ["a.wav"] } ] }""", 0)]
    [InlineData("""{ "sounds": [ { "name": "A", "variations": [] } ] }""", 0)]
    [InlineData("""{ "sounds": [ { "name": "A", "variations": ["a.wav"] }, { "name": "A", "variations": ["b.wav"] } ] }""", 1)]
    [InlineData("""{ "sounds": [ { "name": "A", "variations": ["a.wav"] }, { "name": "B" } ] }""", 1)]
    [InlineData("""not json""", 0)]
    [InlineData("""{ }""", 0)]
    public void Bad_entries_are_skipped_without_losing_the_good_ones(string json, int expected)
    {
        // An entry needs a name and at least one variation. Text that is not JSON, or JSON without
        // a sounds list, counts as no entries.
        var bank = SoundBank.Parse(json, Path.GetTempPath());

        Assert.Equal(expected, bank.Count);
        // For a repeated name the first entry wins, so "A" keeps a.wav and b.wav is dropped.
        if (expected == 1) Assert.Equal("a.wav", bank.TryGet("A", out var a) ? a.Variations[0] : null);
    }

    [Theory]
    [InlineData("Master", "2", "-1", "1.2", "SFX", 1f, 1f, 1.2f)]   // unknown bus, loud, bad low pitch
    [InlineData("BGM", "0.5", "1.1", "0.9", "BGM", 0.5f, 0.9f, 1.1f)] // pitch bounds swapped
    [InlineData("SFX", "-0.5", "0", "0", "SFX", 0f, 1f, 1f)]          // negative volume, no pitch spread
    public void Out_of_range_values_are_corrected(string bus, string volume, string pitchMin, string pitchMax,
        string expectedBus, float expectedVolume, float expectedMin, float expectedMax)
    {
        // The numbers arrive as strings and are inserted without quotes, so the JSON holds exactly
        // the text given in each case.
        string json = $$"""
            { "sounds": [ { "name": "A", "bus": "{{bus}}", "volume": {{volume}}, "pitchMin": {{pitchMin}},
              "pitchMax": {{pitchMax}}, "variations": ["a.wav"] } ] }
            """;

        Assert.True(SoundBank.Parse(json, "").TryGet("A", out var a));

        // An unknown bus falls back to SFX, and volume is clamped to 0..1. A pitch bound of zero
        // or below becomes 1, and reversed bounds are swapped: 1.1 and 0.9 become 0.9 and 1.1.
        Assert.Equal((expectedBus, expectedVolume, expectedMin, expectedMax), (a.Bus, a.Volume, a.PitchMin, a.PitchMax));
    }

    [Fact]
    public void Load_of_a_missing_file_gives_an_empty_bank()
    {
        // The random folder does not exist, so the file and its parent are both missing.
        var bank = SoundBank.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "sounds.json"));

        Assert.Equal(0, bank.Count);
    }

    [Theory]
    [InlineData(22050, 1, 22050, 1.0)]
    [InlineData(22050, 1, 11025, 0.5)]
    [InlineData(44100, 2, 88200, 2.0)]
    public void Wav_header_gives_format_and_duration(int rate, short channels, int frames, double seconds)
    {
        using var stream = new MemoryStream(AudioTestBank.Wav(frames, rate, channels));

        Assert.True(WavInfo.TryRead(stream, out var info));

        Assert.Equal((channels, rate, 16, (long)frames), (info.Channels, info.SampleRate, info.BitsPerSample, info.FrameCount));
        // Duration is frames divided by rate, whatever the channel count: 88200 stereo frames at
        // 44100 Hz last 2 s.
        Assert.Equal(seconds, info.Duration, 4);
    }

    [Theory]
    [InlineData(0)]   // empty
    [InlineData(12)]  // header cut inside the format chunk
    [InlineData(36)]  // no data chunk
    public void Truncated_wav_is_rejected(int keep)
    {
        // The full header is 44 bytes. Keeping 12 leaves only the RIFF tag, the size and the WAVE
        // tag; keeping 36 leaves a complete format chunk with no data chunk after it.
        var bytes = AudioTestBank.Wav(100, 22050, 1)[..keep];

        Assert.False(WavInfo.TryRead(new MemoryStream(bytes), out _));
    }

    [Fact]
    public void Null_device_loads_only_real_wav_files()
    {
        using var bank = new AudioTestBank();
        string notWav = Path.Combine(bank.Folder, "text.wav");
        File.WriteAllText(notWav, "hello");

        // hit.wav holds 1000 frames at 1000 Hz, which is 1 s.
        Assert.Equal(1.0f, bank.Device.LoadClip(Path.Combine(bank.Folder, "hit.wav"))!.Duration, 3);
        // The content decides, not the extension: a text file named .wav gives null, just as a
        // missing file does.
        Assert.Null(bank.Device.LoadClip(notWav));
        Assert.Null(bank.Device.LoadClip(Path.Combine(bank.Folder, "nothing.wav")));
        // The silent device reports itself as unavailable even though it loads clips, so
        // IsAvailable does not say whether LoadClip will work.
        Assert.False(bank.Device.IsAvailable);
    }
}
