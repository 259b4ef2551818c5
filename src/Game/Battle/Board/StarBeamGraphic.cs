/*
 * Draws a star's flash as a cross centred on the graphic's rectangle: two wide glow lines, then
 * two thinner white lines over them. The effect's Progress drives both brightness and width, so
 * the cross dims and narrows as it plays. Without an effect nothing is drawn.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>Draws the two beams of a <see cref="StarBeamEffect"/>.</summary>
public sealed class StarBeamGraphic : Graphic
{
    public StarBeamEffect? effect;

    public StarBeamGraphic() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        if (effect == null) return;
        var tint = DrawColor(context);
        float fade = 1f - effect.Progress;
        if (tint.A <= 0f || fade <= 0f) return;
        var rt = RectTransform;
        var m = rt.LocalToCanvas;
        var centre = rt.Rect.Center;
        var c = UIDraw.ToRenderer(m, centre);
        float px = context.Scale;
        float reach = effect.reach * px;
        // The width shrinks to 40% rather than to nothing: at scale 1 it is 56 at the start, 39.2
        // at half time and close to 22.4 at the end.
        float width = 56f * px * (0.4f + 0.6f * fade);
        var glow = GemPalette.StarGlow * tint;
        var renderer = context.Renderer;
        renderer.DrawLine(c - new Vector2(reach, 0f), c + new Vector2(reach, 0f), width, glow with { A = glow.A * 0.35f * fade });
        renderer.DrawLine(c - new Vector2(0f, reach), c + new Vector2(0f, reach), width, glow with { A = glow.A * 0.35f * fade });
        renderer.DrawLine(c - new Vector2(reach, 0f), c + new Vector2(reach, 0f), width * 0.3f, Color.White.WithAlpha(0.8f * fade * tint.A));
        renderer.DrawLine(c - new Vector2(0f, reach), c + new Vector2(0f, reach), width * 0.3f, Color.White.WithAlpha(0.8f * fade * tint.A));
    }
}
