/*
 * Plays the game scene as a whole: the opening board drop, one full turn of combat, shut input,
 * and the trip from lobby to stage and back. Three tests get a ready scene from BoardKit, while
 * the lobby test builds its own HeadlessHost and starts the game from GameSetup. They advance
 * simulated time with RunUntilOrFail and RunFor, then read the managers' state. Two flags on
 * InputManager, canInteractGame and canLinkDot, must both be true before a stroke can link dots.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;
using static Gemwarden.Game.Tests.Battle.GridHelperTests;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>
/// The managers are reached through static Instance properties, so these tests share one named
/// collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection("Game statics")]
public class GameSceneTests
{
    [Fact]
    public void The_board_drops_in_column_by_column_after_the_first_walk_and_opens_with_the_gates_on()
    {
        // With open: false the kit hands over the scene before the board has dropped, so the drop
        // itself can be watched.
        using var kit = new BoardKit(open: false);
        var input = InputManager.Instance!;
        kit.Host.RunUntilOrFail(() => kit.Grid.IsReady, "the cells", 600);
        Assert.False(input.canInteractGame);
        // The party walks first; the board drops in when it has arrived.
        kit.Host.RunUntilOrFail(() => kit.Dots.canvasGroup!.Alpha == 1f, "the board to show", 1200);
        Assert.Equal(GameFlowState.MoveToNext, StageManager.Instance!.gameFlowState);

        // 0.18 s after the board shows, the columns are still in mid-fall, so their progress can
        // be compared.
        kit.Host.RunFor(0.18f);
        // Measures a fall against a start 0.7 canvas heights above the cell: 0 at that height, 0.5
        // when 0.35 canvas heights remain, 1 once landed.
        float FallenShare(int column)
        {
            var dot = kit.At(6, column);
            var cell = kit.Cell(6, column);
            return 1f - (dot.Position.Y - cell.Y) / (0.7f * Engine.UI.CanvasScaler.CanvasSize.Y);
        }
        Assert.True(FallenShare(0) > FallenShare(2) && FallenShare(2) > FallenShare(5), $"{FallenShare(0)} {FallenShare(2)} {FallenShare(5)}");
        Assert.True(kit.At(6, 5).IsActive);

        kit.Host.RunUntilOrFail(() => kit.IsBoardOpen, "the board to open", 120);
        Assert.True(input.canInteractGame);
        Assert.True(input.canLinkDot);
        Assert.Equal(GameFlowState.OnBattle, StageManager.Instance.gameFlowState);
        Assert.Equal(42, kit.Dots.usingDotList.Count);
        Assert.Equal(0, kit.Grid.GetEmptyNodeAmount());
        Assert.All(kit.Dots.usingDotList, d => Assert.False(d.IsSpecialElement));
        // Positions are compared without tolerance, so a fall has to end exactly on its cell and
        // not merely near it.
        for (int r = 0; r < kit.Grid.Rows; r++)
            for (int c = 0; c < kit.Grid.Columns; c++)
                Assert.Equal(kit.Cell(r, c), kit.At(r, c).Position);
        Assert.Equal(1f, kit.Dots.canvasGroup!.Alpha);
        kit.Host.RunFor(0.5f);
        Assert.Equal(1f, kit.Slots.CanvasGroup!.Alpha);
    }

    [Fact]
    public void Three_links_fill_the_slots_which_merge_into_an_attack_on_the_target_and_the_turn_comes_back()
    {
        using var kit = new BoardKit();
        var target = kit.Loop.currentTargetmonster!;
        Assert.Same(kit.Loop.StepMonsters[0], target);
        // Read before the first link, because the later wait for the attack only looks for a value
        // below this one.
        int health = target.unitData.currentHP;
        BoardKit.RollInTurn(DotType.Gem_Nature, DotType.Gem_Water, DotType.Gem_Stone, DotType.Gem_Fire);
        kit.SetBoard(With(BoardKit.NoPairs, (6, 0, 'W'), (6, 1, 'W'), (6, 2, 'W'), (6, 3, 'W')));
        kit.Link((6, 0), (6, 1), (6, 2), (6, 3));
        kit.RunUntilCompleted(1);
        Assert.True(InputManager.Instance!.canLinkDot);

        // The board is written afresh before each link, since the previous resolution has moved
        // and refilled dots.
        kit.SetBoard(With(BoardKit.NoPairs, (6, 0, 'F'), (6, 1, 'F'), (6, 2, 'F')));
        kit.Link((6, 0), (6, 1), (6, 2));
        kit.RunUntilCompleted(2);

        kit.SetBoard(With(BoardKit.NoPairs, (6, 3, 'W'), (6, 4, 'W'), (6, 5, 'W')));
        kit.Link((6, 3), (6, 4), (6, 5));
        kit.RunUntilCompleted(3);
        // After the first link the gate reopened; with the third slot filled it stays shut,
        // because the merge and the enemies' turn come next.
        Assert.Equal(3, kit.Slots.AssignedSlotCount);
        Assert.False(InputManager.Instance.canLinkDot);

        // These waits follow the order of the turn. Each starts where the last one ended, so a
        // stage that came out of order would run into its limit.
        kit.Host.RunUntilOrFail(() => kit.Loop.IsMerging, "the merge", 60);
        kit.Host.RunUntilOrFail(() => target.unitData.currentHP < health, "the player's attack", 400);
        kit.Host.RunUntilOrFail(() => kit.Loop.TurnInfo == TurnInfo.EnemyMonster, "the enemies' turn", 400);
        kit.Host.RunUntilOrFail(() => kit.Loop.TurnInfo == TurnInfo.Player, "the player's next turn", 1200);
        kit.Host.RunFor(0.6f);
        Assert.True(InputManager.Instance.canLinkDot);
        Assert.Equal(0, kit.Slots.AssignedSlotCount);
        Assert.Equal(1f, kit.Slots.CanvasGroup!.Alpha);
        Assert.Equal(Vector3.One, kit.Slots.SceneObject.Transform.LocalScale);
    }

    [Fact]
    public void Links_are_ignored_while_the_gates_are_shut()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (3, 1, 'P'), (3, 2, 'P'), (3, 3, 'P')));
        var input = InputManager.Instance!;
        // Each gate is tried alone: first canLinkDot is shut with game interaction on, then the
        // reverse. The final check on Interactions covers both strokes.
        input.canLinkDot = false;
        kit.Link((3, 1), (3, 2), (3, 3));
        Assert.Empty(kit.Dots.linkedDotList);

        input.canLinkDot = true;
        input.SetAbleGameInteraction(false);
        kit.Link((3, 1), (3, 2), (3, 3));
        kit.Host.RunFor(1f);
        Assert.Empty(kit.Interactions);
    }

    [Fact]
    public void The_lobby_play_button_opens_the_stage_and_back_to_lobby_returns()
    {
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 0.05f);
        // The asset cache is seeded before GameSetup.Start so that the content is in place when
        // the game begins to load.
        Data.GameContent.SeedAssetCache(host.DataFolder);
        GameSetup.Start();
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", 600);
        host.RunFor(1f);

        host.TapObject("PlayButton");
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 2, "the stage level 1 scene", 600);
        Assert.Equal(AppState.GamePlay, GameManager.Instance!.AppState);
        Assert.NotNull(DotsManager.Instance);
        host.RunUntilOrFail(() => BattleManager.Instance!.OnBattle, "the first battle", 400);
        host.RunFor(1f);

        host.TapObject("PauseButton");
        Assert.Equal(0f, Time.TimeScale);
        // Full paths are needed here because the pause menu and the quit popup both hold an object
        // named QuitButton.
        host.TapObject("GameCanvas/Hud/PauseMenu/QuitButton");
        host.TapObject("GameCanvas/Hud/QuitPopup/QuitButton");
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby again", 600);
        Assert.Equal(AppState.Lobby, GameManager.Instance.AppState);
        Assert.False(InputManager.Instance!.canInteractGame);
        Assert.False(InputManager.Instance.canLinkDot);
    }
}
