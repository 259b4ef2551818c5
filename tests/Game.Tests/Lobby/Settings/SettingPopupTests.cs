/*
 * Checks the settings popup in three surroundings: the lobby, a paused battle, and a signed-in
 * game that talks to a service. Taps go to scene objects by path, and results are read from
 * SettingManager, from the popup's own widgets, or from the static Application and Time. The lobby
 * tests start from LobbyTestHost, while the battle test boots the game itself and walks from the
 * lobby into a fight. The account link tests get their service and folder from ServiceTestBase.
 * All of it touches static state, hence the shared collection.
 */
using Gemwarden.Backend;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Backend;
using Gemwarden.Lobby;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Lobby.Settings;

/// <summary>The settings popup in the lobby and in battle.</summary>
[Collection("Game statics")]
public class SettingPopupTests
{
    private const string Panel = "LobbyPopupCanvas/SettingPopup/Panel/";

    /// <summary>
    /// The step adds 0.5 and falls back to 1 once the sum passes 2: 1.3 gives 1.8, but 1.8 would
    /// give 2.3 and so returns 1. A stored value outside the usual steps is brought back too, since
    /// 0.5 gives 1 and 3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(1.3f, 1.8f)]
    [InlineData(1.8f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 1f)]
    public void The_speed_steps_by_a_half_and_wraps_to_one_above_two(float stored, float next) =>
        Assert.Equal(next, SettingPopupHandler.NextGameSpeed(stored));

    private static SettingPopupHandler Open(LobbyTestHost t)
    {
        t.Tap("SettingButton");
        var popup = t.Popups.settingPopupHandler!;
        Assert.True(popup.IsShowing);
        return popup;
    }

    [Fact]
    public void Switches_and_speed_are_stored_at_once_and_shown_from_the_stored_settings()
    {
        using var t = new LobbyTestHost();
        var settings = SettingManager.Instance!;
        var popup = Open(t);
        Assert.True(popup.sfxToggle!.IsOn);
        Assert.Equal("X 1.0", popup.gameSpeedText!.Text);
        Assert.Equal("UID:" + t.Player.uid, t.Host.GetLabelText(Panel + "UIDButton"));

        // Each tap is followed directly by a look at SettingManager, without closing the popup, so
        // a switch has to store its value in its own click.
        t.Tap(Panel + "SFXRow/SFXToggle");
        Assert.False(settings.OnSFX);
        Assert.False(popup.sfxToggle.IsOn);
        t.Tap(Panel + "AutoBuffRow/AutoBuffToggle");
        Assert.False(settings.OnAutoBuff);
        t.Tap(Panel + "PushRow/PushToggle");
        Assert.False(settings.OnPushAlram);
        t.Tap(Panel + "SFXRow/SFXToggle");
        Assert.True(settings.OnSFX);

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            t.Tap(Panel + "GameSpeedRow/GameSpeedButton");
            // The invariant culture keeps a decimal point on every machine. It also prints 2
            // without decimals, which is why the expected text pairs "X 2.0" with "2".
            seen.Add(popup.gameSpeedText.Text + "=" + settings.GameSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(["X 1.5=1.5", "X 2.0=2", "X 1.0=1"], seen);

        // A new popup reads what was stored.
        settings.SetVibration(false);
        // Vibration was changed behind the popup's back, so its toggle is right only if Init reads
        // the settings again. Auto buff is still off from the tap above.
        popup.Init();
        Assert.False(popup.vibrationToggle!.IsOn);
        Assert.False(popup.autoBuffToggle!.IsOn);
    }

    [Fact]
    public void The_lobby_buttons_copy_the_id_open_the_links_and_tell_of_languages()
    {
        using var t = new LobbyTestHost();
        var opened = new List<string>();
        // Links land in this list instead of a browser, and the order of the taps below decides
        // the index of each address.
        Application.UrlOpener = opened.Add;
        Open(t);
        t.Tap(Panel + "UIDButton");
        Assert.Equal(t.Player.uid, Application.Clipboard);
        Assert.NotNull(SceneObject.FindByName(FloatingMessageHandler.DefaultTemplate));

        t.Tap(Panel + "RateButton");
        t.Tap(Panel + "PolicyButton");
        t.Tap(Panel + "TermsButton");
        Assert.Equal("market://details?id=" + Application.Identifier, opened[0]);
        Assert.EndsWith("privacy-policy.html", opened[1]);
        Assert.EndsWith("terms-of-service.html", opened[2]);

        t.Tap(Panel + "LanguageButton");
        Assert.Equal(GlobalParams.GetDescription(MessageType.LanguageNotice), t.Message);
    }

    [Fact]
    public void In_battle_the_popup_opens_over_the_pause_menu_with_the_shared_switches_only()
    {
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 0.05f);
        // The order matters: assets are seeded into the data folder before the game starts, and
        // the lobby must be the active scene before the play button can be tapped.
        Data.GameContent.SeedAssetCache(host.DataFolder);
        GameSetup.Start();
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", 600);
        host.RunFor(1f);
        host.TapObject("PlayButton");
        host.RunUntilOrFail(() => BattleManager.Instance is { OnBattle: true }, "the first battle", 1000);
        host.RunFor(1f);

        host.TapObject("PauseButton");
        host.TapObject("GameCanvas/Hud/PauseMenu/OptionButton");
        host.RunFor(0.1f);
        var popup = InGamePopupController.Instance!.settingPopupHandler!;
        Assert.True(popup.IsShowing);
        // The clock stands still while the game is paused, so the switches below have to work at a
        // time scale of zero.
        Assert.Equal(0f, Time.TimeScale);
        // In battle the popup is built without these two widgets, so code in the handler that uses
        // them must accept null.
        Assert.Null(popup.googleButton);
        Assert.Null(popup.pushAlramToggle);

        host.TapObject("GameSettingCanvas/SettingPopup/Panel/BGMRow/BGMToggle");
        host.RunFor(0.5f);
        Assert.False(SettingManager.Instance!.OnBGM);
        Assert.False(popup.bgmToggle!.IsOn);
        host.TapObject("GameSettingCanvas/SettingPopup/Panel/GameSpeedRow/GameSpeedButton");
        Assert.Equal(1.5f, SettingManager.Instance.GameSpeed);
        host.TapObject("GameSettingCanvas/SettingPopup/Panel/SettingCloseButton");
        Assert.False(popup.IsShowing);
        // Closing the settings must lead back to the pause menu, not straight into the fight.
        Assert.True(InGameUIManagerPauseShown());
        host.TapObject("GameCanvas/Hud/PauseMenu/ResumeButton");
        // The resumed clock runs at the new speed.
        Assert.Equal(1.25f, Time.TimeScale);
    }

    /// <summary>
    /// Asks the pause menu's own handler for its state; a missing object or component throws here,
    /// which fails the test instead of reading as hidden.
    /// </summary>
    private static bool InGameUIManagerPauseShown() => SceneObject.FindByName("PauseMenu")!.GetComponent<PauseMenuUIHandler>()!.IsVisible;
}

/// <summary>The account link from the settings popup against the real service.</summary>
[Collection("Game statics")]
public sealed class SettingAccountLinkTests() : ServiceTestBase("settings")
{
    [Fact]
    public void A_guest_links_google_once_and_a_google_account_presses_do_nothing()
    {
        using var game = new SignedInGame(service, folder, googleAccount: "gina");
        game.SignUpAsGuest();
        game.RunFor(1f);
        var popups = LobbyPopupController.Instance!;
        game.Tap("SettingButton");
        game.RunFor(0.3f);
        // The link makes sense for a guest account alone, so this precondition is checked before
        // the button is pressed.
        Assert.Equal(LoginType.Guest, game.Backend.loginType);

        game.Tap("LobbyPopupCanvas/SettingPopup/Panel/GoogleButton");
        // The link needs answers from the service, so the game runs on until the login type
        // changes.
        game.RunUntil(() => game.Backend.loginType == LoginType.Google, "the link");
        Assert.Equal(GlobalParams.GetDescription(MessageType.SuccessAccountLink), popups.messagePopupHandler!.descriptionText!.Text);
        // The link must leave two traces: a login token in the player data, and the login type
        // saved by name in the preferences.
        Assert.False(string.IsNullOrEmpty(Gemwarden.Data.DataManager.Instance!.userDataController.playerData.loginToken));
        Assert.Equal(nameof(LoginType.Google), Prefs.GetString(BackendManager.LoginTypeKey, ""));

        // Linked now: another press asks nothing of the service.
        game.GoogleAccount = null;
        // The success message is put away first, so that a message showing afterwards could come
        // from nothing but the second press.
        popups.messagePopupHandler.SetPopup(false, 0f, 0f);
        popups.settingPopupHandler!.OnClickGoogleButton();
        game.RunFor(0.5f);
        Assert.False(popups.messagePopupHandler.IsShowing);
        Assert.False(game.Logged("Google sign-in cancelled"));
    }
}
