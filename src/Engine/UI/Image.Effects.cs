using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class Image
{
    public static readonly Rect FullUvRect = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The part of the sprite shown, in sprite units (0..1, y up): move its position to scroll the texture, make it
    /// larger than 1 to tile. The texture repeats within the sprite's own region.
    /// </summary>
    public Rect UvRect { get; set; } = FullUvRect;

    /// <summary>Set by an enabled <see cref="UIGradient"/> on the same object.</summary>
    internal UIGradient? Gradient;

    private bool DrawEffects(UIDrawContext context, Sprite? sprite, Rect source, Rect rect, in Matrix3x2 m, Color color)
    {
        if (Gradient is { IsActiveAndEnabled: true } gradient)
        {
            DrawGradient(context, gradient, sprite, source, rect, m, color);
            return true;
        }
        if (sprite == null || UvRect == FullUvRect || FillMethod != FillMethod.None || Type == ImageType.Sliced) return false;
        DrawUv(context, sprite, rect, m, color);
        return true;
    }

    /// <summary>Bands of the rect, each in the gradient's colour at its middle (the renderer has no per-vertex colour).</summary>
    private static void DrawGradient(UIDrawContext ctx, UIGradient g, Sprite? sprite, Rect source, Rect rect, in Matrix3x2 m, Color color)
    {
        int steps = Math.Max(1, g.Steps);
        bool vertical = g.Direction == GradientDirection.Vertical;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            var c = color * g.Evaluate((t0 + t1) * 0.5f);
            Rect band, src;
            if (vertical)
            {
                band = new Rect(rect.X, rect.YMax - t1 * rect.Height, rect.Width, (t1 - t0) * rect.Height);
                src = new Rect(source.X, source.Y + t0 * source.Height, source.Width, (t1 - t0) * source.Height);
            }
            else
            {
                band = new Rect(rect.X + t0 * rect.Width, rect.Y, (t1 - t0) * rect.Width, rect.Height);
                src = new Rect(source.X + t0 * source.Width, source.Y, (t1 - t0) * source.Width, source.Height);
            }
            if (sprite == null) UIDraw.Quad(ctx, band, m, c);
            else UIDraw.Texture(ctx, sprite.Texture, src, band, m, c);
        }
    }

    private const int MaxUvPieces = 64;

    /// <summary>Splits the uv rect at whole-texture lines, drawing each piece from the matching part of the sprite.</summary>
    private void DrawUv(UIDrawContext ctx, Sprite sprite, Rect rect, in Matrix3x2 m, Color color)
    {
        var uv = UvRect;
        if (uv.Width <= 0f || uv.Height <= 0f) return;
        // Only the fraction matters; dropping whole turns keeps precision for an offset that grows forever.
        uv = uv with { X = uv.X - MathF.Floor(uv.X), Y = uv.Y - MathF.Floor(uv.Y) };
        var src = sprite.Source;
        int x0 = 0, x1 = (int)MathF.Ceiling(uv.XMax - 1e-5f), y0 = 0, y1 = (int)MathF.Ceiling(uv.YMax - 1e-5f);
        int pieces = 0;
        for (int ty = y0; ty < y1; ty++)
            for (int tx = x0; tx < x1; tx++)
            {
                float u0 = MathF.Max(uv.X, tx), u1 = MathF.Min(uv.XMax, tx + 1);
                float v0 = MathF.Max(uv.Y, ty), v1 = MathF.Min(uv.YMax, ty + 1);
                if (u1 - u0 <= 1e-5f || v1 - v0 <= 1e-5f) continue;
                if (++pieces > MaxUvPieces) return;
                var dest = new Rect(
                    rect.X + (u0 - uv.X) / uv.Width * rect.Width,
                    rect.Y + (v0 - uv.Y) / uv.Height * rect.Height,
                    (u1 - u0) / uv.Width * rect.Width,
                    (v1 - v0) / uv.Height * rect.Height);
                // Texture rows run top down while v runs up.
                var s = new Rect(src.X + (u0 - tx) * src.Width, src.Y + (1f - (v1 - ty)) * src.Height, (u1 - u0) * src.Width, (v1 - v0) * src.Height);
                UIDraw.Texture(ctx, sprite.Texture, s, dest, m, color);
            }
    }
}
