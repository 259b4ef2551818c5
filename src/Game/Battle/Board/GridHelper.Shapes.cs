namespace Gemwarden.Battle;

public sealed partial class GridHelper
{
    /// <summary>
    /// The closed-square test of a link of four: both link neighbours of the first dot (the second and the
    /// fourth) touch it on a side. With every link step in the 8-neighbourhood this takes a 2x2 block and the diamond.
    /// </summary>
    public bool IsPerfectRectangle(List<Dot> link)
    {
        if (link.Count < 4) return false;
        var (a, b, d) = FindNodes(link[0], link[1], link[3]);
        if (a == null || b == null || d == null) return false;
        return IsSideStep(b.gridPoint, a.gridPoint) && IsSideStep(a.gridPoint, d.gridPoint);
    }

    private static bool IsSideStep(Vector2Int from, Vector2Int to)
    {
        int dr = Math.Abs(from.X - to.X), dc = Math.Abs(from.Y - to.Y);
        return dr + dc == 1;
    }

    /// <summary>The reach of an exploding star: the occupied cells of its row and column, in scan order.</summary>
    public void GetCrossNodes(List<GridNode> nodes, GridNode center)
    {
        if (gridNodes == null) return;
        var p = center.gridPoint;
        for (int r = 0; r < gridSize.X; r++)
            for (int c = 0; c < gridSize.Y; c++)
            {
                if (r != p.X && c != p.Y) continue;
                var node = gridNodes[r, c];
                if (ReferenceEquals(node, center) || !node.IsAssigned) continue;
                nodes.Add(node);
            }
    }

    /// <summary>The occupied cells of both diagonals, ray by ray (up-left, up-right, down-right, down-left) outward.</summary>
    public void GetXNodes(List<GridNode> nodes, GridNode center)
    {
        AddRay(nodes, center.gridPoint, -1, -1);
        AddRay(nodes, center.gridPoint, -1, 1);
        AddRay(nodes, center.gridPoint, 1, 1);
        AddRay(nodes, center.gridPoint, 1, -1);
    }

    public void GetAroundNodes(List<GridNode> nodes, GridNode center)
    {
        GetCrossNodes(nodes, center);
        GetXNodes(nodes, center);
    }

    private void AddRay(List<GridNode> nodes, Vector2Int from, int dr, int dc)
    {
        for (int r = from.X + dr, c = from.Y + dc; GetNode(r, c) is { } node; r += dr, c += dc)
            if (node.IsAssigned) nodes.Add(node);
    }
}
