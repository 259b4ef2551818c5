/*
 * Checks how requests for music, effects and vibration turn into voices on the mixer or calls to
 * the device. Each test builds its own FoundationKit and talks to the sound manager directly or
 * through the settings switches. It then advances the host by frames or seconds and reads the
 * mixer's voices, the bus volumes and the list of clip names asked for. Nothing fades or starts
 * late unless the host is advanced, so a check with no step before it proves an immediate effect.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Services.Audio;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SoundManagerTests
{
    [Fact]
    public void Playing_music_replaces_the_music_playing()
    {
        using var kit = new FoundationKit();
        kit.Sound.PlayBGM("BGMLobby", 0.35f, 1.5f);
        kit.Host.Step(3);
        kit.Sound.StopBGM(1f);
        // No frame passes between the stop and this request, so the boss music arrives while the
        // lobby music has its one-second fade-out still ahead of it.
        kit.Sound.PlayBGM("BGMBossBattle", 0.85f, 1f);
        kit.Host.Step(3);

        // Single fails if the lobby voice is still fading out beside the new one.
        var music = Assert.Single(kit.MusicVoices);
        Assert.Equal("BGMBossBattle", music.Name);
        Assert.Same(music, kit.Sound.PlayingBGM);
        Assert.Equal(new[] { "BGMLobby", "BGMBossBattle" }, kit.Requested);
    }

    [Fact]
    public void The_music_switch_stops_at_once_and_replays_the_last_music_from_its_start()
    {
        using var kit = new FoundationKit();
        kit.Sound.PlayBGM("BGMLobby", 0.35f, 1.5f);
        // Two seconds outlast the 1.5 s fade-in, so the fade and the zero position seen further
        // down can only belong to the replay.
        kit.Host.RunFor(2f);

        kit.Settings.SetBGM(false);
        // The host is not stepped after the switch, so both the muted bus and the removed voice
        // must come from the SetBGM call itself, without a fade-out.
        Assert.Equal(0f, kit.Mixer.GetBusVolume(AudioMixer.MusicBus));
        Assert.Empty(kit.MusicVoices);

        kit.Settings.SetBGM(true);
        Assert.Equal(1f, kit.Mixer.GetBusVolume(AudioMixer.MusicBus));
        var replayed = Assert.Single(kit.MusicVoices);
        Assert.Equal("BGMLobby", replayed.Name);
        Assert.Equal(0f, replayed.Position);
        Assert.True(replayed.IsFading && !replayed.IsStopping); // fading in again

        // Switching on while it plays neither restarts it nor adds a copy.
        kit.Host.Step(10);
        kit.Sound.SetBGM(true);
        Assert.Same(replayed, Assert.Single(kit.MusicVoices));
    }

    [Fact]
    public void Resuming_after_a_pause_plays_one_copy_from_the_start()
    {
        using var kit = new FoundationKit();
        kit.Sound.PlayBGM("BGMGameplay", 0.25f, 1f);
        kit.Host.RunFor(1.5f);
        kit.Sound.PauseBGM();
        Assert.Equal(VoiceStatus.Paused, Assert.Single(kit.MusicVoices).Status);

        kit.Sound.ResumeBGM(1f);
        kit.Host.Step();
        // The paused voice stayed in the mixer, so Single rules out an old copy beside the resumed
        // one. A position under 0.1 s after 1.5 s of play shows that the music began again and did
        // not continue.
        var music = Assert.Single(kit.MusicVoices);
        Assert.Equal(VoiceStatus.Playing, music.Status);
        Assert.Equal("BGMGameplay", music.Name);
        Assert.True(music.Position < 0.1f);
    }

    [Fact]
    public void The_music_switch_replays_with_the_fade_in_of_the_last_request_not_of_a_resume()
    {
        using var kit = new FoundationKit();
        kit.Sound.PlayBGM("BGMLobby", 0.35f, 1.5f);
        kit.Host.RunFor(2f);
        kit.Sound.PauseBGM();
        kit.Sound.ResumeBGM(0.2f);

        kit.Settings.SetBGM(false);
        kit.Settings.SetBGM(true);
        // The request asked for a 1.5 s fade-in and the resume for 0.2 s. At 1.25 s only the
        // longer one can still be running, and another 0.35 s brings the total to 1.6 s, past its
        // end.
        kit.Host.RunFor(1.25f);
        var replayed = Assert.Single(kit.MusicVoices);
        Assert.True(replayed.IsFading);
        kit.Host.RunFor(0.35f);
        Assert.False(replayed.IsFading);
        // The settled volume is the requested volume times the clip's own volume, so the replay
        // must have kept the 0.35 of the request as well as its fade.
        Assert.Equal(0.35f * replayed.Definition.Volume, replayed.Volume, 4);
    }

    [Fact]
    public void The_sign_in_scene_starts_the_intro_music_on_its_first_frame()
    {
        using var kit = new FoundationKit();
        new SceneObject("LoginManager").AddComponent<Gemwarden.Backend.LoginManager>();
        // Adding the component plays nothing by itself; the request comes with the first frame.
        Assert.Empty(kit.MusicVoices);
        kit.Host.Step();

        var intro = Assert.Single(kit.MusicVoices);
        Assert.Equal("BGMIntro", intro.Name);
        // The two runs bracket a three-second fade-in: about 2.9 s after the start it is still
        // going, and about 3.1 s after it is done.
        kit.Host.RunFor(2.9f);
        Assert.True(intro.IsFading);
        kit.Host.RunFor(0.2f);
        Assert.False(intro.IsFading);
        Assert.Equal(0.5f * intro.Definition.Volume, intro.Volume, 4);
    }

    [Fact]
    public void Stopping_fades_the_music_out_and_keeps_its_name()
    {
        using var kit = new FoundationKit();
        // A fade-in of zero means that the only fade in this test is the one made by StopBGM.
        kit.Sound.PlayBGM("BGMLobby", 0.35f, 0f);
        kit.Host.Step();
        kit.Sound.StopBGM(1f);
        kit.Host.RunFor(0.5f);
        // Half-way through the one-second fade-out the voice still exists but is marked as
        // stopping; at 1.1 s it has left the mixer.
        Assert.True(Assert.Single(kit.MusicVoices).IsStopping);
        kit.Host.RunFor(0.6f);
        Assert.Empty(kit.MusicVoices);
        Assert.Equal("BGMLobby", kit.Sound.BGMName);
    }

    [Fact]
    public void With_music_off_a_request_is_only_remembered_until_music_is_switched_on()
    {
        using var kit = new FoundationKit();
        kit.Settings.SetBGM(false);
        kit.Sound.PlayBGM("BGMIntro", 0.5f, 3f);
        Assert.Empty(kit.MusicVoices);
        // The clip is not even asked for while music is off; the request is held by name until the
        // switch goes on.
        Assert.Empty(kit.Requested);

        kit.Settings.SetBGM(true);
        Assert.Equal("BGMIntro", Assert.Single(kit.MusicVoices).Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Effects_play_by_name_only_while_the_effects_switch_is_on(bool on)
    {
        using var kit = new FoundationKit();
        kit.Settings.SetSFX(on);
        kit.Sound.PlaySFX(new SoundEffect { sound = "GoldChange", volume = 0.5f, delay = 0.2f });

        Assert.Equal(on ? 1f : 0f, kit.Mixer.GetBusVolume(AudioMixer.EffectsBus));
        Assert.Equal(on ? new[] { "GoldChange" } : Array.Empty<string>(), kit.Requested);
        // The 0.2 s delay leaves the voice waiting, and no frame is stepped, so it must be found
        // as Delayed. With the switch off no voice may be created at all, not just a silent one.
        Assert.Equal(on ? 1 : 0, kit.Mixer.Voices.Count(v => v.Name == "GoldChange" && v.Status == VoiceStatus.Delayed));
    }

    [Fact]
    public void An_unknown_effect_plays_nothing()
    {
        using var kit = new FoundationKit();
        kit.Sound.PlaySFX("NoSuchSound");
        kit.Host.Step();
        Assert.Empty(kit.Mixer.Voices);
    }

    [Fact]
    public void The_stored_switches_are_applied_on_the_first_frame()
    {
        // The kit is built without its managers so that the test can create them itself and change
        // the stored switches before their first frame.
        using var kit = new FoundationKit(managers: false);
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        // Music is requested before the setting manager exists, so the first frame has to remove a
        // request already accepted as well as mute the buses.
        SoundManager.Instance!.PlayBGM("BGMIntro", 0.5f, 3f);
        var settings = new SceneObject("SettingManager").AddComponent<SettingManager>();
        settings.settingData.onSFX = false;
        settings.settingData.onBGM = false;
        kit.Host.Step();

        Assert.Equal(0f, kit.Mixer.GetBusVolume(AudioMixer.EffectsBus));
        Assert.Equal(0f, kit.Mixer.GetBusVolume(AudioMixer.MusicBus));
        Assert.Empty(kit.MusicVoices);
    }

    [Fact]
    public void A_button_with_a_sound_handler_plays_its_effect_when_clicked()
    {
        using var kit = new FoundationKit();
        var canvas = FoundationKit.Canvas();
        var obj = UIObject.CreateRect("Button", canvas, new System.Numerics.Vector2(300f, 120f)).SceneObject;
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        obj.AddComponent<UISoundEventHandler>().effectSound = new SoundEffect { sound = "StatButtonClick" };
        kit.Host.Step();

        // The tap goes to the object by its path under the canvas, so the effect must be triggered
        // by the button's click and not by a direct call.
        kit.Host.TapObject("TestCanvas/Button");
        Assert.Equal(new[] { "StatButtonClick" }, kit.Requested);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibration_reaches_the_device_only_while_it_is_on(bool on, int expected)
    {
        using var kit = new FoundationKit();
        kit.Settings.SetVibration(on);
        Vibration.Vibrate(10);
        Assert.Equal(expected, kit.Device.VibrationCount);
        // One call of 10 ms gives a count of 1 and a total of 10 when vibration is on, and 0 for
        // both when it is off.
        Assert.Equal(expected * 10L, kit.Device.TotalVibrationMilliseconds);
    }
}
