using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Battle;

/// <summary>
/// Draws the gems as faceted shapes, one silhouette per kind so that they read apart without colour: a hexagon
/// (nature), a drop (water), a cushion (stone), a trillion (fire), a heart (potion) and a glowing star. Every shape
/// is star-shaped around its centre, so one facet scheme fits all: a dark rim, crown facets lit from the upper left,
/// a lighter table and a glint. Renderer space: pixels, y down.
/// </summary>
public static partial class GemArt
{
    private const int MaxVertices = 24;
    private static readonly Vector2 LightDirection = Vector2.Normalize(new Vector2(-0.5f, -0.85f));
    private static readonly Vector2 TableOffset = new(-0.04f, -0.07f);
    private const float TableScale = 0.52f;

    /// <summary>Draws a gem of <paramref name="kind"/> with its centre at <paramref name="center"/>, call by call.</summary>
    public static void Draw(IRenderer r, DotType kind, Vector2 center, float radius, Color tint, float time = 0f)
    {
        if (tint.A <= 0f || radius <= 0f) return;
        switch (kind)
        {
            case DotType.None:
                return;
            case DotType.Star:
            case DotType.Star_Cross:
            case DotType.Star_X:
                DrawStar(r, kind, center, radius, tint, time);
                return;
            case DotType.MixedElement:
                DrawMixed(r, center, radius, tint);
                return;
            default:
                DrawStill(r, kind, center, radius, tint);
                return;
        }
    }

    /// <summary>The parts of a gem that never change (all but a star's halo), as the texture cache stores them.</summary>
    internal static void DrawStill(IRenderer r, DotType kind, Vector2 center, float radius, Color tint)
    {
        switch (kind)
        {
            case DotType.None:
                return;
            case DotType.Star:
            case DotType.Star_Cross:
            case DotType.Star_X:
                DrawStarBody(r, kind, center, radius, tint);
                return;
            case DotType.MixedElement:
                DrawMixed(r, center, radius, tint);
                return;
            default:
                DrawFaceted(r, ShapeOf(kind), center, radius, GemPalette.Base(kind), GemPalette.Light(kind), GemPalette.Dark(kind), tint);
                DrawGlint(r, center, radius, tint);
                return;
        }
    }

    /// <summary>Rim, crown facets and table of a shape given as unit vertices around the centre.</summary>
    private static void DrawFaceted(IRenderer r, Vector2[] shape, Vector2 c, float radius, Color baseColor, Color light, Color dark, Color tint)
    {
        int n = shape.Length;
        Span<Vector2> outer = stackalloc Vector2[MaxVertices];
        Span<Vector2> table = stackalloc Vector2[MaxVertices];
        for (int i = 0; i < n; i++)
        {
            outer[i] = c + shape[i] * radius;
            table[i] = c + (shape[i] * TableScale + TableOffset) * radius;
        }

        var rim = Mul(dark, tint) with { A = tint.A };
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            r.DrawTriangle(c, c + shape[i] * radius * 1.08f, c + shape[j] * radius * 1.08f, rim);
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var normal = Normal(shape[i], shape[j]);
            float s = Vector2.Dot(normal, LightDirection);
            var facet = s > 0f ? Color.Lerp(baseColor, light, s * 0.8f) : Color.Lerp(baseColor, dark, -s * 0.75f);
            facet = Mul(facet, tint);
            r.DrawTriangle(outer[i], outer[j], table[j], facet);
            r.DrawTriangle(outer[i], table[j], table[i], facet);
        }

        var tableCenter = c + TableOffset * radius;
        var top = Color.Lerp(baseColor, light, 0.35f);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            float s = Vector2.Dot(Normal(shape[i], shape[j]), LightDirection);
            var facet = s > 0f ? Color.Lerp(top, light, s * 0.25f) : Color.Lerp(top, baseColor, -s * 0.35f);
            r.DrawTriangle(tableCenter, table[i], table[j], Mul(facet, tint));
        }
    }

    private static void DrawGlint(IRenderer r, Vector2 c, float radius, Color tint)
    {
        r.DrawCircle(c + new Vector2(-0.24f, -0.34f) * radius, 0.13f * radius, Mul(Color.White.WithAlpha(0.45f), tint));
        r.DrawCircle(c + new Vector2(-0.3f, -0.42f) * radius, 0.06f * radius, Mul(Color.White.WithAlpha(0.9f), tint));
    }

    private static void DrawStar(IRenderer r, DotType kind, Vector2 c, float radius, Color tint, float time)
    {
        DrawStarGlow(r, c, radius, tint, time);
        DrawStarBody(r, kind, c, radius, tint);
    }

    /// <summary>The pulsing halo behind a star (drawn live: it changes every frame).</summary>
    public static void DrawStarGlow(IRenderer r, Vector2 c, float radius, Color tint, float time)
    {
        if (tint.A <= 0f || radius <= 0f) return;
        float pulse = 1f + 0.06f * MathF.Sin(time * 5f);
        var glow = GemPalette.StarGlow;
        r.DrawCircle(c, radius * 1.32f * pulse, Mul(glow.WithAlpha(0.10f), tint));
        r.DrawCircle(c, radius * 1.16f * pulse, Mul(glow.WithAlpha(0.14f), tint));
        r.DrawCircle(c, radius * 0.98f * pulse, Mul(glow.WithAlpha(0.18f), tint));
    }

    /// <summary>Everything of a star but its halo: the faceted body and its marks.</summary>
    private static void DrawStarBody(IRenderer r, DotType kind, Vector2 c, float radius, Color tint)
    {
        DrawFaceted(r, StarShape, c, radius * 0.98f, GemPalette.Base(kind), GemPalette.Light(kind), GemPalette.Dark(kind), tint);

        var mark = Mul(Color.White.WithAlpha(0.92f), tint);
        float len = radius * 0.34f, w = MathF.Max(1.5f, radius * 0.1f);
        if (kind is DotType.Star_Cross or DotType.Star)
        {
            r.DrawLine(c - new Vector2(len, 0f), c + new Vector2(len, 0f), w, mark);
            r.DrawLine(c - new Vector2(0f, len), c + new Vector2(0f, len), w, mark);
        }
        if (kind is DotType.Star_X or DotType.Star)
        {
            float d = len * 0.75f;
            r.DrawLine(c + new Vector2(-d, -d), c + new Vector2(d, d), w, mark);
            r.DrawLine(c + new Vector2(-d, d), c + new Vector2(d, -d), w, mark);
        }
        r.DrawCircle(c, w * 0.9f, mark);
    }

    /// <summary>A round gem whose facets run through the four element colours (a mixed-element collection).</summary>
    private static void DrawMixed(IRenderer r, Vector2 c, float radius, Color tint)
    {
        var shape = MixedShape;
        int n = shape.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var kind = (DotType)(1 + i * 4 / n);
            r.DrawTriangle(c, c + shape[i] * radius * 1.08f, c + shape[j] * radius * 1.08f, Mul(GemPalette.Dark(kind), tint));
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var kind = (DotType)(1 + i * 4 / n);
            float s = Vector2.Dot(Normal(shape[i], shape[j]), LightDirection);
            var facet = s > 0f ? Color.Lerp(GemPalette.Base(kind), GemPalette.Light(kind), s * 0.7f) : Color.Lerp(GemPalette.Base(kind), GemPalette.Dark(kind), -s * 0.6f);
            r.DrawTriangle(c, c + shape[i] * radius, c + shape[j] * radius, Mul(facet, tint));
        }
        r.DrawCircle(c + TableOffset * radius, radius * 0.42f, Mul(Color.White.WithAlpha(0.35f), tint));
        DrawGlint(r, c, radius, tint);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var mid = (a + b) * 0.5f;
        return mid.LengthSquared() > 1e-6f ? Vector2.Normalize(mid) : Vector2.UnitY;
    }

    private static Color Mul(Color a, Color tint) => new(a.R * tint.R, a.G * tint.G, a.B * tint.B, a.A * tint.A);
}
