using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// Triangles with a normal and a colour per vertex, in the mesh's own space. The data is fixed once made: the
/// renderer keeps its own copy (uploaded on first use) and each draw only passes a matrix.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16 bits on the drawing side.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private IRenderer? uploadedTo;
    private MeshHandle handle;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': one normal and one colour per position.");
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}': {positions.Length} vertices, at most {MaxVertices}.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': three indices per triangle.");
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"Mesh '{name}': index {i} is outside the {positions.Length} vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        LocalBounds = BoundsOf(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;
    public Bounds LocalBounds { get; }

    /// <summary>The mesh's handle on <paramref name="renderer"/>, uploading it the first time.</summary>
    public MeshHandle HandleFor(IRenderer renderer)
    {
        if (!ReferenceEquals(uploadedTo, renderer) || !handle.IsValid)
        {
            handle = renderer.UploadMesh(this);
            uploadedTo = renderer;
        }
        return handle;
    }

    private static Bounds BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
