using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>
/// The pointer's ring: a rounded outline around the target that breathes, with a second ring that keeps
/// spreading out and fading, so the eye goes to the target. Drawn to the rectangle it sits on.
/// </summary>
public sealed class TutorialRingShape : Graphic
{
    private const int CornerSegments = 8;

    public static readonly Color RingColor = Color.FromHex("#FFD45A");

    /// <summary>Line width and the spread of the outer ring, in canvas units; the ping's period in seconds.</summary>
    public float thickness = 9f;
    public float spread = 34f;
    public float period = 1.3f;

    public TutorialRingShape() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var rect = RectTransform.Rect;
        var m = RectTransform.LocalToCanvas;
        var a = UIDraw.ToRenderer(m, rect.Min);
        var b = UIDraw.ToRenderer(m, rect.Max);
        var centre = (a + b) * 0.5f;
        var half = Vector2.Abs(b - a) * 0.5f;
        float unit = Vector2.Distance(UIDraw.ToRenderer(m, rect.Center + Vector2.UnitX), UIDraw.ToRenderer(m, rect.Center));
        float t = Time.UnscaledTime;
        float line = thickness * unit;

        // Glow, the breathing ring, then the spreading ping.
        float breathe = 0.8f + 0.2f * MathF.Sin(t * MathF.Tau / 0.9f);
        Ring(context, centre, half, -line * 0.9f, line * 1.6f, RingColor.WithAlpha(0.22f * breathe) * tint);
        Ring(context, centre, half, -line * 0.5f, line * 0.5f, RingColor.WithAlpha(breathe) * tint);
        float phase = t / period - MathF.Floor(t / period);
        float grow = phase * spread * unit;
        Ring(context, centre, half, grow - line * 0.35f, grow + line * 0.35f, Color.White.WithAlpha(0.65f * (1f - phase)) * tint);
    }

    /// <summary>A band between two outlines of the stadium that fits the half extents, each pushed out by an offset.</summary>
    private static void Ring(UIDrawContext context, Vector2 centre, Vector2 half, float from, float to, Color color)
    {
        if (color.A <= 0f) return;
        var renderer = context.Renderer;
        float radius = MathF.Min(half.X, half.Y);
        var straight = half - new Vector2(radius, radius);
        Vector2 prevIn = default, prevOut = default;
        for (int k = 0, n = 4 * (CornerSegments + 1); k <= n; k++)
        {
            int corner = (k / (CornerSegments + 1)) % 4;
            int step = k % (CornerSegments + 1);
            float angle = MathF.PI * 0.5f * (corner + step / (float)CornerSegments);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var cornerCentre = centre + new Vector2(corner is 0 or 3 ? straight.X : -straight.X, corner is 0 or 1 ? straight.Y : -straight.Y);
            var pIn = cornerCentre + dir * MathF.Max(0f, radius + from);
            var pOut = cornerCentre + dir * MathF.Max(0f, radius + to);
            if (k > 0)
            {
                renderer.DrawTriangle(prevIn, prevOut, pOut, color);
                renderer.DrawTriangle(prevIn, pOut, pIn, color);
            }
            prevIn = pIn;
            prevOut = pOut;
        }
    }
}
