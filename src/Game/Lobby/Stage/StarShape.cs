using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>
/// A five-pointed star drawn in place of the star image it sits on: gold while the image is lit (white), a dark
/// hollow when it is darkened. The image itself stays switched off and only carries the lit state.
/// </summary>
public sealed class StarShape : Graphic
{
    public static readonly Color Lit = Color.FromHex("#FFD45A");
    public static readonly Color LitEdge = Color.FromHex("#B8741A");
    public static readonly Color Unlit = Color.FromHex("#2A3048");

    public Image? source;

    public override bool RaycastTarget { get; set; }

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        bool lit = source == null || source.Color.R > 0.5f;
        var renderer = context.Renderer;
        if (lit)
        {
            Draw(renderer, c + new Vector2(0f, r * 0.08f), r, new Color(0f, 0f, 0f, 0.35f * tint.A));
            Draw(renderer, c, r, LitEdge * tint);
            Draw(renderer, c, r * 0.8f, Lit * tint);
        }
        else
        {
            Draw(renderer, c, r, Color.FromHex("#4A5272") * tint);
            Draw(renderer, c, r * 0.78f, Unlit * tint);
        }
    }

    private static void Draw(Gemwarden.Engine.Rendering.IRenderer renderer, Vector2 c, float r, Color color)
    {
        // Ten points alternating outer and inner radius, the first straight up (screen y points down).
        float inner = r * 0.45f;
        Vector2 Point(int i)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = (i & 1) == 0 ? r : inner;
            return c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        for (int i = 0; i < 10; i++) renderer.DrawTriangle(c, Point(i + 1), Point(i), color);
    }
}
