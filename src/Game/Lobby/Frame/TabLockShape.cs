/*
 * Draws a padlock from plain renderer shapes, all measured from the radius of the circle inscribed
 * in its rect, so it scales with the icon place. OnDraw paints from back to front: the shackle,
 * then the body over the ends of its legs, then the highlight and keyhole. Arc builds the shackle
 * and Grow widens the body for its rim.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>A padlock drawn in a locked tab's icon place: a steel shackle over a brass body with a keyhole.</summary>
public sealed class TabLockShape : Graphic
{
    public static readonly Color Body = Color.FromHex("#C9A45C");
    public static readonly Color BodyEdge = Color.FromHex("#5A4424");
    public static readonly Color Shackle = Color.FromHex("#A9B2C8");
    public static readonly Color Keyhole = Color.FromHex("#2A2016");

    /// <summary>
    /// Takes no pointer hits, so the lock does not catch taps meant for the tab.
    /// </summary>
    public TabLockShape() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        var renderer = context.Renderer;

        // Shackle: a thick half ring above the body (renderer y points down).
        float ringRadius = r * 0.42f, thickness = r * 0.17f;
        var ringCentre = c + new Vector2(0f, -r * 0.18f);
        // The dark edge goes first and the steel over it. With r = 100 the edge spans radii 42 to
        // 69 and the steel 42 to 59, so the rim shows only on the outside.
        Arc(renderer, ringCentre, ringRadius + thickness * 0.5f + r * 0.05f, thickness + r * 0.1f, BodyEdge * tint);
        Arc(renderer, ringCentre, ringRadius + thickness * 0.5f, thickness, Shackle * tint);

        // Body with a darker rim and a keyhole.
        var body = new Rect(c.X - r * 0.72f, c.Y - r * 0.2f, r * 1.44f, r * 1.05f);
        renderer.DrawRoundedRect(Grow(body, r * 0.06f), r * 0.22f, BodyEdge * tint);
        renderer.DrawRoundedRect(body, r * 0.18f, Body * tint);
        renderer.DrawRect(new Rect(body.X + r * 0.1f, body.Y + r * 0.08f, body.Width - r * 0.2f, r * 0.1f), Color.White.WithAlpha(0.25f) * tint);
        var hole = new Vector2(c.X, body.Y + body.Height * 0.42f);
        renderer.DrawCircle(hole, r * 0.14f, Keyhole * tint);
        renderer.DrawTriangle(hole + new Vector2(-r * 0.09f, r * 0.05f), hole + new Vector2(r * 0.09f, r * 0.05f), hole + new Vector2(0f, r * 0.36f), Keyhole * tint);
    }

    /// <summary>
    /// Moves each side out by the given amount, which is why width and height gain twice that.
    /// </summary>
    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    /// <summary>The upper half of a ring with straight legs down to the body.</summary>
    private static void Arc(Engine.Rendering.IRenderer renderer, Vector2 centre, float radius, float thickness, Color color)
    {
        const int Segments = 14;
        float inner = radius - thickness * 0.5f, outer = radius + thickness * 0.5f;
        for (int i = 0; i < Segments; i++)
        {
            // Angles run from pi to two pi, where the sine is negative; with y pointing down that
            // is the upper half. Segment 7 of 14 starts at the top.
            float a0 = MathF.PI + MathF.PI * i / Segments, a1 = MathF.PI + MathF.PI * (i + 1) / Segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // Two triangles fill the four-cornered piece between neighbouring angles.
            renderer.DrawTriangle(centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, color);
            renderer.DrawTriangle(centre + d0 * inner, centre + d1 * outer, centre + d1 * inner, color);
        }
        // With r = 100 the steel legs are about 28 long and start 2 below the body's top edge, so
        // the body hides their ends.
        var leg = new Vector2(0f, radius * 0.55f);
        var left = centre - new Vector2(radius, 0f);
        var right = centre + new Vector2(radius, 0f);
        renderer.DrawLine(left, left + leg, thickness, color);
        renderer.DrawLine(right, right + leg, thickness, color);
    }
}
