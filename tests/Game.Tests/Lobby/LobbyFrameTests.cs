/*
 * Checks the lobby's frame: the menus behind the bottom tabs, the status bar, the canvas that
 * lifts widgets to the top, and the fade into a stage. Each test starts its own lobby host, acts
 * by tapping or by raising an event, and runs the host's clock where a tween has to finish. Menu
 * changes and events go through shared statics such as EventBridge and GameManager, so the tests
 * read their effects from the handlers' public fields.
 */
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

[Collection("Game statics")]
public class LobbyFrameTests
{
    [Fact]
    public void The_lobby_opens_on_the_stage_menu_with_the_stage_tab_selected_and_every_popup_hidden()
    {
        using var lobby = new LobbyTestHost();
        var ui = lobby.UI;
        Assert.Equal(MenuState.Stage, ui.menuState);
        Assert.Equal(1f, lobby.StageMenu.canvasGroup!.Alpha);
        Assert.Equal(0f, ui.shopMenuHandler!.canvasGroup!.Alpha);
        Assert.Equal(0f, ui.crewMenuHandler!.canvasGroup!.Alpha);
        Assert.Equal(0f, ui.canvasGroup_Background!.Alpha);
        var tabs = ui.bottomButtonHandler!;
        Assert.True(tabs.animator_Stage!.GetBool(BottomButtonHandler.IsSelectedParameter));
        Assert.False(tabs.animator_Shop!.GetBool(BottomButtonHandler.IsSelectedParameter));
        var popups = lobby.Popups;
        // The popup's name is passed as the failure message, so a failing run says which one was
        // showing.
        foreach (UIPopupBase popup in new UIPopupBase[] { popups.stageInfoUIHandler!, popups.stageListUIHandler!, popups.starRewardUIHandler!,
                     popups.purchaseStaminaUIHandler!, popups.settingPopupHandler!, popups.messagePopupHandler! })
            Assert.False(popup.IsShowing, popup.SceneObject.Name);
        // The boss stands on its level's map under the main camera.
        Assert.NotNull(lobby.StageMenu.currentMonster);
        // Compares just the end of the object's name, so whatever comes before the map's name
        // doesn't matter.
        Assert.EndsWith("map_1_greenwood", lobby.StageMenu.currentMapObject!.Name);
        Assert.Equal(lobby.StageMenu.cameraZoomValue, Camera.Main!.OrthographicSize);
    }

    /// <summary>
    /// The menus sit side by side in one window that moves as a whole: it goes 1080 to the right to
    /// bring in the shop and 1080 to the left for the crew. The stage menu rests at 0.
    /// </summary>
    [Theory]
    [InlineData("ShopTab", MenuState.Shop, 1080f)]
    [InlineData("CrewTab", MenuState.Crew, -1080f)]
    public void A_tab_slides_its_menu_into_view_shows_the_background_and_hides_the_other_menus(string tab, MenuState state, float x)
    {
        using var lobby = new LobbyTestHost();
        var ui = lobby.UI;
        lobby.Tap(tab);
        Assert.Equal(state, ui.menuState);
        // Long enough for the slide and the fades to end; the values below are their final ones.
        lobby.Host.RunFor(0.7f);
        // Compared to one decimal place, since the position is the end of a float tween.
        Assert.Equal(x, ui.menuWindowTransform!.AnchoredPosition.X, 1);
        Assert.Equal(1f, ui.canvasGroup_Background!.Alpha);
        Assert.Equal(0f, lobby.StageMenu.canvasGroup!.Alpha);
        // The background's colour depends on the menu: entry 0 belongs to the shop and entry 1 to
        // the crew.
        Assert.Equal(state == MenuState.Shop ? ui.backgroundColorData.colors[0] : ui.backgroundColorData.colors[1], ui.backgroundImage!.Color);

        lobby.Tap("StageTab");
        lobby.Host.RunFor(0.7f);
        Assert.Equal(0f, ui.menuWindowTransform.AnchoredPosition.X, 1);
        Assert.Equal(0f, ui.canvasGroup_Background.Alpha);
        Assert.Equal(1f, lobby.StageMenu.canvasGroup!.Alpha);
    }

    [Fact]
    public void Choosing_the_current_menu_moves_nothing_but_shop_and_crew_still_tween_the_background_colour()
    {
        using var lobby = new LobbyTestHost();
        var ui = lobby.UI;
        int changes = 0;
        ui.OnChangeMenuState += _ => changes++;
        // The lobby opens on the stage menu, so this tap picks the menu already in view: no change
        // is announced and no slide starts.
        lobby.Tap("StageTab");
        Assert.Equal(0, changes);
        Assert.False(Engine.Tweening.Tweens.IsTweening(ui.menuWindowTransform!));

        lobby.Tap("ShopTab");
        lobby.Host.RunFor(0.7f);
        Assert.Equal(1, changes);
        // After the first choice the background already has the shop's colour, so a second tween
        // to it would not show. Black makes it visible: the colour has to come back although the
        // menu doesn't change.
        ui.backgroundImage!.Color = Color.Black;
        lobby.Tap("ShopTab");
        Assert.Equal(1, changes);
        Assert.False(Engine.Tweening.Tweens.IsTweening(ui.menuWindowTransform!));
        lobby.Host.RunFor(0.7f);
        Assert.Equal(ui.backgroundColorData.colors[0], ui.backgroundImage.Color);
    }

    [Fact]
    public void The_crew_menu_turns_the_status_bar_into_gem_counts_once_and_the_other_menus_turn_it_back()
    {
        using var lobby = new LobbyTestHost();
        var status = lobby.Status;
        // Seven units of item 102 must appear in the second count, while the first, with nothing
        // in the record, reads 0. The item is added before the tap because the counts are taken
        // when the crew menu is chosen.
        lobby.Users.playerData.itemList.Add(new Gemwarden.Data.PlayerItemData { uid = "gem", id = 102, amount = 7 });
        lobby.Tap("CrewTab");
        Assert.False(status.staminaStatus!.ActiveSelf);
        Assert.False(status.diamondStatus!.ActiveSelf);
        Assert.True(status.goldStatus!.ActiveSelf);
        Assert.True(status.elementalGemStatus!.ActiveSelf);
        Assert.Equal("7", status.elementalGemAmountTexts[1]!.Text);
        Assert.Equal("0", status.elementalGemAmountTexts[0]!.Text);

        // Already in gem form: a second choice of the crew menu does not count again.
        status.elementalGemAmountTexts[1]!.Text = "counting";
        EventBridge.RaiseOnClickCrewMenuButton();
        // A new count would overwrite this marker text, so its survival shows that the bar was
        // left alone.
        Assert.Equal("counting", status.elementalGemAmountTexts[1]!.Text);

        lobby.Tap("ShopTab");
        Assert.True(status.staminaStatus.ActiveSelf);
        Assert.True(status.diamondStatus.ActiveSelf);
        Assert.False(status.elementalGemStatus.ActiveSelf);
    }

    [Fact]
    public void The_status_bar_follows_the_record_and_shows_the_recovery_countdown_until_the_charge_completes()
    {
        using var lobby = new LobbyTestHost();
        var status = lobby.Status;
        Assert.Equal("35 / 35", status.text_StaminaAmount!.Text);
        lobby.Users.IncreaseDiamonds(1500);
        Assert.Equal("1.5K", status.text_DiamondAmount!.Text);
        lobby.Users.IncreaseGold(999);
        // Amounts below a thousand are written in full, while the 1,500 diamonds above are
        // shortened to 1.5K.
        Assert.Equal("999", status.text_GoldAmount!.Text);
        Assert.False(status.text_StaminaRecoveryTime!.SceneObject.ActiveSelf);
        // 301 seconds read as 0m 1s: the five full minutes are left out and the remaining second
        // is shown. The first update also makes the hidden countdown appear.
        EventBridge.RaiseOnUpdateStaminaRecoveryTime(301);
        Assert.True(status.text_StaminaRecoveryTime.SceneObject.ActiveSelf);
        Assert.Equal("0m 1s", status.text_StaminaRecoveryTime.Text);
        EventBridge.RaiseOnCompleteChargeStamina();
        Assert.False(status.text_StaminaRecoveryTime.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Lifting_a_widget_twice_keeps_its_first_place_and_putting_back_an_unlifted_one_changes_nothing()
    {
        using var lobby = new LobbyTestHost();
        var top = UITopCanvasHandler.Instance!;
        var bar = lobby.Status.topMenuTransform!;
        // The parent and the place among its siblings are noted before lifting, since putting the
        // widget back must restore both.
        var parent = bar.SceneObject.Parent;
        int index = bar.SceneObject.SiblingIndex;

        top.SetTopCanvas(true, bar);
        // The second lift must not store a place again. By now the parent is the top canvas
        // itself, and storing that would lose the way back.
        top.SetTopCanvas(true, bar);
        Assert.Same(top.SceneObject, bar.SceneObject.Parent);
        Assert.Single(top.parentDictionary);

        top.SetTopCanvas(false, bar);
        Assert.Same(parent, bar.SceneObject.Parent);
        Assert.Equal(index, bar.SceneObject.SiblingIndex);
        // Putting back twice is harmless: the first call used up the stored entry, so this one
        // finds nothing to restore.
        top.SetTopCanvas(false, bar);
        Assert.Same(parent, bar.SceneObject.Parent);

        var other = lobby.StageMenu.Transform;
        var otherParent = other.SceneObject.Parent;
        // This widget was never lifted and has no stored place, so it must stay under its own
        // parent and add no entry.
        top.SetTopCanvas(false, other);
        Assert.Same(otherParent, other.SceneObject.Parent);
        Assert.Empty(top.parentDictionary);
    }

    [Fact]
    public void The_stage_start_fades_the_lobby_out_and_hides_the_stage_menu()
    {
        using var lobby = new LobbyTestHost();
        lobby.Tap("PlayButton");
        // The stage menu is already hidden right after the tap, whereas the lobby as a whole fades
        // and needs the time that follows.
        Assert.Equal(0f, lobby.StageMenu.canvasGroup!.Alpha);
        lobby.Host.RunFor(0.6f);
        Assert.Equal(0f, lobby.UI.canvasGroup_LobbyUI!.Alpha);
        // Starting a stage also moves the application's state on to game play, beyond what the
        // lobby itself shows.
        Assert.Equal(AppState.GamePlay, GameManager.Instance!.AppState);
    }
}
