/*
 * Draws the image by narrowing a destination rectangle and a matching source region, then picking
 * one way to paint them. OnDraw fits the aspect first and crops for a linear fill second, so the
 * fill amount is a share of the fitted picture. Effects get the first chance to draw the result,
 * before the plain, sliced and textured cases.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class Image
{
    protected override void OnDraw(UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        RectTransform.Compute(out var rect, out var m);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = Sprite;
        if (sprite != null && PreserveAspect) rect = FitAspect(rect, sprite.Size);

        // A partial radial fill ends here, drawing nothing at 0; a full one falls through and is
        // drawn like an unfilled image.
        if (FillMethod == FillMethod.Radial360 && FillAmount < 1f)
        {
            if (FillAmount > 0f) UIDraw.RadialFill(context, rect, m, FillAmount, color);
            return;
        }

        var source = sprite?.Source ?? default;
        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            if (FillAmount <= 0f) return;
            (rect, source) = Crop(rect, source, FillMethod == FillMethod.Vertical, FillAmount, FillFromEnd);
        }

        // A true result means the effect has already drawn the image, so going on would paint it
        // twice.
        if (DrawEffects(context, sprite, source, rect, m, color)) return;
        if (sprite == null) UIDraw.Quad(context, rect, m, color, CornerRadius);
        else if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero && FillMethod == FillMethod.None)
            UIDraw.Sliced(context, sprite, rect, m, color);
        else UIDraw.Texture(context, sprite.Texture, source, rect, m, color);
    }

    private static Rect FitAspect(Rect rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f) return rect;
        float aspect = spriteSize.X / spriteSize.Y;
        float w = rect.Width, h = rect.Height;
        // Shrinks the side that is too long and keeps the centre: a square sprite in a 200 by 100
        // rectangle becomes 100 by 100, moved in by 50.
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var c = rect.Center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    /// <summary>Keeps a share of the rect and the matching share of the sprite (textures are stored top down).</summary>
    private static (Rect, Rect) Crop(Rect rect, Rect source, bool vertical, float amount, bool fromEnd)
    {
        if (!vertical)
        {
            float w = rect.Width * amount, sw = source.Width * amount;
            var r = new Rect(fromEnd ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
            var s = new Rect(fromEnd ? source.XMax - sw : source.X, source.Y, sw, source.Height);
            return (r, s);
        }
        // Rectangle y runs up and source y runs down, so the ends are opposite: a quarter from the
        // bottom of a 64-row source takes rows 48 to 64.
        float h = rect.Height * amount, sh = source.Height * amount;
        var rv = new Rect(rect.X, fromEnd ? rect.YMax - h : rect.Y, rect.Width, h);
        // Filling from the bottom shows the bottom of the texture, which is its last rows.
        var sv = new Rect(source.X, fromEnd ? source.Y : source.YMax - sh, source.Width, sh);
        return (rv, sv);
    }
}
