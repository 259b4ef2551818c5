/*
 * Runs the game from start-up through sign-in and download to the lobby, then clicks through the
 * lobby kit: message popup, fading popup and the two sound switches. It is one long scenario, so
 * each part starts from the state the previous one left. Checks read both the UI and the audio
 * mixer.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;
using Gemwarden.Services.Audio;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class LobbyKitDemoTests
{
    [Fact]
    public void The_lobby_kit_opens_the_popups_and_flips_the_sound_switches()
    {
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 0.05f);
        // Content already in the cache: start-up then takes a fixed number of frames, not a download's real time.
        Gemwarden.Game.Tests.Data.GameContent.SeedAssetCache(host.DataFolder);
        GameSetup.Start();
        SignInSteps.AcceptDownloadAndRunToLobby(host);
        host.RunFor(1f);
        var mixer = SoundManager.Instance!.Mixer;
        Assert.Equal("BGMLobby", mixer.CurrentMusic?.Name);

        var popup = SceneObject.FindFirstObjectByType<MessagePopupHandler>()!;
        host.Click("MessageButton");
        Assert.True(popup.IsShowing);
        Assert.Equal("Not enough gold.", host.GetLabelText("LobbyPopupCanvas/MessagePopup/Panel/Description"));
        host.Click("FirstButton");
        Assert.False(popup.IsShowing);
        // Confirming the message leaves exactly one floating message object.
        Assert.Single(SceneObject.FindFirstObjectByType<FloatingMessageHandler>()!.SceneObject.Children);

        var info = SceneObject.FindByName("KitInfoPopup")!.GetComponent<UIPopupBase>()!;
        host.Click("FadePopupButton");
        // Half a second lets the fade finish before alpha is expected to be exactly 1; closing
        // gets the same time.
        host.RunFor(0.5f);
        Assert.Equal(1f, info.canvasGroup!.Alpha);
        host.Click("CloseButton");
        host.RunFor(0.5f);
        Assert.False(info.IsShowing);

        host.Click("SFXSwitch");
        Assert.False(SettingManager.Instance!.OnSFX);
        Assert.Equal("Sound effects: Off", host.GetLabelPlainText("SFXSwitch"));
        // Sound effects are muted through the bus volume, while switching music off clears the
        // current track and switching it on starts BGMLobby again.
        Assert.Equal(0f, mixer.GetBusVolume(AudioMixer.EffectsBus));

        host.Click("BGMSwitch");
        Assert.False(SettingManager.Instance.OnBGM);
        Assert.Null(mixer.CurrentMusic);
        host.Click("BGMSwitch");
        Assert.Equal("BGMLobby", mixer.CurrentMusic?.Name);
    }
}
