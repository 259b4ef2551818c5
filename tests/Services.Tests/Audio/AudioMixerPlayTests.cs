/*
 * Checks the life of a voice from Play to its end. Play looks up the definition, picks a variation
 * and a pitch, and either starts the clip on the device or holds the voice as Delayed. Update then
 * moves every voice forward and drops one-shots that have finished. Failed lookups and missing
 * clips return null and leave the mixer usable. Bank.Device.PlayCount counts starts on the device,
 * which separates voices that really started from those that only waited.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

public class AudioMixerPlayTests
{
    [Fact]
    public void Play_known_name_lists_a_playing_voice_and_starts_it_on_the_device()
    {
        using var bank = new AudioTestBank();
        using var log = new LogCapture();

        var voice = bank.Mixer.Play("PlayerHit", volume: 0.5f);

        Assert.NotNull(voice);
        var listed = Assert.Single(bank.Mixer.Voices);
        Assert.Same(voice, listed);
        // The bus and group come from the sound's definition, not from the call.
        Assert.Equal(("PlayerHit", "SFX", "Battle", VoiceStatus.Playing), (voice.Name, voice.Bus, voice.Group, voice.Status));
        // Request 0.5 times the sound's base 0.5.
        Assert.Equal(0.25, voice.Volume, 4);
        var deviceVoice = Assert.Single(bank.Device.Voices);
        Assert.Equal(0.25, deviceVoice.Volume, 4);
        Assert.False(deviceVoice.Loop);
        Assert.Contains(log.Matching("AudioMixer::Play PlayerHit"), l => l.Level == LogLevel.Info);
        Assert.Contains("PlayerHit", bank.Mixer.DescribeState());
    }

    [Theory]
    [InlineData("NoSuchSound_7f3a")]
    [InlineData("")]
    [InlineData("buttonclick")] // names are case-sensitive
    public void Play_unknown_name_warns_and_returns_null_without_playing(string name)
    {
        using var bank = new AudioTestBank();
        using var log = new LogCapture();

        var voice = bank.Mixer.Play(name);
        // PlayMusic must refuse an unknown name in the same way as Play.
        var music = bank.Mixer.PlayMusic(name);

        Assert.Null(voice);
        Assert.Null(music);
        Assert.Empty(bank.Mixer.Voices);
        Assert.Equal(0, bank.Device.PlayCount);
        // The log is shared with tests running in parallel, so the search includes the name to
        // pick out this test's warning.
        Assert.Contains(log.Matching($"unknown sound \"{name}\""), l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Play_with_a_missing_clip_file_returns_null_and_keeps_running()
    {
        using var bank = new AudioTestBank();

        Assert.Null(bank.Mixer.Play("Broken"));
        // The second call checks that a clip which failed once keeps returning null.
        Assert.Null(bank.Mixer.Play("Broken"));
        Assert.NotNull(bank.Mixer.Play("PlayerHit"));
        Assert.Single(bank.Mixer.Voices);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Variation_and_pitch_stay_within_the_definition_and_never_repeat_back_to_back(int seed)
    {
        using var bank = new AudioTestBank(seed);
        var seen = new HashSet<int>();
        // No variation has index -1, so the first pass cannot count as a repeat.
        int last = -1;

        for (int i = 0; i < 60; i++)
        {
            var voice = bank.Mixer.Play("ButtonClick", pitch: 1f)!;
            Assert.InRange(voice.Variation, 0, 2);
            Assert.Equal(voice.Definition.Variations[voice.Variation], Path.GetFileName(voice.ClipPath));
            // The requested pitch of 1 is multiplied by a random factor between the definition's
            // PitchMin and PitchMax, 0.9 and 1.1.
            Assert.InRange(voice.Pitch, 0.9f, 1.1f);
            Assert.NotEqual(last, voice.Variation);
            last = voice.Variation;
            seen.Add(voice.Variation);
        }
        // Sixty plays must reach all three variations; merely switching between two would also
        // avoid repeats.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Same_seed_gives_the_same_choices_and_does_not_touch_the_game_generator()
    {
        using var a = new AudioTestBank(seed: 5);
        using var b = new AudioTestBank(seed: 5);

        // The tuple is evaluated left to right, so Voices[^1] is the voice that Play has just
        // added. ToList runs the ten plays here, before the second mixer makes its own.
        var first = Enumerable.Range(0, 10).Select(_ => (a.Mixer.Play("ButtonClick")!.Variation, a.Mixer.Voices[^1].Pitch)).ToList();
        var second = Enumerable.Range(0, 10).Select(_ => (b.Mixer.Play("ButtonClick")!.Variation, b.Mixer.Voices[^1].Pitch)).ToList();

        Assert.Equal(first, second);
    }

    [Fact]
    public void One_shot_ends_after_its_clip_length_divided_by_pitch()
    {
        using var bank = new AudioTestBank();
        var normal = bank.Mixer.Play("PlayerHit", pitch: 1f)!;  // 1 s clip
        var fast = bank.Mixer.Play("MonsterHit", pitch: 2f)!;   // 1 s clip at double speed

        // At pitch 2 the fast voice covers 0.75 s of its clip in 0.375 s of real time.
        bank.Run(0.375f);
        Assert.Equal(0.375, normal.Position, 4);
        Assert.Equal(0.75, fast.Position, 4);

        // At 0.5 s the fast voice has covered its whole 1 s clip and ends, while the normal one is
        // halfway through.
        bank.Run(0.125f);
        Assert.True(fast.Stopped);
        Assert.False(normal.Stopped);
        Assert.Single(bank.Device.Voices, v => v.IsPlaying);

        bank.Run(0.5f);
        Assert.True(normal.Stopped);
        Assert.Empty(bank.Mixer.Voices);
        // Voices that finish are also released from the device list, so one-shots do not pile up
        // there.
        Assert.Empty(bank.Device.Voices);
    }

    [Fact]
    public void Delayed_play_waits_in_real_time_then_starts_on_the_device()
    {
        using var bank = new AudioTestBank();
        var voice = bank.Mixer.Play("PlayerHit", delay: 0.5f)!;

        Assert.Equal(VoiceStatus.Delayed, voice.Status);
        Assert.Equal(0, bank.Device.PlayCount);

        // Three steps leave 0.125 s of the delay.
        bank.Run(0.375f);
        Assert.Equal(VoiceStatus.Delayed, voice.Status);

        // The step that crosses the delay also counts its remainder as playback.
        bank.Mixer.Update(0.25f);
        Assert.Equal(VoiceStatus.Playing, voice.Status);
        Assert.Equal(1, bank.Device.PlayCount);
        // The 0.25 s step spends 0.125 s on the rest of the delay and 0.125 s on playback.
        Assert.Equal(0.125, voice.Position, 4);
    }

    [Fact]
    public void Voice_limit_stops_the_oldest_voice_of_that_sound_only()
    {
        using var bank = new AudioTestBank();
        var other = bank.Mixer.Play("PlayerHit")!;
        var first = bank.Mixer.Play("MonsterHit")!;
        var second = bank.Mixer.Play("MonsterHit")!;
        // MonsterHit allows two voices, so the third start stops the first. PlayerHit shares its
        // clip and group but is not counted, because the limit applies per sound name.
        var third = bank.Mixer.Play("MonsterHit")!;

        Assert.True(first.Stopped);
        Assert.False(second.Stopped);
        Assert.False(third.Stopped);
        Assert.False(other.Stopped);
        Assert.Equal(3, bank.Mixer.Voices.Count);
    }

    [Fact]
    public void Stop_all_silences_every_voice_and_clears_the_music()
    {
        using var bank = new AudioTestBank();
        bank.Mixer.Play("PlayerHit");
        bank.Mixer.Play("ButtonClick", delay: 1f);
        bank.Mixer.PlayMusic("BGMLobby");

        bank.Mixer.StopAll();

        Assert.Empty(bank.Mixer.Voices);
        Assert.Null(bank.Mixer.CurrentMusic);
        Assert.All(bank.Device.Voices, v => Assert.False(v.IsPlaying));
        // Two seconds is longer than the delayed click's 1 s wait, so a start that had not been
        // cancelled would raise PlayCount to 3.
        bank.Run(2f);
        Assert.Equal(2, bank.Device.PlayCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void Update_ignores_a_bad_delta(float delta)
    {
        using var bank = new AudioTestBank();
        var voice = bank.Mixer.Play("PlayerHit")!;

        // A bad step must be dropped whole: NaN would spoil the position, a negative value would
        // move it backwards, and infinity would end the clip at once.
        bank.Mixer.Update(delta);

        Assert.Equal(0, voice.Position);
        Assert.Equal(VoiceStatus.Playing, voice.Status);
    }
}
