/*
 * Draws the badge and its bin from plain circles, triangles and lines, each laid over the one
 * before. Every position is a fraction of the inscribed circle's radius, with y growing downwards,
 * so the icon scales with its rectangle. The graphic's tint fades all parts together.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The link-cancel bin: a round red badge with a bin drawn in white. It takes the pointer.</summary>
public sealed class TrashIcon : Graphic
{
    public Color badge = Color.FromHex("#C8324A");

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        var renderer = context.Renderer;
        var white = Color.White * tint;
        renderer.DrawCircle(c + new Vector2(0f, r * 0.06f), r, new Color(0f, 0f, 0f, 0.3f * tint.A));
        renderer.DrawCircle(c, r, Color.Lerp(badge, Color.Black, 0.35f) * tint);
        // At 0.9 of the radius this leaves a tenth of the darker circle showing as a rim.
        renderer.DrawCircle(c, r * 0.9f, badge * tint);

        // Body: a trapezoid, wider at the top.
        var tl = c + new Vector2(-0.34f, -0.22f) * r;
        var tr = c + new Vector2(0.34f, -0.22f) * r;
        var br = c + new Vector2(0.26f, 0.5f) * r;
        var bl = c + new Vector2(-0.26f, 0.5f) * r;
        renderer.DrawTriangle(tl, tr, br, white);
        renderer.DrawTriangle(tl, br, bl, white);
        var stripe = badge * tint;
        // The stripes lean inwards with the body's sides. Their width has a floor of 1.5: a radius
        // of 20 would give only 1.2.
        for (int i = -1; i <= 1; i++)
            renderer.DrawLine(c + new Vector2(i * 0.13f, -0.1f) * r, c + new Vector2(i * 0.1f, 0.4f) * r, MathF.Max(1.5f, r * 0.06f), stripe);
        // Lid and handle.
        renderer.DrawLine(c + new Vector2(-0.44f, -0.34f) * r, c + new Vector2(0.44f, -0.34f) * r, r * 0.1f, white);
        renderer.DrawLine(c + new Vector2(-0.12f, -0.44f) * r, c + new Vector2(0.12f, -0.44f) * r, r * 0.08f, white);
    }
}
