using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>A slowly turning ring through the four element colours, shown over mixed-element icons and glows.</summary>
public sealed class MixedElementRing : Graphic
{
    private const int Segments = 32;

    public MixedElementRing() => RaycastTarget = false;

    /// <summary>Ring radius as a share of half the rectangle's shorter side.</summary>
    public float radius = 0.95f;
    public float width = 0.12f;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        float inner = r * (radius - width * 0.5f), outer = r * (radius + width * 0.5f);
        float turn = Time.UnscaledTime * 0.9f;
        var renderer = context.Renderer;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = turn + MathF.Tau * i / Segments, a1 = turn + MathF.Tau * (i + 1) / Segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // Four elements around the ring, blended between neighbours.
            float at = 4f * i / Segments;
            int k = (int)at;
            var color = Color.Lerp(GemPalette.Base((DotType)(1 + k % 4)), GemPalette.Base((DotType)(1 + (k + 1) % 4)), at - k) * tint;
            renderer.DrawTriangle(c + d0 * inner, c + d0 * outer, c + d1 * outer, color);
            renderer.DrawTriangle(c + d0 * inner, c + d1 * outer, c + d1 * inner, color);
        }
    }
}
