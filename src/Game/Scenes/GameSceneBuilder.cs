using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Scenes;

/// <summary>
/// Build indices 2..6: the game scene of one stage level. It holds the gem board, the turn slots and the battle
/// screen's heads-up parts; until the units and the turn loop exist, a stand-in lets the board be played alone.
/// </summary>
public sealed partial class GameSceneBuilder(int stageLevel) : ISceneBuilder
{
    /// <summary>Rows and columns of the board.</summary>
    public static readonly Battle.Vector2Int GridSize = new(7, 6);
    public const float BoardBottom = 130f;
    public const float BoardPadding = 22f;

    public string Name => "Game" + stageLevel;

    public int StageLevel => stageLevel;

    public void Build(Scene scene)
    {
        DotTemplates.Register();
        var canvas = UiFactory.Canvas("GameCanvas", 0);
        var backdrop = UIObject.Create("Backdrop", canvas);
        backdrop.GetRect().Stretch();
        backdrop.AddComponent<BoardBackdrop>();

        var hud = BuildHud(canvas);
        var slots = BuildTurnSlots(canvas);
        var board = BuildBoard(canvas);
        var loop = new SceneObject("StandInTurnLoop").AddComponent<StandInTurnLoop>();
        loop.dotsManager = board;
        loop.playerTurnSlotHandler = slots;
        loop.targetElement = ElementType.Stone;
        loop.resultLabel = hud.result;
        loop.targetLabel = hud.targetText;
        loop.targetIcon = hud.targetIcon;
    }

    private static float CellEdge => GridHelper.CellEdgeForRatio(Input.ScreenSize.Y / Input.ScreenSize.X);

    private static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIObject.CreateRect(name, parent, size, position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        return rt;
    }
}
