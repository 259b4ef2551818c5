using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Builds a flat-shaded <see cref="Mesh"/> from simple solids, each placed by a matrix and given one colour. Every
/// triangle has its own corners, so faces read as facets (the low-poly look) and normals stay exact under uneven
/// scale. The unit solids fill the box from -0.5 to 0.5 on each axis.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>A unit cube.</summary>
    public MeshBuilder AddBox(in Matrix4x4 place, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), place);
        var center = Vector3.Transform(Vector3.Zero, place);
        Quad(c[0], c[1], c[3], c[2], center, color); // -z
        Quad(c[4], c[5], c[7], c[6], center, color); // +z
        Quad(c[0], c[2], c[6], c[4], center, color); // -x
        Quad(c[1], c[3], c[7], c[5], center, color); // +x
        Quad(c[0], c[1], c[5], c[4], center, color); // -y
        Quad(c[2], c[3], c[7], c[6], center, color); // +y
        return this;
    }

    /// <summary>A sphere of diameter 1 from <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(in Matrix4x4 place, Color color, int segments = 8, int rings = 6)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var center = Vector3.Transform(Vector3.Zero, place);
        for (int r = 0; r < rings; r++)
        {
            float a0 = MathF.PI * r / rings, a1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float b0 = 2f * MathF.PI * s / segments, b1 = 2f * MathF.PI * (s + 1) / segments;
                var p00 = Vector3.Transform(OnSphere(a0, b0), place);
                var p01 = Vector3.Transform(OnSphere(a0, b1), place);
                var p10 = Vector3.Transform(OnSphere(a1, b0), place);
                var p11 = Vector3.Transform(OnSphere(a1, b1), place);
                if (r > 0) Triangle(p00, p01, p11, center, color);
                if (r < rings - 1) Triangle(p00, p11, p10, center, color);
            }
        }
        return this;
    }

    /// <summary>
    /// A y-axis cylinder of height 1 and diameter 1 at the bottom; the top's diameter is <paramref name="topScale"/>
    /// (0 makes a cone).
    /// </summary>
    public MeshBuilder AddCylinder(in Matrix4x4 place, Color color, int sides = 8, float topScale = 1f)
    {
        sides = Math.Max(3, sides);
        var center = Vector3.Transform(Vector3.Zero, place);
        var bottom = Vector3.Transform(new Vector3(0f, -0.5f, 0f), place);
        var top = Vector3.Transform(new Vector3(0f, 0.5f, 0f), place);
        for (int s = 0; s < sides; s++)
        {
            float b0 = 2f * MathF.PI * s / sides, b1 = 2f * MathF.PI * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(b0), 0f, MathF.Sin(b0)) * 0.5f;
            var d1 = new Vector3(MathF.Cos(b1), 0f, MathF.Sin(b1)) * 0.5f;
            var lo0 = Vector3.Transform(d0 - 0.5f * Vector3.UnitY, place);
            var lo1 = Vector3.Transform(d1 - 0.5f * Vector3.UnitY, place);
            var hi0 = Vector3.Transform(d0 * topScale + 0.5f * Vector3.UnitY, place);
            var hi1 = Vector3.Transform(d1 * topScale + 0.5f * Vector3.UnitY, place);
            Triangle(bottom, lo1, lo0, center, color);
            if (topScale > 1e-4f)
            {
                Quad(lo0, lo1, hi1, hi0, center, color);
                Triangle(top, hi0, hi1, center, color);
            }
            else Triangle(lo0, lo1, top, center, color);
        }
        return this;
    }

    /// <summary>Appends another mesh's triangles as they are.</summary>
    public MeshBuilder Add(Mesh mesh, in Matrix4x4 place)
    {
        int start = positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], place));
            normals.Add(SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], place)));
            colors.Add(mesh.Colors[i]);
        }
        foreach (int i in mesh.Indices) indices.Add(start + i);
        return this;
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    private static Vector3 OnSphere(float polar, float around) =>
        new(0.5f * MathF.Sin(polar) * MathF.Cos(around), 0.5f * MathF.Cos(polar), 0.5f * MathF.Sin(polar) * MathF.Sin(around));

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        Triangle(a, b, c, inside, color);
        Triangle(a, c, d, inside, color);
    }

    /// <summary>One facet, wound and lit facing away from <paramref name="inside"/> (every solid here is convex).</summary>
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int start = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}
