using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// The logical board: a rectangle of cells each holding at most one dot. It sizes the cells for the screen, takes
/// over the cells' positions once the layout has placed the first dots, lets dots fall and refills the board,
/// answers the neighbourhood questions of linking and stars, and tells whether a link can still be made. It owns
/// no dots: the board's manager makes and removes them and calls the grid for every change.
/// </summary>
public sealed partial class GridHelper : Behaviour
{
    /// <summary>X: rows, Y: columns.</summary>
    public Vector2Int gridSize = new(7, 6);
    public EaseCurve? dropAnimationCurve;
    public GridLayoutGroup? gridLayoutGroup;
    public RectTransform? spawnLine;
    public GridNode[,]? gridNodes;

    private readonly List<GridNode> validateBuffer = new();
    private readonly List<GridNode> patternCheckNodeBuffer = new();
    private readonly List<Vector2Int> patternCheckPointBuffer = new();

    public int Rows => gridSize.X;
    public int Columns => gridSize.Y;

    /// <summary>The cells exist (from the end of the frame after <see cref="InitializeGrid"/>).</summary>
    public bool IsReady => gridNodes != null;

    public Vector2 CellSize => gridLayoutGroup?.CellSize ?? new Vector2(CellEdgeForRatio(ScreenRatio));

    protected override void Awake()
    {
        if (gridLayoutGroup != null)
        {
            gridLayoutGroup.Constraint = GridConstraint.FixedColumnCount;
            gridLayoutGroup.ConstraintCount = gridSize.Y;
        }
        InitDotSize();
    }

    private static float ScreenRatio => Input.ScreenSize.Y / Input.ScreenSize.X;

    /// <summary>Taller screens get larger cells.</summary>
    public static float CellEdgeForRatio(float ratio) => ratio < 1.7f ? 110f : ratio < 2.0f ? 125f : ratio < 2.7f ? 145f : 165f;

    public void InitDotSize()
    {
        float edge = CellEdgeForRatio(ScreenRatio);
        if (gridLayoutGroup != null) gridLayoutGroup.CellSize = new Vector2(edge, edge);
    }

    public void InitializeGrid(List<Dot> dots) => StartCoroutine(TakeOverCells(dots));

    private IEnumerator<Wait?> TakeOverCells(List<Dot> dots)
    {
        yield return Wait.EndOfFrame;
        if (gridLayoutGroup != null)
        {
            // The positions are read from the layout, so it must have run on these dots.
            LayoutRebuilder.ForceRebuildLayoutImmediate(gridLayoutGroup.RectTransform);
            gridLayoutGroup.Enabled = false;
        }
        SetGridNodes(dots);
    }

    private void SetGridNodes(List<Dot> dots)
    {
        var nodes = new GridNode[gridSize.X, gridSize.Y];
        float lift = LiftHeight;
        int row = 0, column = 0;
        foreach (var dot in dots)
        {
            if (row >= gridSize.X) break;
            var node = new GridNode(dot) { position = dot.Position, gridPoint = new Vector2Int(row, column), needDotReposition = true };
            nodes[row, column] = node;
            dot.SetActive(false);
            dot.Position = dot.Position + new Vector2(0f, lift);
            if (++column >= gridSize.Y)
            {
                column = 0;
                row++;
            }
        }
        gridNodes = nodes;
    }

    /// <summary>How far above its cell a dropping dot starts: 0.7 of the screen's height.</summary>
    private static float LiftHeight => 0.7f * CanvasScaler.CanvasSize.Y;

    public GridNode? GetNode(int row, int column) =>
        gridNodes != null && (uint)row < (uint)gridSize.X && (uint)column < (uint)gridSize.Y ? gridNodes[row, column] : null;

    public GridNode? FindNode(Dot dot)
    {
        if (gridNodes == null) return null;
        for (int r = 0; r < gridSize.X; r++)
            for (int c = 0; c < gridSize.Y; c++)
                if (ReferenceEquals(gridNodes[r, c]?.AssignedDot, dot)) return gridNodes[r, c];
        return null;
    }

    public (GridNode? a, GridNode? b) FindNodes(Dot a, Dot b)
    {
        GridNode? na = null, nb = null;
        if (gridNodes == null) return (na, nb);
        for (int r = 0; r < gridSize.X; r++)
            for (int c = 0; c < gridSize.Y; c++)
            {
                var node = gridNodes[r, c];
                var held = node?.AssignedDot;
                if (held == null) continue;
                if (ReferenceEquals(held, a)) na = node;
                else if (ReferenceEquals(held, b)) nb = node;
            }
        return (na, nb);
    }

    public (GridNode? a, GridNode? b, GridNode? c) FindNodes(Dot a, Dot b, Dot c)
    {
        GridNode? na = null, nb = null, nc = null;
        if (gridNodes == null) return (na, nb, nc);
        for (int r = 0; r < gridSize.X; r++)
            for (int col = 0; col < gridSize.Y; col++)
            {
                var node = gridNodes[r, col];
                var held = node?.AssignedDot;
                if (held == null) continue;
                if (ReferenceEquals(held, a)) na = node;
                else if (ReferenceEquals(held, b)) nb = node;
                else if (ReferenceEquals(held, c)) nc = node;
            }
        return (na, nb, nc);
    }

    public void RemoveDot(Dot dot) => FindNode(dot)?.UnassignDot();

    /// <summary>The two dots' cells touch, sides or corners.</summary>
    public bool IsAroundDot(Dot center, Dot target)
    {
        var (a, b) = FindNodes(center, target);
        if (a == null || b == null) return false;
        return Math.Abs(a.gridPoint.X - b.gridPoint.X) <= 1 && Math.Abs(a.gridPoint.Y - b.gridPoint.Y) <= 1;
    }
}
