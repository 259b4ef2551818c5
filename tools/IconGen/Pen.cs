using System.Numerics;

namespace Gemwarden.IconGen;

/// <summary>
/// Draws onto a canvas through a uniform scale + offset, so a drawer written for the full
/// 128x128 box can also be reused as a small emblem inside another icon.
/// </summary>
public sealed class Pen(Canvas canvas, Vector2 offset, float scale)
{
    public Pen(Canvas canvas) : this(canvas, Vector2.Zero, 1f) { }

    /// <summary>A pen that maps the full local box onto a square of the given size centred at (cx, cy).</summary>
    public Pen Sub(float cx, float cy, float size)
    {
        float k = size / Canvas.Size;
        var local = new Vector2(cx - 64f * k, cy - 64f * k);
        return new Pen(canvas, offset + local * scale, scale * k);
    }

    Vector2 ToLocal(Vector2 p) => (p - offset) / scale;

    Sdf Map(Sdf s) => p => s(ToLocal(p)) * scale;
    Paint Map(Paint paint) => p => paint(ToLocal(p));

    public void Fill(Sdf s, Rgba c, float opacity = 1f) => canvas.Fill(Map(s), c, opacity);
    public void Fill(Sdf s, Paint paint, float opacity = 1f) => canvas.Fill(Map(s), Map(paint), opacity);
    public void Soft(Sdf s, Rgba c, float blur, float opacity = 1f) => canvas.Soft(Map(s), c, blur * scale, opacity);

    /// <summary>Fill with an ink outline of width w around it.</summary>
    public void Outlined(Sdf s, Paint paint, Rgba outline, float w = 3f)
    {
        Fill(S.Grow(s, w), outline);
        Fill(s, paint);
    }

    public void Outlined(Sdf s, Rgba fill, Rgba outline, float w = 3f) => Outlined(s, Paints.Solid(fill), outline, w);

    /// <summary>A soft drop shadow below the shape.</summary>
    public void Shadow(Sdf s, float dy = 3f, float blur = 3f, float opacity = 0.35f) =>
        Soft(S.Move(s, 0, dy), Palette.Ink, blur, opacity);
}
