/*
 * Assembles the puzzle board under a canvas and returns the DotsManager that runs it, with its
 * references set. Sizes all follow from the cell edge and the grid's row and column counts.
 * Siblings draw in creation order, so the panel and tiles come first, then the masked gems, the
 * link line, the trash and the combo label. Grid, pools and line are made before the manager
 * because it is wired to them at the end.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    private static readonly Color PanelColor = Color.FromHex("#11142C");
    private static readonly Color PanelBorder = Color.FromHex("#414A94");

    /// <summary>Falls fast, overshoots a little and settles.</summary>
    private static readonly EaseCurve DropCurve = new(
        new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.72f, 1.04f, 0f, 0f), new Keyframe(0.86f, 0.985f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    private static DotsManager BuildBoard(SceneObject canvas)
    {
        float edge = CellEdge;
        // GridSize holds rows in X and columns in Y, so the two swap for a width and height: 6
        // rows by 7 columns at an edge of 100 would give 700 by 600.
        var gridSize = new Vector2(GridSize.Y * edge, GridSize.X * edge);
        var boardSize = gridSize + new Vector2(BoardPadding * 2f);

        var board = Rect(canvas, "Board", new Vector2(0.5f, 0f), new Vector2(0f, BoardBottom + boardSize.Y * 0.5f), boardSize);
        var boardObj = board.SceneObject;
        var group = boardObj.AddComponent<CanvasGroup>();

        // Eight units larger than the panel and drawn beneath it, so a rim of four shows on each
        // side; the radius of 34 is the panel's 30 plus that rim.
        UiFactory.Box(boardObj, "Border", new Vector2(0.5f, 0.5f), Vector2.Zero, boardSize + new Vector2(8f), PanelBorder.WithAlpha(0.9f), 34f);
        UiFactory.Box(boardObj, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, boardSize, PanelColor, 30f);
        var tiles = Rect(boardObj, "Tiles", new Vector2(0.5f, 0.5f), Vector2.Zero, gridSize).SceneObject.AddComponent<BoardTiles>();
        tiles.rows = GridSize.X;
        tiles.columns = GridSize.Y;

        // The mask stops four units inside the panel's edge, so gems above the grid are clipped
        // before they cross the border.
        var viewport = Rect(boardObj, "Viewport", new Vector2(0.5f, 0.5f), Vector2.Zero, gridSize + new Vector2(BoardPadding * 2f - 8f));
        viewport.SceneObject.AddComponent<RectMask>();
        var gridRect = Rect(viewport.SceneObject, "Grid", new Vector2(0.5f, 0.5f), Vector2.Zero, gridSize);
        var layout = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        layout.StartCorner = GridCorner.UpperLeft;
        layout.StartAxis = GridAxis.Horizontal;
        var grid = gridRect.SceneObject.AddComponent<GridHelper>();
        grid.gridSize = GridSize;
        grid.gridLayoutGroup = layout;
        grid.dropAnimationCurve = DropCurve;

        var pool = UIObject.Create("EffectPool", viewport.SceneObject);
        pool.GetRect().Stretch();
        var pools = pool.AddComponent<PoolManager>();
        pools.poolLists.Add(new PoolList(Dot.SHINE_EFFECT_POOL_KEY, null, 12));
        // Null names get no pool, yet the array handed to the manager below keeps them, so its
        // positions do not shift.
        foreach (var name in DotTemplates.BurstEffectNames())
            if (name != null) pools.poolLists.Add(new PoolList(name, null, 8));
        pools.poolLists.Add(new PoolList(DotsManager.StarBeamPoolKey, null, 4));

        // Over the gems, under the trash and the combo label; its points are canvas units from its centre.
        var lineObj = UIObject.Create("LinkLine", boardObj);
        lineObj.GetRect().Stretch();
        var line = lineObj.AddComponent<UILineRenderer>();
        line.thickness = 18f;
        line.glowThickness = 40f;
        line.roundJoins = true;
        line.center = false;

        // Half a cell above the grid's top edge, which is the centre of a row just over the top
        // one.
        var spawn = Rect(boardObj, "SpawnLine", new Vector2(0.5f, 0.5f), new Vector2(0f, gridSize.Y * 0.5f + edge * 0.5f), new Vector2(gridSize.X, 2f));
        grid.spawnLine = spawn;

        // A child of the board and not of the viewport, as the mask would clip it above the panel.
        var trash = Rect(boardObj, "Trash", new Vector2(0.5f, 1f), new Vector2(0f, 96f), new Vector2(116f, 116f));
        trash.SceneObject.AddComponent<TrashIcon>();
        var trigger = trash.SceneObject.AddComponent<PointerEventTrigger>();

        var combo = UiFactory.Text(boardObj, "ComboText", "", 86f, UiFactory.Gold, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 130f));
        combo.RichText = true;
        var comboHandler = combo.SceneObject.AddComponent<ComboTextUIHandler>();
        comboHandler.comboText = combo;

        var dotPool = boardObj.AddComponent<DotPoolHandler>();
        dotPool.dotParent = gridRect.SceneObject;
        var dots = boardObj.AddComponent<DotsManager>();
        dots.canvasGroup = group;
        dots.gridHelper = grid;
        dots.dotLineRenderer = line;
        dots.linkCancelTrash = trash;
        dots.trashEventTrigger = trigger;
        dots.elementBurstEffects = DotTemplates.BurstEffectNames();
        dots.comboTextUIHandler = comboHandler;
        // The index doubles as the DotType value, so the colours must stay in the enum's order.
        for (int k = 0; k < dots.dotColors.Length; k++)
            dots.dotColors[k] = ((DotType)k).IsStar() ? GemPalette.StarGlow : GemPalette.Highlight((DotType)k);
        return dots;
    }
}
