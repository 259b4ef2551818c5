/*
 * Draws shapes into a 128x128 float buffer by evaluating a signed distance function at each pixel
 * centre. Fill and Soft turn the distance into coverage and hand it with a colour to Blend, which
 * composites over what is already there, so later calls lie on top. Colours come in with straight
 * alpha, the buffer holds them premultiplied, and ToRgba8 divides the alpha out again. A Paint
 * gives a colour for each position, which lets Fill draw gradients as well as solid colours.
 */
using System.Numerics;

namespace Gemwarden.IconGen;

public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Reads three two-digit pairs after an optional '#': "#FF8000" gives R 1, G 128/255 (about
    /// 0.502) and B 0. Fewer than six digits throws, and digits past the sixth are ignored, so
    /// alpha comes only from the argument.
    /// </summary>
    public static Rgba Hex(string hex, float a = 1f)
    {
        hex = hex.TrimStart('#');
        float C(int i) => Convert.ToInt32(hex.Substring(i, 2), 16) / 255f;
        return new Rgba(C(0), C(2), C(4), a);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba x, Rgba y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    /// <summary>
    /// The target takes this colour's own alpha, so blending towards white leaves the transparency
    /// unchanged.
    /// </summary>
    public Rgba Lighten(float t) => Lerp(this, new Rgba(1, 1, 1, A), t);
    public Rgba Darken(float t) => Lerp(this, new Rgba(0, 0, 0, A), t);

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
}

/// <summary>Signed distance in pixels: negative inside, positive outside.</summary>
public delegate float Sdf(Vector2 p);

public delegate Rgba Paint(Vector2 p);

public static class Paints
{
    public static Paint Solid(Rgba c) => _ => c;

    public static Paint Linear(Vector2 from, Vector2 to, Rgba c0, Rgba c1)
    {
        var axis = to - from;
        // The floor avoids dividing by zero when both points coincide; the fill is then c0
        // throughout.
        float len2 = Math.Max(axis.LengthSquared(), 1e-6f);
        // Projects p onto the axis as a fraction of its length. From x = 0 to x = 10, a point at x
        // = 5 gives 50 / 100 = 0.5; points beyond either end keep the end colour.
        return p => Rgba.Lerp(c0, c1, Math.Clamp(Vector2.Dot(p - from, axis) / len2, 0f, 1f));
    }

    /// <summary>Top-to-bottom gradient across the given y range.</summary>
    public static Paint Vertical(float y0, float y1, Rgba top, Rgba bottom) =>
        Linear(new Vector2(0, y0), new Vector2(0, y1), top, bottom);

    public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) =>
        p => Rgba.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f));
}

/// <summary>128x128 premultiplied-alpha float canvas with antialiased SDF fills.</summary>
public sealed class Canvas
{
    public const int Size = 128;
    readonly float[] _px = new float[Size * Size * 4];

    public void Fill(Sdf shape, Rgba colour, float opacity = 1f) => Fill(shape, Paints.Solid(colour), opacity);

    public void Fill(Sdf shape, Paint paint, float opacity = 1f)
    {
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = shape(p);
            if (d >= 0.5f) continue;
            // Coverage falls over one pixel across the edge: d = -0.5 gives 1, d = 0 gives 0.5 and
            // d = 0.25 gives 0.25.
            float cov = Math.Clamp(0.5f - d, 0f, 1f) * opacity;
            Blend(x, y, paint(p), cov);
        }
    }

    /// <summary>Soft fill whose edge fades over <paramref name="blur"/> pixels (shadows, glows).</summary>
    public void Soft(Sdf shape, Rgba colour, float blur, float opacity = 1f)
    {
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = shape(p);
            if (d >= blur) continue;
            // t runs from 1 at blur pixels inside the edge, through 0.5 on it, to 0 at blur pixels
            // outside, and the next line smooths it. With blur 4 and d = 2, t is 0.25 and the
            // coverage about 0.156 before opacity.
            float t = Math.Clamp((blur - d) / (2f * blur), 0f, 1f);
            float cov = t * t * (3f - 2f * t) * opacity;
            Blend(x, y, colour, cov);
        }
    }

    /// <summary>
    /// Source-over compositing on premultiplied values. White at coverage 0.5 on an empty pixel
    /// stores 0.5 in all four channels.
    /// </summary>
    void Blend(int x, int y, Rgba c, float cov)
    {
        float a = c.A * cov;
        if (a <= 0f) return;
        int i = (y * Size + x) * 4;
        float inv = 1f - a;
        _px[i] = c.R * a + _px[i] * inv;
        _px[i + 1] = c.G * a + _px[i + 1] * inv;
        _px[i + 2] = c.B * a + _px[i + 2] * inv;
        _px[i + 3] = a + _px[i + 3] * inv;
    }

    public byte[] ToRgba8()
    {
        var bytes = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            float a = _px[i * 4 + 3];
            byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            if (a <= 1e-5f) continue; // fully transparent pixels stay 0,0,0,0
            // Dividing by alpha restores the straight colour: a stored 0.5 at alpha 0.5 becomes 1,
            // hence 255. The skip above also keeps a zero alpha out of this division.
            bytes[i * 4] = B(_px[i * 4] / a);
            bytes[i * 4 + 1] = B(_px[i * 4 + 1] / a);
            bytes[i * 4 + 2] = B(_px[i * 4 + 2] / a);
            bytes[i * 4 + 3] = B(a);
        }
        return bytes;
    }
}
