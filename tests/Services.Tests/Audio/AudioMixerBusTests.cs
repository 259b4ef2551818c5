/*
 * Checks how the SFX and BGM buses scale what is heard. A voice has its own Volume, and its
 * OutputVolume is that value times the bus level, or zero while the bus is muted. Tests play
 * through a fresh AudioTestBank, change a bus, and compare the mixer's voice with the matching
 * voice on the silent device.
 */
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

public class AudioMixerBusTests
{
    /// <summary>
    /// The untouched bus keeps its starting output: 0.8 for the click and 1 for the track. At SFX
    /// 0.5 the click gives 0.8 * 0.5 = 0.4.
    /// </summary>
    public static TheoryData<string, float, bool, float, float> BusCases => new()
    {
        // bus, level, muted, expected effect output, expected music output
        { "SFX", 0f, false, 0f, 1f },
        { "SFX", 0.5f, false, 0.4f, 1f },
        { "SFX", 1f, true, 0f, 1f },
        { "BGM", 0.25f, false, 0.8f, 0.25f },
        { "BGM", 1f, true, 0.8f, 0f },
        { "BGM", 3f, false, 0.8f, 1f }, // clamped to 1
    };

    [Theory]
    [MemberData(nameof(BusCases))]
    public void Bus_level_and_mute_reach_playing_and_new_voices_of_that_bus_only(string bus, float level, bool muted, float effect, float music)
    {
        using var bank = new AudioTestBank();
        var click = bank.Mixer.Play("ButtonClick")!; // base volume 0.8
        var track = bank.Mixer.PlayMusic("BGMLobby")!;

        bank.Mixer.SetBusVolume(bus, level);
        bank.Mixer.SetBusMute(bus, muted);

        // The stored level is clamped to 0..1 and stays readable while the bus is muted.
        Assert.Equal(Math.Clamp(level, 0f, 1f), bank.Mixer.GetBusVolume(bus), 4);
        Assert.Equal(muted, bank.Mixer.IsBusMuted(bus));
        Assert.Equal(effect, click.OutputVolume, 4);
        Assert.Equal(music, track.OutputVolume, 4);
        // Device voices are listed in start order, so index 0 is the click and index 1 the track.
        Assert.Equal(effect, bank.Device.Voices[0].Volume, 4);
        Assert.Equal(music, bank.Device.Voices[1].Volume, 4);
        // The voice's own level is untouched; a later voice starts at the bus level too.
        Assert.Equal(0.8, click.Volume, 4);
        Assert.Equal(effect, bank.Mixer.Play("ButtonClick")!.OutputVolume, 4);
    }

    [Fact]
    public void Unmuting_restores_the_bus_level()
    {
        using var bank = new AudioTestBank();
        var hit = bank.Mixer.Play("PlayerHit")!;
        bank.Mixer.SetBusVolume("SFX", 0.5f);
        bank.Mixer.SetBusMute("SFX", true);

        bank.Mixer.SetBusMute("SFX", false);

        // Base 0.5 times bus level 0.5 gives 0.25, so the mute did not overwrite the level.
        Assert.Equal(0.25, hit.OutputVolume, 4);
        Assert.Equal(0.5, bank.Mixer.GetBusVolume("SFX"), 4);
    }

    [Theory]
    [InlineData("Master")]
    [InlineData("sfx")]
    public void Unknown_bus_is_ignored(string bus)
    {
        using var bank = new AudioTestBank();

        bank.Mixer.SetBusVolume(bus, 0f);
        bank.Mixer.SetBusMute(bus, true);

        // An unknown name reads as level 0 and unmuted instead of throwing. Lookup is
        // case-sensitive, so "sfx" must not reach SFX.
        Assert.Equal(0f, bank.Mixer.GetBusVolume(bus));
        Assert.False(bank.Mixer.IsBusMuted(bus));
        Assert.Equal(1f, bank.Mixer.GetBusVolume("SFX"));
        Assert.Equal(1f, bank.Mixer.GetBusVolume("BGM"));
    }
}
