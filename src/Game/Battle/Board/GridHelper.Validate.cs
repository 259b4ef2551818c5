using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

public sealed partial class GridHelper
{
    // Neighbour order of the flood fill: right, then clockwise.
    private static readonly int[] NeighbourRows = [0, 1, 1, 1, 0, -1, -1, -1];
    private static readonly int[] NeighbourColumns = [1, 1, 0, -1, -1, -1, 0, 1];

    /// <summary>
    /// Whether a link can be made: some group of at least three dots of one kind joined through the 8-neighbourhood.
    /// Stars belong to no group and are passed over, so a star never hides a group elsewhere in its row. Runs after
    /// every link, so it allocates nothing.
    /// </summary>
    public bool CheckValidateDotLink()
    {
        if (gridNodes == null) return false;
        for (int r = 0; r < gridSize.X; r++)
            for (int c = 0; c < gridSize.Y; c++)
            {
                var start = gridNodes[r, c];
                if (start.AssignedDot is not { } dot || dot.IsStarDot() || dot.DotType == DotType.None) continue;
                validateBuffer.Clear();
                if (ChcekAroundEqualDotType(start)) return true;
            }
        return false;
    }

    /// <summary>Depth-first flood fill from a cell; succeeds as soon as it has reached three cells.</summary>
    private bool ChcekAroundEqualDotType(GridNode node)
    {
        validateBuffer.Add(node);
        if (validateBuffer.Count > 2) return true;
        var kind = node.AssignedDot!.DotType;
        var p = node.gridPoint;
        for (int i = 0; i < NeighbourRows.Length; i++)
        {
            var next = GetNode(p.X + NeighbourRows[i], p.Y + NeighbourColumns[i]);
            if (next?.AssignedDot is not { } dot || dot.DotType != kind || validateBuffer.Contains(next)) continue;
            if (ChcekAroundEqualDotType(next)) return true;
        }
        return false;
    }

    /// <summary>Diagnostic: reports every dot held by two cells.</summary>
    public void CheckValidGrid()
    {
        if (gridNodes == null) return;
        var seen = new HashSet<Dot>();
        int total = 0;
        foreach (var node in gridNodes)
        {
            if (node.AssignedDot is not { } dot) continue;
            total++;
            if (!seen.Add(dot)) Log.Error(string.Format("Dot assigned Duplicatly! - Node: {0}, Dot: {1}", node.gridPoint, dot.ID));
        }
        Log.Info(string.Format("CheckValidGrid::Total assigned dot count: {0}", total));
    }
}
