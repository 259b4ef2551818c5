/*
 * Draws a faint disc with twelve brighter triangular rays around it, all placed afresh each frame
 * from the unscaled clock, so there is no rotation state to keep.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The special-collection mark behind a slot's icon: a turning sunburst in the graphic's colour.</summary>
public sealed class CollectionSymbol : Graphic
{
    private const int Rays = 12;

    public CollectionSymbol() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        // 0.6 radians per second, a full turn in about 10.5 seconds.
        float turn = Time.UnscaledTime * 0.6f;
        var renderer = context.Renderer;
        renderer.DrawCircle(c, r * 0.72f, tint with { A = tint.A * 0.25f });
        for (int i = 0; i < Rays; i++)
        {
            float a = turn + MathF.Tau * i / Rays;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Half the ray's base, at right angles to it. The base lies at 0.5 r, inside the 0.72
            // r disc, so rays seem to grow out of it.
            var side = new Vector2(-dir.Y, dir.X) * r * 0.12f;
            renderer.DrawTriangle(c + dir * r * 0.5f + side, c + dir * r * 0.5f - side, c + dir * r, tint with { A = tint.A * 0.7f });
        }
    }
}
