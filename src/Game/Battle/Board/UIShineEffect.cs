using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// A looping glow drawn in the interface, standing in for a particle system: either a soft pulsing halo or slowly
/// turning sparkle rays, its colour swinging between a minimum and a maximum start colour.
/// </summary>
public sealed class UIShineEffect : Graphic
{
    public enum Style { Glow, Shine }

    public UIShineEffect() => RaycastTarget = false;

    public Style style = Style.Glow;
    public Color startColorMin = Color.White;
    public Color startColorMax = Color.White;
    /// <summary>Size as a share of half the rectangle's shorter side.</summary>
    public float size = 1f;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        r *= size;
        float t = Time.UnscaledTime;
        var color = Color.Lerp(startColorMin, startColorMax, 0.5f + 0.5f * MathF.Sin(t * 3f)) * tint;
        var renderer = context.Renderer;
        if (style == Style.Glow)
        {
            float pulse = 1f + 0.05f * MathF.Sin(t * 4f);
            renderer.DrawCircle(c, r * 0.98f * pulse, color with { A = color.A * 0.16f });
            renderer.DrawCircle(c, r * 0.84f * pulse, color with { A = color.A * 0.22f });
            renderer.DrawCircle(c, r * 0.7f * pulse, color with { A = color.A * 0.3f });
            return;
        }
        // Four long and four short rays turning slowly.
        for (int i = 0; i < 8; i++)
        {
            float a = t * 0.8f + i * MathF.PI / 4f;
            float len = (i % 2 == 0 ? 1.05f : 0.78f) * r * (0.92f + 0.08f * MathF.Sin(t * 5f + i));
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * r * 0.07f;
            renderer.DrawTriangle(c + side, c - side, c + dir * len, color with { A = color.A * 0.75f });
        }
    }
}
