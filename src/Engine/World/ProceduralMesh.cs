/*
 * Draws an indexed mesh by unrolling it into a flat list of world-space triangle corners. SetMesh
 * checks and stores the arrays and works out what depends on them: the local bounds and whether a
 * vertex colour is see-through. Draw reads the stored arrays with the current tint and transform,
 * so changing either of those needs no new SetMesh call. Before the first SetMesh there are no
 * triangles and nothing is drawn.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// Triangles built in code: local vertices, three indices per triangle and optional per-vertex colours,
/// tinted by <see cref="Color"/> and placed by the object's transform.
/// </summary>
public sealed class ProceduralMesh : Renderer
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Color[]? colors;
    private Vector3[] worldBuffer = Array.Empty<Vector3>();
    private Color[] colorBuffer = Array.Empty<Color>();
    private bool vertexAlpha;

    public Color Color { get; set; } = Color.White;
    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<int> Triangles => triangles;
    public IReadOnlyList<Color>? Colors => colors;
    /// <summary>Box around the vertices in the object's own space.</summary>
    public Bounds LocalBounds { get; private set; }

    public override bool IsTransparent => Color.A < 1f || vertexAlpha;
    public override Bounds Bounds => LocalBounds.Transform(Transform.LocalToWorld);

    public void SetMesh(Vector3[] vertices, int[] triangles, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        // As uint, a negative index becomes huge (-1 is 4294967295), so one comparison rejects
        // both ends of the range.
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside the {vertices.Length} vertices.");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        // Assignment starts only after the checks pass, so a rejected mesh leaves the previous one
        // in place. The arrays are kept, not copied: later writes to them bypass the checks and do
        // not refresh LocalBounds or vertexAlpha.
        this.vertices = vertices;
        this.triangles = triangles;
        this.colors = colors;
        vertexAlpha = colors != null && colors.Any(static c => c.A < 1f);
        LocalBounds = ComputeBounds(vertices);
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        // Starting from the first vertex rather than zero keeps the origin out of the box unless
        // the vertices surround it.
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
        int n = triangles.Length;
        if (n == 0 || Color.A <= 0f) return;
        // Sized by indices, not vertices: a quad of 4 vertices and 6 indices needs 6 entries. The
        // buffer only grows, so draws pass just its first n entries and leave out leftovers from a
        // larger mesh.
        if (worldBuffer.Length < n) worldBuffer = new Vector3[n];
        var m = Transform.LocalToWorld;
        for (int i = 0; i < n; i++) worldBuffer[i] = Vector3.Transform(vertices[triangles[i]], m);
        if (colors == null)
        {
            renderer.DrawTriangles3D(worldBuffer.AsSpan(0, n), Color);
            return;
        }
        if (colorBuffer.Length < n) colorBuffer = new Color[n];
        for (int i = 0; i < n; i++) colorBuffer[i] = colors[triangles[i]] * Color;
        renderer.DrawTriangles3D(worldBuffer.AsSpan(0, n), colorBuffer.AsSpan(0, n));
    }
}
