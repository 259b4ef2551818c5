using System.Numerics;

namespace Gemwarden.Battle;

/// <summary>One cell of the board: its place, its position on the canvas and the dot it holds.</summary>
public sealed class GridNode
{
    public Vector2Int gridPoint;
    /// <summary>Canvas position of the cell, taken from its first dot after the layout pass.</summary>
    public Vector2 position;
    /// <summary>The held dot still has to be moved to the cell; cleared only when the cell is emptied.</summary>
    public bool needDotReposition;

    // Made once so that moving dots between cells allocates nothing.
    private readonly Action<Dot> resetPosition;

    public GridNode(Dot dot)
    {
        resetPosition = ResetPosition;
        AssignDot(dot);
    }

    public Dot? AssignedDot { get; private set; }

    public bool IsAssigned => AssignedDot != null;

    public void AssignDot(Dot dot)
    {
        AssignedDot = dot;
        needDotReposition = true;
        // A shaken dot snaps back to the cell that holds it now.
        dot.OnCompleteShake = resetPosition;
    }

    public void UnassignDot()
    {
        AssignedDot = null;
        needDotReposition = false;
    }

    public void ResetPosition(Dot dot) => dot.Position = position;

    public override string ToString() => gridPoint.ToString();
}
