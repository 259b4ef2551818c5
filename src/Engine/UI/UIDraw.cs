using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.UI;

/// <summary>Turns local rects under a local-to-canvas matrix into renderer calls (top-left origin pixels).</summary>
public static class UIDraw
{
    /// <summary>Counter-clockwise rotation of the matrix in degrees (canvas space).</summary>
    public static float RotationOf(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;

    public static Vector2 ToRenderer(in Matrix3x2 m, Vector2 local) => CanvasScaler.CanvasToRenderer(Vector2.Transform(local, m));

    /// <summary>The circle inscribed in a rect transform's rectangle, in renderer pixels (round icons and rings).</summary>
    public static (Vector2 center, float radius) InscribedCircle(RectTransform rt)
    {
        var rect = rt.Rect;
        var m = rt.LocalToCanvas;
        var center = ToRenderer(m, rect.Center);
        var edge = ToRenderer(m, rect.Center + new Vector2(MathF.Min(rect.Width, rect.Height) * 0.5f, 0f));
        return (center, Vector2.Distance(center, edge));
    }

    private static bool IsRotated(in Matrix3x2 m) => MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f;

    /// <summary>Renderer rect of an unrotated local rect.</summary>
    public static Rect ToRendererRect(in Matrix3x2 m, Rect local)
    {
        var a = ToRenderer(m, local.Min);
        var b = ToRenderer(m, local.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A filled rect (rounded when <paramref name="radius"/> &gt; 0 and not rotated).</summary>
    public static void Quad(UIDrawContext ctx, Rect local, in Matrix3x2 m, Color color, float radius = 0f)
    {
        var r = ctx.Renderer;
        if (!IsRotated(m))
        {
            var dest = ToRendererRect(m, local);
            if (radius > 0f)
            {
                float px = MathF.Min(radius * ctx.Scale * MathF.Abs(m.M22), MathF.Min(dest.Width, dest.Height) * 0.5f);
                r.DrawRoundedRect(dest, px, color);
            }
            else r.DrawRect(dest, color);
            return;
        }
        var tl = ToRenderer(m, new Vector2(local.XMin, local.YMax));
        var bl = ToRenderer(m, local.Min);
        var br = ToRenderer(m, new Vector2(local.XMax, local.YMin));
        var tr = ToRenderer(m, local.Max);
        r.DrawTriangle(tl, bl, br, color);
        r.DrawTriangle(tl, br, tr, color);
    }

    /// <summary>
    /// A texture region into a local rect. Rotated rects pass the unrotated destination and its centre as the
    /// origin; the renderer turns the rect about that point.
    /// </summary>
    public static void Texture(UIDrawContext ctx, Texture texture, Rect source, Rect local, in Matrix3x2 m, Color color)
    {
        if (!IsRotated(m))
        {
            ctx.Renderer.DrawTexture(texture, source, ToRendererRect(m, local), Vector2.Zero, 0f, color);
            return;
        }
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        var size = new Vector2(local.Width * sx, local.Height * sy) * ctx.Scale;
        var centre = ToRenderer(m, local.Center);
        var dest = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
        // Counter-clockwise in y-up canvas space is clockwise-negative on a y-down screen.
        ctx.Renderer.DrawTexture(texture, source, dest, size * 0.5f, -RotationOf(m), color);
    }

    /// <summary>Nine-slice: corners keep their pixel size (shrunk if the rect is smaller), edges and middle stretch.</summary>
    public static void Sliced(UIDrawContext ctx, Sprite sprite, Rect local, in Matrix3x2 m, Color color)
    {
        if (IsRotated(m))
        {
            Texture(ctx, sprite.Texture, sprite.Source, local, m, color);
            return;
        }
        var dest = ToRendererRect(m, local);
        var src = sprite.Source;
        var b = sprite.Border; // left, bottom, right, top in pixels = canvas units
        float k = ctx.Scale * MathF.Abs(m.M11);
        float fitX = MathF.Min(1f, local.Width / MathF.Max(b.X + b.Z, 1e-3f));
        float fitY = MathF.Min(1f, local.Height / MathF.Max(b.Y + b.W, 1e-3f));
        Span<float> sxs = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        Span<float> sys = [src.Y, src.Y + b.W, src.YMax - b.Y, src.YMax];
        Span<float> dxs = [dest.X, dest.X + b.X * k * fitX, dest.XMax - b.Z * k * fitX, dest.XMax];
        Span<float> dys = [dest.Y, dest.Y + b.W * k * fitY, dest.YMax - b.Y * k * fitY, dest.YMax];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float dw = dxs[col + 1] - dxs[col], dh = dys[row + 1] - dys[row];
                if (dw <= 0f || dh <= 0f) continue;
                var s = new Rect(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
                ctx.Renderer.DrawTexture(sprite.Texture, s, new Rect(dxs[col], dys[row], dw, dh), Vector2.Zero, 0f, color);
            }
    }

    /// <summary>
    /// A pie clockwise from the top covering <paramref name="amount"/> of the rect, as a fan of triangles in the
    /// colour (the sprite's texture is not mapped onto it).
    /// </summary>
    public static void RadialFill(UIDrawContext ctx, Rect local, in Matrix3x2 m, float amount, Color color)
    {
        var c = local.Center;
        float hw = local.Width * 0.5f, hh = local.Height * 0.5f;
        float end = MathUtil.Clamp01(amount) * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        // Between two corners the pie's edge is one straight side of the rect, so one triangle covers it exactly.
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        var centre = ToRenderer(m, c);
        var prev = ToRenderer(m, EdgePoint(c, hw, hh, 0f));
        for (int i = 0; i <= 4; i++)
        {
            float next = i < 4 ? MathF.Min(corners[i], end) : end;
            var p = ToRenderer(m, EdgePoint(c, hw, hh, next));
            // Listed counter-clockwise as seen, the order renderers fill.
            ctx.Renderer.DrawTriangle(centre, p, prev, color);
            prev = p;
            if (next >= end) break;
        }

        static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
        {
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
            return c + dir * MathF.Min(tx, ty);
        }
    }
}
