/*
 * Paints a vertical three-colour gradient as a stack of flat bands, then two faint circles for
 * each drifting mote on top. It keeps no state between frames: mote places come from the index and
 * the unscaled clock, so any frame can be drawn on its own. All colours are multiplied by, or take
 * their alpha from, the graphic's own tint.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The game scene's background: a deep vertical gradient with slow drifting light motes.</summary>
public sealed class BoardBackdrop : Graphic
{
    private const int Bands = 48;
    private const int Motes = 18;
    private static readonly Color[] MoteHues = [Color.FromHex("#5FFFF0"), Color.FromHex("#B98CFF"), Color.FromHex("#FFD27A")];
    public Color top = Color.FromHex("#241446");
    public Color middle = Color.FromHex("#141B3C");
    public Color bottom = Color.FromHex("#081320");

    public BoardBackdrop() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        var m = rt.LocalToCanvas;
        float bandHeight = rect.Height / Bands;
        for (int i = 0; i < Bands; i++)
        {
            float t = (i + 0.5f) / Bands; // 0 at the bottom
            // Each half of the height has its own blend: band 0 has t = 0.0104 and lies 2% from
            // bottom towards middle, band 24 has t = 0.5104 and lies 2% from middle towards top.
            var color = t < 0.5f ? Color.Lerp(bottom, middle, t * 2f) : Color.Lerp(middle, top, (t - 0.5f) * 2f);
            // The extra unit of height makes neighbouring bands overlap, so no seam shows between
            // them.
            var band = new Rect(rect.X, rect.Y + i * bandHeight, rect.Width, bandHeight + 1f);
            UIDraw.Quad(context, band, m, color * tint);
        }

        float time = Time.UnscaledTime;
        var renderer = context.Renderer;
        for (int i = 0; i < Motes; i++)
        {
            // Fixed places from the index, so nothing is random per frame.
            float fx = Fract(MathF.Sin(i * 12.9898f) * 43758.545f);
            float fy = Fract(MathF.Sin(i * 78.233f) * 12345.678f);
            // Motes climb 0.6% to 1% of the height per second, and Fract puts them back at the
            // bottom after 100 to 167 seconds.
            float drift = Fract(fy + time * (0.006f + 0.004f * fx));
            var local = new Vector2(rect.X + fx * rect.Width, rect.Y + drift * rect.Height);
            var p = UIDraw.ToRenderer(m, local);
            float radius = (18f + 40f * fx) * context.Scale;
            var hue = MoteHues[i % 3];
            renderer.DrawCircle(p, radius, hue.WithAlpha(0.035f * tint.A));
            renderer.DrawCircle(p, radius * 0.45f, hue.WithAlpha(0.05f * tint.A));
        }
    }

    private static float Fract(float v) => v - MathF.Floor(v);
}
