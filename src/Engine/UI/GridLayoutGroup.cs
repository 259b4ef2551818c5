/*
 * Places children in equally sized cells and reports how much room those cells need. CalculateAxis
 * answers the size question for one axis and Arrange writes the child positions; both turn the
 * constraint into column and row counts with CeilDiv and FittingCells. Under a flexible
 * constraint, the height request and the arrangement read the current rectangle, so they depend on
 * a size that is already settled. Children, padding and the alignment offset come from the base
 * class.
 */
using System.Numerics;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled from <see cref="StartCorner"/> along <see cref="StartAxis"/>;
/// the number of columns or rows is fixed by <see cref="Constraint"/> or follows the rectangle.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridCorner startCorner = GridCorner.UpperLeft;
    private GridAxis startAxis = GridAxis.Horizontal;
    private GridConstraint constraint = GridConstraint.Flexible;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public GridCorner StartCorner { get => startCorner; set => Set(ref startCorner, value); }
    public GridAxis StartAxis { get => startAxis; set => Set(ref startAxis, value); }
    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }
    /// <summary>
    /// Kept at 1 or more because Arrange divides and takes remainders by this count.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    /// <summary>
    /// Cells do not stretch, so flexible stays 0. Across the width, a flexible grid asks for one
    /// column at the least and a roughly square block by preference: 7 children prefer
    /// ceil(sqrt(7)) = 3 columns.
    /// </summary>
    internal override void CalculateAxis(int axis, out float min, out float preferred, out float flexible)
    {
        int n = Children.Count;
        flexible = 0f;
        int minCells, prefCells;
        if (axis == 0)
        {
            (minCells, prefCells) = constraint switch
            {
                GridConstraint.FixedColumnCount => (constraintCount, constraintCount),
                GridConstraint.FixedRowCount => (CeilDiv(n, constraintCount), CeilDiv(n, constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
        }
        else
        {
            // Flexible rows follow from the columns that fit the present width, so the width has
            // to be set before the height is asked for: 7 children with 3 fitting columns need 3
            // rows.
            minCells = prefCells = constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(n, constraintCount),
                GridConstraint.FixedRowCount => constraintCount,
                _ => CeilDiv(n, FittingCells(0)),
            };
        }
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float cell = cellSize.Axis(axis), gap = spacing.Axis(axis);
        // A run of cells has one gap fewer than cells: 3 cells of 100 with a gap of 10 need 3 *
        // 110 - 10 = 320. With no cells the sum would be -gap, and the clamp leaves the padding
        // alone.
        min = pad + MathF.Max(0, minCells * (cell + gap) - gap);
        preferred = MathF.Max(min, pad + MathF.Max(0, prefCells * (cell + gap) - gap));
    }

    internal override void Arrange()
    {
        var kids = Children;
        int n = kids.Count;
        int countX, countY;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                countX = constraintCount;
                countY = Math.Max(1, CeilDiv(n, countX));
                break;
            case GridConstraint.FixedRowCount:
                countY = constraintCount;
                countX = Math.Max(1, CeilDiv(n, countY));
                break;
            default:
                countX = FittingCells(0);
                countY = FittingCells(1);
                break;
        }

        int perLine = startAxis == GridAxis.Horizontal ? countX : countY;
        int usedX, usedY;
        if (startAxis == GridAxis.Horizontal)
        {
            // Shrinks the block to the cells in use, so alignment moves the filled part: 3
            // children under 5 fixed columns give usedX 3.
            usedX = Math.Clamp(countX, 1, Math.Max(1, n));
            usedY = Math.Clamp(countY, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        else
        {
            usedY = Math.Clamp(countY, 1, Math.Max(1, n));
            usedX = Math.Clamp(countX, 1, Math.Max(1, CeilDiv(n, perLine)));
        }

        var required = new Vector2(usedX * (cellSize.X + spacing.X) - spacing.X, usedY * (cellSize.Y + spacing.Y) - spacing.Y);
        float startX = StartOffset(0, required.X), startY = StartOffset(1, required.Y);
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x = startAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int y = startAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            // Indices count from the upper left, so the other corners mirror them inside the used
            // block: with usedX 3, column 0 becomes column 2.
            if (fromRight) x = usedX - 1 - x;
            if (fromBottom) y = usedY - 1 - y;
            SetChildAlongAxis(kids[i], 0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(kids[i], 1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    /// <summary>How many cells fit across the rectangle on an axis (at least one).</summary>
    private int FittingCells(int axis)
    {
        float step = cellSize.Axis(axis) + spacing.Axis(axis);
        // Without a positive step, size sets no limit. Arrange clamps the huge count by the number
        // of children, and CeilDiv adds in long so it cannot overflow.
        if (step <= 0f) return int.MaxValue;
        float size = RectTransform.Rect.Size.Axis(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // The last cell needs no gap after it, hence the added spacing. The small extra keeps
        // rounding from losing an exact fit: 320 wide, cells of 100 and spacing 10 give 330.001 /
        // 110, so 3.
        return Math.Max(1, (int)MathF.Floor((size + spacing.Axis(axis) + 0.001f) / step));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (int)(((long)a + b - 1) / b);
}
