/*
 * Checks fades, delays and stops against exact times. The mixer advances by the seconds passed to
 * Update, not by the game clock, so sound keeps moving while TimeScale is 0. A fade runs in a
 * straight line from the voice's current level to its target, and ends the voice only when asked
 * to.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

public class AudioMixerTimingTests
{
    [Fact]
    public void Fades_and_delays_run_on_real_time_while_the_game_clock_is_stopped()
    {
        // TimeScale is static and shared, so the old value is restored in the finally block even
        // when an assertion fails; otherwise later tests would run with a stopped clock.
        float before = Time.TimeScale;
        Time.TimeScale = 0f;
        try
        {
            using var bank = new AudioTestBank();
            var track = bank.Mixer.PlayMusic("BGMLobby", fadeIn: 1f)!;
            var delayed = bank.Mixer.Play("PlayerHit", delay: 0.5f)!;

            bank.Run(1f);

            Assert.Equal(1, track.Volume, 4);
            Assert.Equal(1, track.OutputVolume, 4);
            Assert.Equal(1, bank.Device.Voices[0].Volume, 4);
            Assert.Equal(VoiceStatus.Playing, delayed.Status);
            // The voice waits 0.5 s and then plays for the remaining 0.5 s of the run.
            Assert.Equal(0.5, delayed.Position, 4);
        }
        finally
        {
            Time.TimeScale = before;
        }
    }

    public static TheoryData<float, float, float, float> FadeCases => new()
    {
        // from (set first), target, seconds, expected level after half the time
        { 1f, 0f, 1f, 0.5f },
        { 0f, 1f, 2f, 0.5f },
        { 0.2f, 0.6f, 0.5f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(FadeCases))]
    public void Fade_is_linear_and_lands_on_the_target(float from, float target, float seconds, float halfway)
    {
        using var bank = new AudioTestBank();
        var track = bank.Mixer.PlayMusic("BGMLobby")!;
        bank.Mixer.SetVoiceVolume(track, from);

        bank.Mixer.FadeVoice(track, target, seconds);
        // Half of each duration is a whole number of 0.125 s steps, so Run lands exactly on the
        // midpoint. From 0.2 to 0.6 the midpoint is 0.4.
        bank.Run(seconds / 2);
        Assert.Equal(halfway, track.Volume, 4);
        Assert.Equal(halfway, bank.Device.Voices[0].Volume, 4);

        // This runs well past the end of the fade, to show that the level stays on the target
        // without overshooting.
        bank.Run(seconds);
        Assert.Equal(target, track.Volume, 4);
        Assert.False(track.IsFading);
        // Reaching level 0 does not stop a voice unless stopWhenDone is set.
        Assert.False(track.Stopped);
    }

    [Fact]
    public void Fade_with_stop_ends_the_voice_and_a_zero_length_fade_is_immediate()
    {
        using var bank = new AudioTestBank();
        var track = bank.Mixer.PlayMusic("BGMLobby")!;
        var hit = bank.Mixer.Play("PlayerHit")!;

        bank.Mixer.FadeVoice(hit, 0.3f, 0f);
        bank.Mixer.FadeVoice(track, 0f, 0.5f, stopWhenDone: true);

        // The new level is there before any Update call, and on the device as well, where the
        // effect is voice 1 because the track started first.
        Assert.Equal(0.3, hit.Volume, 4);
        Assert.Equal(0.3, bank.Device.Voices[1].Volume, 4);
        bank.Run(0.5f);
        Assert.True(track.Stopped);
        Assert.False(hit.Stopped);
    }

    [Fact]
    public void Stopping_a_delayed_voice_cancels_it_before_it_reaches_the_device()
    {
        using var bank = new AudioTestBank();
        var voice = bank.Mixer.Play("PlayerHit", delay: 0.25f)!;

        bank.Mixer.StopVoice(voice, fadeOut: 1f);
        // One second outlasts the 0.25 s delay, so a PlayCount of 0 proves that the start was
        // cancelled.
        bank.Run(1f);

        Assert.True(voice.Stopped);
        Assert.Equal(0, bank.Device.PlayCount);
    }
}
