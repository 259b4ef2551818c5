/*
 * Checks pausing and resuming by group, where a name matches either a voice's group or the sound's
 * own name. A paused voice must freeze completely: its position, its fade and its remaining start
 * delay all wait for the resume. Both the mixer's status and the device's pause flag are checked,
 * since the two must agree.
 */
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

public class AudioMixerGroupTests
{
    [Theory]
    [InlineData("Battle", new[] { "MonsterHit", "PlayerHit" })]
    [InlineData("PlayerHit", new[] { "PlayerHit" })] // a sound's own name works as its group
    [InlineData("BGMLobby", new[] { "BGMLobby" })]
    [InlineData("Music", new[] { "BGMLobby" })]
    [InlineData("Nothing", new string[0])]
    public void Pause_group_freezes_exactly_its_voices_until_resumed(string group, string[] paused)
    {
        using var bank = new AudioTestBank();
        bank.Mixer.PlayMusic("BGMLobby");
        bank.Mixer.Play("MonsterHit");
        bank.Mixer.Play("PlayerHit");
        bank.Mixer.Play("ButtonClick");

        // The return value counts the voices affected, which is 0 for a name that matches nothing.
        Assert.Equal(paused.Length, bank.Mixer.PauseGroup(group));
        // A quarter second is shorter than any clip here, even the 0.5 s click at pitch 1.1, so no
        // voice ends before the checks.
        bank.Run(0.25f);

        foreach (var voice in bank.Mixer.Voices)
        {
            bool expectPaused = paused.Contains(voice.Name);
            Assert.Equal(expectPaused ? VoiceStatus.Paused : VoiceStatus.Playing, voice.Status);
            // Position is measured in clip time, so it advances by elapsed time times pitch; the
            // click's pitch is random.
            Assert.Equal(expectPaused ? 0f : 0.25f * voice.Pitch, voice.Position, 4);
        }
        Assert.Equal(paused.Length, bank.Device.Voices.Count(v => v.IsPaused));

        Assert.Equal(paused.Length, bank.Mixer.ResumeGroup(group));
        Assert.All(bank.Mixer.Voices, v => Assert.Equal(VoiceStatus.Playing, v.Status));
        Assert.DoesNotContain(bank.Device.Voices, v => v.IsPaused);
    }

    [Fact]
    public void Paused_voice_keeps_its_fade_and_delay_until_resumed()
    {
        using var bank = new AudioTestBank();
        var track = bank.Mixer.PlayMusic("BGMLobby", fadeIn: 1f)!;
        var later = bank.Mixer.Play("PlayerHit", delay: 0.5f)!;
        // Three steps of 0.125 s leave the fade at 0.375 and 0.125 s of the delay still to wait.
        bank.Run(0.5f - 0.125f);

        bank.Mixer.PauseGroup("BGMLobby");
        bank.Mixer.PauseGroup("PlayerHit");
        bank.Run(2f);
        Assert.Equal(0.375, track.Volume, 4);
        Assert.Equal(0, bank.Device.Voices.Count(v => v.Clip.Path.EndsWith("hit.wav")));

        bank.Mixer.ResumeGroup("Music");
        bank.Mixer.ResumeGroup("Battle");
        // One more step takes the fade to 0.5 and uses up the delay, so the effect starts.
        bank.Run(0.125f);
        Assert.Equal(0.5, track.Volume, 4);
        Assert.Equal(VoiceStatus.Playing, later.Status);
    }
}
