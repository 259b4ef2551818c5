/*
 * Paints a gem burst from its effect's Progress and keeps no timing of its own. GemBurstEffect
 * advances the clock and switches its object off at the end, while OnDraw turns that progress into
 * sizes and opacity. Without an effect, or once the fade reaches zero, nothing is drawn.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>Draws a burst: a widening ring, a flash and shards flying out, fading as the effect plays.</summary>
public sealed class GemBurstGraphic : Graphic
{
    private const int Shards = 7;
    public GemBurstEffect? effect;

    public GemBurstGraphic() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        if (effect == null) return;
        var tint = DrawColor(context);
        float p = effect.Progress;
        float fade = 1f - p;
        if (tint.A <= 0f || fade <= 0f) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        var m = rt.LocalToCanvas;
        var c = UIDraw.ToRenderer(m, rect.Center);
        float r = Vector2.Distance(c, UIDraw.ToRenderer(m, rect.Center + new Vector2(rect.Width * 0.5f, 0f)));
        var light = GemPalette.Light(effect.kind) * tint;
        var baseColor = GemPalette.Base(effect.kind) * tint;
        var renderer = context.Renderer;

        // Ease-out, quick at first and slowing towards the end: at p = 0.5 ease is 0.75, which
        // puts the ring at 0.925 r and the shards at 0.975 r.
        float ease = 1f - (1f - p) * (1f - p);
        // Opacity falls from 0.5 to 0 at p = 0.35, so the flash ends without a jump.
        if (p < 0.35f) renderer.DrawCircle(c, r * (0.5f + p), Color.White.WithAlpha(0.5f * (1f - p / 0.35f) * tint.A));
        DotHighlight.Ring(renderer, c, r * (0.4f + 0.7f * ease), r * 0.12f * fade + 1f, light with { A = light.A * fade });
        for (int i = 0; i < Shards; i++)
        {
            float a = i * MathF.Tau / Shards + 0.4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var at = c + dir * r * (0.3f + 0.9f * ease);
            var side = new Vector2(-dir.Y, dir.X) * r * 0.08f * fade;
            renderer.DrawTriangle(at + dir * r * 0.18f * fade, at + side, at - side, baseColor with { A = baseColor.A * fade });
        }
    }
}
