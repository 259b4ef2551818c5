/*
 * Checks the rule that one music track sounds at a time. PlayMusic cuts whatever music voice
 * exists, even one already fading out, and the new voice becomes CurrentMusic. StopMusic clears
 * CurrentMusic at once, while a fading voice stays listed until its fade ends. Time moves only
 * through AudioTestBank.Run, so levels and positions can be worked out exactly.
 */
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

public class AudioMixerMusicTests
{
    [Fact]
    public void Starting_music_stops_the_previous_track_at_once()
    {
        using var bank = new AudioTestBank();
        var lobby = bank.Mixer.PlayMusic("BGMLobby", fadeIn: 1f, volume: 0.35f)!;
        bank.Run(0.5f);

        var battle = bank.Mixer.PlayMusic("BGMGameplay", fadeIn: 1f, volume: 0.25f)!;

        Assert.True(lobby.Stopped);
        Assert.Same(battle, bank.Mixer.CurrentMusic);
        Assert.Single(bank.Mixer.Voices, v => v.IsMusic);
        // The old track must be silent on the device too, not just marked as stopped in the mixer.
        Assert.Single(bank.Device.Voices, v => v.IsPlaying);
        Assert.True(bank.Device.Voices.Single(v => v.IsPlaying).Loop);
    }

    [Fact]
    public void Music_fading_out_is_cut_when_the_next_track_starts()
    {
        using var bank = new AudioTestBank();
        var lobby = bank.Mixer.PlayMusic("BGMLobby")!;
        bank.Mixer.StopMusic(fadeOut: 1f);
        bank.Run(0.25f);
        Assert.False(lobby.Stopped);
        // CurrentMusic is already null although the fading voice is still audible, so it cannot be
        // used to tell whether music is sounding.
        Assert.Null(bank.Mixer.CurrentMusic);

        bank.Mixer.PlayMusic("BGMGameplay");

        Assert.True(lobby.Stopped);
        // Only the new track is left: the fading one is removed at once instead of finishing its
        // fade.
        Assert.Single(bank.Mixer.Voices);
    }

    [Fact]
    public void Music_fades_in_to_its_volume_and_loops_past_the_clip_end()
    {
        using var bank = new AudioTestBank();
        // Base volume 0.5 times the requested 0.5.
        var track = bank.Mixer.PlayMusic("BGMGameplay", fadeIn: 1f, volume: 0.5f)!;
        Assert.Equal(0f, track.OutputVolume);

        bank.Run(0.5f);
        // Half of the 1 s fade towards 0.5 * 0.5 = 0.25 gives 0.125.
        Assert.Equal(0.125, track.Volume, 4);

        bank.Run(2f); // past the 2 s clip
        Assert.Equal(0.25, track.Volume, 4);
        Assert.False(track.IsFading);
        Assert.Equal(VoiceStatus.Playing, track.Status);
        // After 2.5 s in total, the 2 s clip has wrapped once and stands at 0.5 s.
        Assert.Equal(0.5, track.Position, 4);
    }

    [Fact]
    public void Stop_music_fades_out_then_stops()
    {
        using var bank = new AudioTestBank();
        var track = bank.Mixer.PlayMusic("BGMLobby")!;

        bank.Mixer.StopMusic(fadeOut: 0.5f);
        bank.Run(0.25f);
        // Half of the 0.5 s fade has passed, so the level is half of 1.
        Assert.Equal(0.5, track.Volume, 4);
        Assert.True(track.IsStopping);

        bank.Run(0.25f);
        Assert.True(track.Stopped);
        Assert.Empty(bank.Mixer.Voices);
        Assert.DoesNotContain(bank.Device.Voices, v => v.IsPlaying);
    }

    [Fact]
    public void Stop_music_without_fade_stops_at_once_and_leaves_effects_playing()
    {
        using var bank = new AudioTestBank();
        var track = bank.Mixer.PlayMusic("BGMLobby")!;
        var hit = bank.Mixer.Play("PlayerHit")!;

        bank.Mixer.StopMusic();

        Assert.True(track.Stopped);
        Assert.False(hit.Stopped);
        Assert.Null(bank.Mixer.CurrentMusic);
    }

    [Fact]
    public void Replaying_the_same_track_starts_it_from_the_beginning()
    {
        using var bank = new AudioTestBank();
        var first = bank.Mixer.PlayMusic("BGMLobby")!;
        bank.Run(1f);

        var again = bank.Mixer.PlayMusic("BGMLobby", fadeIn: 1f)!;

        Assert.True(first.Stopped);
        Assert.NotSame(first, again);
        Assert.Equal(0f, again.Position);
        // The replay is a second start on the device, not a rewind of the first voice.
        Assert.Equal(2, bank.Device.PlayCount);
    }
}
