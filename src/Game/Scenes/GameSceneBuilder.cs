using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>
/// Build indices 2..6: the game scene of one stage level. The battle's world fills the top of the screen (the
/// path, the player, the monsters in formation and the cameras); below it lie the gem board and the turn slots,
/// with the battle's heads-up parts over both.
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
        GameLayers.Register();
        DotTemplates.Register();
        RegisterStatusTemplate();
        var monsters = DataManager.Instance?.monsterDataController;
        if (monsters != null) BattleTemplates.Register(monsters.MonsterTable);
        else Log.Error("GameSceneBuilder::Build the monster table is not loaded");

        var world = BuildWorld();
        BuildScenery(world.Cameras);

        var canvas = UiFactory.Canvas("GameCanvas", 0);
        // The backdrop stays under the board, so the world shows above it.
        var backdrop = UIObject.Create("Backdrop", canvas);
        var backdropRect = backdrop.GetRect();
        backdropRect.AnchorMin = Vector2.Zero;
        backdropRect.AnchorMax = new Vector2(1f, 0f);
        backdropRect.Pivot = new Vector2(0.5f, 0f);
        backdropRect.SizeDelta = new Vector2(0f, BoardTop + 40f);
        backdropRect.AnchoredPosition = Vector2.Zero;
        backdrop.AddComponent<BoardBackdrop>();

        var slots = BuildTurnSlots(canvas);
        var board = BuildBoard(canvas);
        var hud = BuildHud(canvas);
        hud.StatusLayer.GetComponent<StatusBarSpacing>()!.keepClearOf = canvas.Find("TurnSlotSockets")!.GetRect();

        var pools = board.SceneObject.GetComponentInChildren<PoolManager>(true)!;
        pools.poolLists.Add(new PoolList(MonsterStatusUIHandler.PoolKey, hud.StatusLayer, 5));

        world.Battle.playerHPHandler = hud.PlayerBar;
        world.Battle.damageEffectImage = hud.DamageFlash;
        new SceneObject("StageManager").AddComponent<StageManager>();
        BuildSummons(canvas, world.Player.SceneObject.Parent!);
        LayerScreens(hud.Manager.SceneObject, canvas);
        new SceneObject("BuffContoller").AddComponent<BuffContoller>();
        BuildStageBuffs(world, hud.Manager.SceneObject);
        new SceneObject("EffectPoolHandler").AddComponent<EffectPoolHandler>();
    }

    /// <summary>
    /// Draw order of the battle screen's top layers: the target choice, then the summon cards (so that a card
    /// answers the choice through its dim), then the popups over both; the step progress bar draws over the
    /// pause menu's dim, where its paused form is read; the gathered-rewards list draws over the result screen,
    /// whose defeat face opens it, and the defeat face's title and the result screen's buttons over that list, so
    /// that the title is not dimmed twice and the keep offer and the way out stay within reach while the list is open.
    /// </summary>
    private static void LayerScreens(SceneObject hud, SceneObject canvas)
    {
        var cards = canvas.Find("SummonCards");
        var target = hud.Find("SelectEffectTarget");
        var firstPopup = hud.Find("QuitPopup");
        var pause = hud.Find("PauseMenu");
        var progress = hud.Find("ProgressBar");
        var result = hud.Find("ResultMenu");
        var gathered = hud.Find("RewardStatePanel");
        var resultButtons = result?.Find("Buttons");
        var failedFace = result?.Find("FailedResult");
        if (cards == null || target == null || firstPopup == null || pause == null || progress == null || result == null || gathered == null || resultButtons == null || failedFace == null)
        {
            Log.Error("GameSceneBuilder::LayerScreens a layer of the battle screen is missing");
            return;
        }
        target.SetSiblingIndex(firstPopup.SiblingIndex);
        cards.SetParent(hud, firstPopup.SiblingIndex);
        progress.SetSiblingIndex(pause.SiblingIndex);
        gathered.SetSiblingIndex(result.SiblingIndex);
        failedFace.SetParent(hud, gathered.SiblingIndex + 1);
        resultButtons.SetParent(hud, gathered.SiblingIndex + 2);
    }

    /// <summary>The top of the board panel in canvas units.</summary>
    private static float BoardTop => BoardBottom + GridSize.X * CellEdge + BoardPadding * 2f;

    private static float CellEdge => GridHelper.CellEdgeForRatio(Input.ScreenSize.Y / Input.ScreenSize.X);

    private static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIObject.CreateRect(name, parent, size, position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        return rt;
    }
}
