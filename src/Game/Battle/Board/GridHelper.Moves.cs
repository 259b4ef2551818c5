/*
 * Moves dots between cells and across the canvas, as two separate steps. StackDotsOnEmptyNode and
 * FillEmptyNodes change which cell holds a dot, and that assignment sets needDotReposition;
 * RepositionDots or DropDots then tweens the marked dots to their cells' positions. Gravity has to
 * run before the refill, because new dots take whichever cells are empty at that moment. Until the
 * cells exist the moves do nothing and the count of empty cells is 0.
 */
using System.Numerics;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Battle;

public sealed partial class GridHelper
{
    public const float DropColumnDelay = 0.05f;

    /// <summary>The first drop: the columns land one after another from the left.</summary>
    public void DropDots(float duration)
    {
        if (gridNodes == null) return;
        for (int r = 0; r < gridSize.X; r++)
            for (int c = 0; c < gridSize.Y; c++)
            {
                var node = gridNodes[r, c];
                if (node?.AssignedDot is not { } dot || !node.needDotReposition) continue;
                // The delay depends on the column alone: column 5 starts 0.25 after column 0, and
                // a column's rows start together.
                var move = dot.MoveTo(node.position, duration, c * DropColumnDelay);
                if (dropAnimationCurve != null) move.SetEase(dropAnimationCurve);
                // SetGridNodes hid the dots when it took over the cells.
                dot.SetActive(true);
            }
    }

    /// <summary>The reshuffle: every dot gets a new kind and is lifted above the screen. Special marks stay.</summary>
    public void SetDotsRandomizeAndPutOnUpside()
    {
        if (gridNodes == null) return;
        var icons = DotsManager.Instance?.iconSprites;
        float lift = LiftHeight;
        for (int r = 0; r < gridSize.X; r++)
            for (int c = 0; c < gridSize.Y; c++)
            {
                var node = gridNodes[r, c];
                if (node?.AssignedDot is not { } dot) continue;
                var kind = DotRoll.Next();
                dot.SetType(kind);
                dot.SetIcon(icons != null && (int)kind < icons.Length ? icons[(int)kind] : null);
                // The lift is added to the current position, so a second call before a drop raises
                // the dots twice as far.
                dot.Position = dot.Position + new Vector2(0f, lift);
                node.needDotReposition = true;
            }
    }

    /// <summary>
    /// Gravity. Rows are handled from the bottom up, so each column ends packed at the bottom in its old order with
    /// its gaps at the top.
    /// </summary>
    public void StackDotsOnEmptyNode()
    {
        if (gridNodes == null) return;
        int rows = gridSize.X;
        for (int c = 0; c < gridSize.Y; c++)
        {
            if (IsColumnFull(c)) continue;
            for (int r = rows - 2; r >= 0; r--)
            {
                var source = gridNodes[r, c];
                if (source?.AssignedDot is not { } dot) continue;
                for (int below = r + 1; below < rows; below++)
                {
                    var target = gridNodes[below, c];
                    if (target.IsAssigned) continue;
                    // The cells below row r are already packed, so the only landing place is the
                    // lowest empty one. With dots in rows 0 and 2 of 7, the dot in row 2 goes to
                    // row 6, then the one in row 0 to row 5.
                    if (below == rows - 1 || gridNodes[below + 1, c].IsAssigned)
                    {
                        // AssignDot also points the dot's shake callback at the new cell; the dot
                        // stays where it is on the canvas until RepositionDots.
                        source.UnassignDot();
                        target.AssignDot(dot);
                        break;
                    }
                }
            }
        }
    }

    private bool IsColumnFull(int column)
    {
        for (int r = 0; r < gridSize.X; r++)
            if (!gridNodes![r, column].IsAssigned) return false;
        return true;
    }

    public int GetEmptyNodeAmount()
    {
        if (gridNodes == null) return 0;
        int count = 0;
        foreach (var node in gridNodes)
            if (!node.IsAssigned) count++;
        return count;
    }

    /// <summary>New dots go to the empty cells top row first, left to right, starting at the spawn line's height.</summary>
    public void FillEmptyNodes(Dot[] newDots)
    {
        if (gridNodes == null) return;
        float spawnY = spawnLine?.CanvasPosition.Y ?? 0f;
        int next = 0;
        // Ends when cells or dots run out: surplus dots are left unplaced and surplus cells stay
        // empty.
        for (int r = 0; r < gridSize.X && next < newDots.Length; r++)
            for (int c = 0; c < gridSize.Y && next < newDots.Length; c++)
            {
                var node = gridNodes[r, c];
                if (node.IsAssigned) continue;
                var dot = newDots[next++];
                node.AssignDot(dot);
                dot.Position = new Vector2(node.position.X, spawnY);
            }
    }

    public void RepositionDots(float duration)
    {
        if (gridNodes == null) return;
        foreach (var node in gridNodes)
        {
            // Moving does not clear the mark, so dots already in place are tweened again, onto the
            // spot they hold.
            if (node.AssignedDot is not { } dot || !node.needDotReposition) continue;
            dot.MoveTo(node.position, duration).SetEase(Ease.OutBounce);
        }
    }

    public void ShakeDots(float duration, float intensity)
    {
        if (gridNodes == null) return;
        foreach (var node in gridNodes)
            node.AssignedDot?.ShakeDot(duration, intensity);
    }
}
