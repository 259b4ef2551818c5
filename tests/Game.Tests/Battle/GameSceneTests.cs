using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;
using static Gemwarden.Game.Tests.Battle.GridHelperTests;

namespace Gemwarden.Game.Tests.Battle;

[Collection("Game statics")]
public class GameSceneTests
{
    [Fact]
    public void The_board_drops_in_column_by_column_and_opens_with_the_gates_on()
    {
        using var kit = new BoardKit(open: false);
        var input = InputManager.Instance!;
        kit.Host.RunUntilOrFail(() => kit.Grid.IsReady, "the cells", 10);
        Assert.False(input.canInteractGame);

        kit.Host.RunFor(0.18f);
        float FallenShare(int column)
        {
            var dot = kit.At(6, column);
            var cell = kit.Cell(6, column);
            return 1f - (dot.Position.Y - cell.Y) / (0.7f * Engine.UI.CanvasScaler.CanvasSize.Y);
        }
        Assert.True(FallenShare(0) > FallenShare(2) && FallenShare(2) > FallenShare(5), $"{FallenShare(0)} {FallenShare(2)} {FallenShare(5)}");
        Assert.True(kit.At(6, 5).IsActive);

        kit.Host.RunUntilOrFail(() => kit.Loop.IsBoardOpen, "the board to open", 120);
        Assert.True(input.canInteractGame);
        Assert.True(input.canLinkDot);
        Assert.Equal(TurnInfo.Player, kit.Loop.TurnInfo);
        Assert.Equal(42, kit.Dots.usingDotList.Count);
        Assert.Equal(0, kit.Grid.GetEmptyNodeAmount());
        Assert.All(kit.Dots.usingDotList, d => Assert.False(d.IsSpecialElement));
        for (int r = 0; r < kit.Grid.Rows; r++)
            for (int c = 0; c < kit.Grid.Columns; c++)
                Assert.Equal(kit.Cell(r, c), kit.At(r, c).Position);
        Assert.Equal(1f, kit.Dots.canvasGroup!.Alpha);
        kit.Host.RunFor(0.5f);
        Assert.Equal(1f, kit.Slots.CanvasGroup!.Alpha);
    }

    [Fact]
    public void Three_links_fill_the_slots_which_merge_against_the_dummy_target_and_the_turn_comes_back()
    {
        using var kit = new BoardKit();
        Assert.Equal(ElementType.Stone, kit.Loop.targetElement);
        // Water beats stone, fire loses to it; the potions fill the last slot.
        BoardKit.RollInTurn(DotType.Gem_Nature, DotType.Gem_Water, DotType.Gem_Stone, DotType.Gem_Fire);
        kit.SetBoard(With(BoardKit.NoPairs, (6, 0, 'W'), (6, 1, 'W'), (6, 2, 'W'), (6, 3, 'W')));
        kit.Link((6, 0), (6, 1), (6, 2), (6, 3));
        kit.RunUntilCompleted(1);
        Assert.True(InputManager.Instance!.canLinkDot);

        kit.SetBoard(With(BoardKit.NoPairs, (6, 0, 'F'), (6, 1, 'F'), (6, 2, 'F')));
        kit.Link((6, 0), (6, 1), (6, 2));
        kit.RunUntilCompleted(2);

        kit.SetBoard(With(BoardKit.NoPairs, (6, 3, 'P'), (6, 4, 'P'), (6, 5, 'P')));
        kit.Link((6, 3), (6, 4), (6, 5));
        kit.RunUntilCompleted(3);
        Assert.Equal(3, kit.Slots.AssignedSlotCount);
        Assert.False(InputManager.Instance.canLinkDot);

        kit.Host.RunUntilOrFail(() => kit.Loop.MergeCount == 1, "the merge", 200);
        Assert.Equal((DotType.Gem_Water, 8), (kit.Loop.LastMergedKind, kit.Loop.LastMergedTotal));
        Assert.Contains("StandInTurnLoop::OnEndCollectGem Gem_Water 8", kit.Lines);
        Assert.Contains("Water attack  8", Engine.UI.RichText.Strip(kit.Loop.resultLabel!.Text));
        Assert.Equal("8", kit.Slots.Slots[2].countText!.Text);

        kit.Host.RunFor(1.8f);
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
        Data.GameContent.SeedAssetCache(host.DataFolder);
        GameSetup.Start();
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", 600);
        host.RunFor(1f);

        host.TapObject("PlayButton");
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 2, "the stage level 1 scene", 600);
        Assert.Equal(AppState.GamePlay, GameManager.Instance!.AppState);
        Assert.NotNull(DotsManager.Instance);
        host.RunUntilOrFail(() => StandInTurnLoop.Instance!.IsBoardOpen, "the board to open", 200);
        host.RunFor(1f);

        host.TapObject("BackButton");
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby again", 600);
        Assert.Equal(AppState.Lobby, GameManager.Instance.AppState);
        Assert.False(InputManager.Instance!.canInteractGame);
        Assert.False(InputManager.Instance.canLinkDot);
    }
}
