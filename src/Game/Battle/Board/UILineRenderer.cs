using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// A thick polyline through points in the graphic's local units (from its pivot), drawn as a mesh of one quad per
/// segment with two triangles filling each joint. The line's colour is the graphic's colour.
/// </summary>
public sealed partial class UILineRenderer : Graphic
{
    public readonly List<Vector2> points = new();
    public float thickness = 10f;
    /// <summary>Shifts every point by minus half the rectangle's size before drawing.</summary>
    public bool center = true;
    /// <summary>A wider, fainter copy drawn under the line (0: none).</summary>
    public float glowThickness;
    /// <summary>Round dots at the points so that sharp turns look smooth.</summary>
    public bool roundJoins;

    private readonly List<Vector2> vertices = new();
    private readonly List<int> triangles = new();
    private bool dirty = true;
    private float builtThickness = -1f;
    private Vector2 builtOffset;

    public UILineRenderer() => RaycastTarget = false;

    public int PointCount => points.Count;

    public void AddPoint(Vector2 point)
    {
        points.Add(point);
        dirty = true;
    }

    public void SetLastPoint(Vector2 point)
    {
        if (points.Count == 0) return;
        points[^1] = point;
        dirty = true;
    }

    public void RemoveLastPoint()
    {
        if (points.Count == 0) return;
        points.RemoveAt(points.Count - 1);
        dirty = true;
    }

    public void ClearAllPoints()
    {
        points.Clear();
        dirty = true;
    }

    /// <summary>Pins the fifth point to the first: the square through four dots closes.</summary>
    public void AddRectanglePoint()
    {
        if (points.Count < 5) return;
        points[4] = points[0];
        dirty = true;
    }

    public void SetLineColor(Color color) => Color = color;

    public float RotatePointTowards(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * MathUtil.Rad2Deg;

    /// <summary>The mesh's vertices in local units (rebuilt when the points changed).</summary>
    public IReadOnlyList<Vector2> MeshVertices
    {
        get
        {
            EnsureMesh(thickness);
            return vertices;
        }
    }

    /// <summary>The mesh's triangles, three vertex indices each.</summary>
    public IReadOnlyList<int> MeshTriangles
    {
        get
        {
            EnsureMesh(thickness);
            return triangles;
        }
    }
}
