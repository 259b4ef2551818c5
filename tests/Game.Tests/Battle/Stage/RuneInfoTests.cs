/*
 * Checks the rune view that the pause menu opens over a stopped battle. Two runes are equipped
 * before the player's first turn, then the test pauses, opens the view, tries the second slot and
 * closes again, at level 29 and at level 30. The view changes only what is displayed: the record's
 * two rune ids stay as they were, and the clock stays at 0 throughout.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>The rune view opened from the pause menu: the player's two rune slots, the second locked below level 30.</summary>
[Collection("Game statics")]
public class RuneInfoTests
{
    private const string View = "GameCanvas/Hud/RuneInfo/Panel";

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_second_slot_opens_at_level_30_and_closing_returns_to_the_paused_menu(int level, bool open)
    {
        using var kit = new BattleKit();
        var users = kit.Data.userDataController;
        users.playerData.level = level;
        var first = users.AddItem(200, 1)!;
        var second = users.AddItem(205, 1)!;
        users.EquipRuneInSlot(0, first);
        // Equipped at level 29 as well, so there it is the view's lock, not an empty slot, that
        // must keep the rune from showing.
        users.EquipRuneInSlot(1, second);
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player, "the player's first turn");
        var pause = InGameUIManager.Instance!.pauseMenuUIHandler!;
        var view = SceneObject.FindByPath("GameCanvas/Hud/RuneInfo")!.GetComponent<RuneInfoUIHandler>()!;
        var runes = kit.Data.skillRuneDataController;

        kit.Host.TapObject("PauseButton");
        kit.Host.TapObject("GameCanvas/Hud/PauseMenu/RuneInfoButton");
        Assert.True(view.IsShowing);
        Assert.False(pause.IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(RuneSlotIndex.First, view.runeSlotIndex);
        Assert.Equal(runes.GetSkillRuneData(200)!.runeName, view.runeNameText!.Text);
        Assert.True(view.firstRuneHighlight!.ActiveSelf);
        Assert.Equal(!open, view.secondRuneLockIcon!.ActiveSelf);
        Assert.Equal("[ Lv. 30 ]", view.secondLcokLevelText!.Text);
        Assert.Equal(open, view.secondRuneSlotButton!.Interactable);

        kit.Host.TapObject($"{View}/SecondRuneSlotButton");
        kit.Host.Step();
        view.OnSelectSecondRune(); // a press that reaches a locked slot anyway
        // At level 29 neither the tap nor the direct call may move the view off the first slot.
        var shown = open ? RuneSlotIndex.Second : RuneSlotIndex.First;
        Assert.Equal(shown, view.runeSlotIndex);
        Assert.Equal(runes.GetSkillRuneData(open ? 205 : 200)!.runeName, view.runeNameText.Text);
        Assert.Equal(open, view.secondRuneHighlight!.ActiveSelf);
        // Nothing is equipped or taken off from here.
        kit.Host.TapObject($"{View}/RuneSlotButton");
        Assert.Equal((first.uid, second.uid), (users.playerData.runeUids[0], users.playerData.runeUids[1]));

        kit.Host.TapObject($"{View}/CloseButton");
        Assert.False(view.IsShowing);
        Assert.True(pause.IsVisible);
        // Closing the view goes back to the menu, not to the battle, so the clock must still be
        // stopped.
        Assert.Equal(0f, Time.TimeScale);
    }
}
