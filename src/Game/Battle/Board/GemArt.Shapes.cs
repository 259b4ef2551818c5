/*
 * Builds the gem outlines once, as unit vertices that the drawing code scales by the gem's radius
 * and moves to its centre. DrawFaceted fans triangles around the centre and copies each outline
 * into buffers of MaxVertices, 24, so an outline must be star-shaped around the origin and no
 * longer than that; the heart is the longest with 20.
 */
using System.Numerics;

namespace Gemwarden.Battle;

public static partial class GemArt
{
    // Unit outlines around the centre, y down, clockwise as seen.
    private static readonly Vector2[] HexagonShape = Regular(6, 1f, -90f, 0.92f);
    private static readonly Vector2[] DropShape = Drop();
    private static readonly Vector2[] CushionShape =
    [
        new(-0.52f, -0.86f), new(0.52f, -0.86f), new(0.86f, -0.52f), new(0.86f, 0.52f),
        new(0.52f, 0.86f), new(-0.52f, 0.86f), new(-0.86f, 0.52f), new(-0.86f, -0.52f),
    ];
    private static readonly Vector2[] TrillionShape =
    [
        new(-0.13f, -1.0f), new(0.13f, -1.0f), new(1.0f, 0.52f), new(0.88f, 0.72f),
        new(-0.88f, 0.72f), new(-1.0f, 0.52f),
    ];
    private static readonly Vector2[] HeartShape = Heart(20);
    private static readonly Vector2[] StarShape = StarPoints(5, 1f, 0.47f);
    private static readonly Vector2[] MixedShape = Regular(12, 0.95f, -90f, 1f);

    /// <summary>
    /// Star kinds would fall to MixedShape here, but DrawStarBody uses StarShape directly.
    /// </summary>
    private static Vector2[] ShapeOf(DotType kind) => kind switch
    {
        DotType.Gem_Nature => HexagonShape,
        DotType.Gem_Water => DropShape,
        DotType.Gem_Stone => CushionShape,
        DotType.Gem_Fire => TrillionShape,
        DotType.Potion => HeartShape,
        _ => MixedShape,
    };

    private static Vector2[] Regular(int n, float radius, float startDegrees, float xScale)
    {
        var v = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // With y down, growing angles run clockwise; a start of -90 puts the first vertex at
            // the top.
            float a = (startDegrees + 360f * i / n) * MathF.PI / 180f;
            v[i] = new Vector2(MathF.Cos(a) * radius * xScale, MathF.Sin(a) * radius);
        }
        return v;
    }

    private static Vector2[] StarPoints(int points, float outer, float inner)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = (-90f + 180f * i / points) * MathF.PI / 180f;
            float rad = i % 2 == 0 ? outer : inner;
            // The shift of 0.06 evens out the height: the five-pointed star spans about -0.94 to
            // 0.87 instead of -1 to 0.81.
            v[i] = new Vector2(MathF.Cos(a) * rad, MathF.Sin(a) * rad + 0.06f);
        }
        return v;
    }

    /// <summary>A tip at the top and a round bottom joined by tangents.</summary>
    private static Vector2[] Drop()
    {
        const int arc = 13;
        var centre = new Vector2(0f, 0.2f);
        const float radius = 0.78f;
        var tip = new Vector2(0f, -1.02f);
        float d = Vector2.Distance(tip, centre);
        // Angle at the circle's centre between the tip and a tangent point. Here d is 1.22, so
        // half is about 50.3 degrees and the arc runs from about -39.7 to 219.7 degrees, round the
        // bottom.
        float half = MathF.PI * 0.5f - MathF.Asin(radius / d);
        float from = -MathF.PI * 0.5f + half, to = -MathF.PI * 0.5f - half + MathF.Tau;
        var v = new Vector2[arc + 1];
        v[0] = tip;
        for (int i = 0; i < arc; i++)
        {
            // Dividing by arc - 1 puts the first and last points exactly on the tangents.
            float a = from + (to - from) * i / (arc - 1);
            v[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return v;
    }

    private static Vector2[] Heart(int n)
    {
        var v = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // The minus sign turns the curve to y down. At t = 0 y is 5, giving the notch at about
            // -0.41; at half a turn it is -17, giving the bottom tip at 0.88.
            v[i] = new Vector2(x / 17f, -y / 17f - 0.12f);
        }
        return v;
    }
}
