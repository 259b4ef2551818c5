/*
 * Checks which object wins the pointer, and which draws on top, where layers of the battle screen
 * overlap. WithDeck starts a battle with a full deck and runs it to the player's first turn, so
 * summon cards are present before a test touches them. HitAt raycasts at an object's own canvas
 * point and Under tests the winner's ancestry, so a test can tell whether the object itself or
 * something covering it would take the tap. The rest drive the screen through host taps and
 * compare rectangles, sibling order and canvas alpha.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>What the pointer reaches on the battle screen's layers: cards, popups, the progress bar.</summary>
[Collection("Game statics")]
public class ScreenLayerTests
{
    private static BattleKit WithDeck()
    {
        var kit = new BattleKit(record: _ => BotDecks.FullDeck(DataManager.Instance!.userDataController));
        // All three conditions are needed: the battle and the turn can be seen before the summons
        // have spawned, and the cards need their monsters.
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player && SummonController.Instance!.IsMonsterSpawned, "the first turn with the summons");
        return kit;
    }

    private static SceneObject? HitAt(SceneObject obj) => EventSystem.Current.RaycastFirst(HeadlessHost.CanvasPointOf(obj))?.SceneObject;

    private static bool Under(SceneObject? o, string ancestor)
    {
        // The walk starts at the object itself, so an ancestor's own name matches too; a null hit
        // gives false.
        for (var p = o; p != null; p = p.Parent)
            if (p.Name == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_summon_card_answers_the_target_choice_through_its_dim_and_the_pause_menu_covers_the_cards()
    {
        using var kit = WithDeck();
        kit.Foundation.Settings.SetAutoBuff(false);
        var card = SummonController.Instance!.SummonInfoList[1];
        var button = card.infoButton!.SceneObject;
        Unit? chosen = null;
        // The callback captures the chosen unit, so the test can compare it with the monster
        // assigned to the tapped card.
        SelectEffectTargetUIHandler.Instance!.SetPotionEffectInfo(10, u => chosen = u);

        Assert.True(Under(HitAt(button), "SummonCard1"), HitAt(button)?.Path);
        kit.Host.TapObject(button.Path);
        Assert.Same(card.AssignedSummonMonster, chosen);
        Assert.False(SelectEffectTargetUIHandler.Instance.IsSelectable);

        kit.Host.TapObject("PauseButton");
        Assert.True(Under(HitAt(button), "PauseMenu"), HitAt(button)?.Path);
    }

    [Fact]
    public void The_progress_bar_clears_the_player_card_walking_and_paused_and_draws_over_the_pause_dim()
    {
        using var kit = WithDeck();
        var bar = InGameUIManager.Instance!.progressUIHandler!.SceneObject;
        var card = kit.Host.Get("GameCanvas/Hud/PlayerCard");
        // Unpaused comes first because the pause tap is not undone inside the loop.
        foreach (var pause in new[] { false, true })
        {
            if (pause) kit.Host.TapObject("PauseButton");
            else
            {
                kit.StageFlow.SetActiveProgressBar(true);
                InGameUIManager.Instance.progressUIHandler!.ChangeType(ProgressBarType.Play);
            }
            kit.Host.Step();
            Assert.True(bar.ActiveInHierarchy);
            Assert.False(bar.GetRect().GetWorldRect().Overlaps(card.GetRect().GetWorldRect()), $"paused {pause}");
        }
        // Drawn after the pause menu, so its paused form is not dimmed.
        Assert.True(bar.SiblingIndex > kit.Host.Get("GameCanvas/Hud/PauseMenu").SiblingIndex);
    }

    [Fact]
    public void On_the_defeat_face_the_gathered_rewards_list_can_be_closed_and_the_face_stays()
    {
        using var kit = WithDeck();
        var result = InGameUIManager.Instance!.resultMenuUIHandler!;
        var list = InGamePopupController.Instance!.rewardStatePanelHandler!;
        result.OnFailedStage();
        // The defeat buttons fade in, so the test waits for full alpha before it looks at the list
        // and taps.
        kit.RunUntil(() => result.canvasGroupButtons!.Alpha >= 1f, "the defeat buttons", 2f);
        Assert.True(list.canvasGroup!.Alpha > 0f);
        // The defeat title draws over the list's dim instead of under it.
        var face = result.failedResult!;
        // Sibling order decides drawing order only under a shared parent, so the parents are
        // compared before the indices.
        Assert.True(face.Parent == list.SceneObject.Parent && face.SiblingIndex > list.SceneObject.SiblingIndex, face.Path);

        kit.Host.TapObject("GameCanvas/Hud/RewardStatePanel/CloseButton");

        Assert.Equal(0f, list.canvasGroup.Alpha);
        Assert.True(result.failedResult!.ActiveSelf);
        // Closing the list must not bring up the pause menu in place of the defeat face.
        Assert.False(InGameUIManager.Instance.pauseMenuUIHandler!.IsVisible);
        kit.Host.TapObject("MainMenuButton");
        Assert.True(result.ReturnedToLobby);
    }
}
