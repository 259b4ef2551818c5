using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The ring drawn over a dot in a link, or blinking around a star, in the graphic's colour.</summary>
public sealed class DotHighlight : Graphic
{
    private const int Segments = 28;

    public DotHighlight() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        var renderer = context.Renderer;
        Ring(renderer, c, r * 0.9f, r * 0.2f, color with { A = color.A * 0.25f });
        Ring(renderer, c, r * 0.9f, r * 0.08f, color);
    }

    /// <summary>A band between two circles, as a strip of triangles (no seams, no overlaps).</summary>
    internal static void Ring(Engine.Rendering.IRenderer renderer, Vector2 c, float radius, float width, Color color)
    {
        float inner = radius - width * 0.5f, outer = radius + width * 0.5f;
        var dir = new Vector2(1f, 0f);
        for (int i = 1; i <= Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            var next = new Vector2(MathF.Cos(a), MathF.Sin(a));
            renderer.DrawTriangle(c + dir * inner, c + dir * outer, c + next * outer, color);
            renderer.DrawTriangle(c + dir * inner, c + next * outer, c + next * inner, color);
            dir = next;
        }
    }
}
