using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

public sealed partial class GridHelper
{
    /// <summary>
    /// Whether a link traces a 3x3 rune pattern (cells numbered row x 3 + column), read from its first dot or,
    /// failing that, backwards from its last.
    /// </summary>
    public bool IsMatchPattern(List<Dot> link, List<int> pattern)
    {
        if (link.Count < 3 || link.Count != pattern.Count) return false;
        patternCheckNodeBuffer.Clear();
        foreach (var dot in link)
        {
            var node = FindNode(dot);
            if (node == null) return false;
            patternCheckNodeBuffer.Add(node);
        }

        int minRow = int.MaxValue, maxRow = int.MinValue, minCol = int.MaxValue, maxCol = int.MinValue;
        foreach (var node in patternCheckNodeBuffer)
        {
            minRow = Math.Min(minRow, node.gridPoint.X);
            maxRow = Math.Max(maxRow, node.gridPoint.X);
            minCol = Math.Min(minCol, node.gridPoint.Y);
            maxCol = Math.Max(maxCol, node.gridPoint.Y);
        }
        if (maxCol - minCol > 2 || maxRow - minRow >= 3) return false;

        if (MatchesFrom(pattern, reverse: false))
        {
            Log.Info("정방향 패턴 매치 성공");
            return true;
        }
        if (MatchesFrom(pattern, reverse: true))
        {
            Log.Info("역방향 패턴 매치 성공");
            return true;
        }
        return false;
    }

    /// <summary>Offsets from the first (or last) cell, shifted so the smallest row and column become 0.</summary>
    private bool MatchesFrom(List<int> pattern, bool reverse)
    {
        int n = patternCheckNodeBuffer.Count;
        var origin = patternCheckNodeBuffer[reverse ? n - 1 : 0].gridPoint;
        patternCheckPointBuffer.Clear();
        int minRow = 0, minCol = 0;
        for (int i = 0; i < n; i++)
        {
            var offset = patternCheckNodeBuffer[reverse ? n - 1 - i : i].gridPoint - origin;
            patternCheckPointBuffer.Add(offset);
            minRow = Math.Min(minRow, offset.X);
            minCol = Math.Min(minCol, offset.Y);
        }
        for (int i = 0; i < n; i++)
        {
            var p = patternCheckPointBuffer[i];
            if ((p.X - minRow) * 3 + (p.Y - minCol) != pattern[i]) return false;
        }
        return true;
    }
}
