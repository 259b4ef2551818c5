using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>
/// The pointing hand of the tutorial, drawn to the rectangle it sits on (the pointer's): the fingertip presses
/// into the target and bobs. It comes from above for targets low on the screen and from below otherwise,
/// leaning in from the side nearer the middle, so it never leaves the screen.
/// </summary>
public sealed class TutorialHandShape : Graphic
{
    public static readonly Color Skin = Color.FromHex("#FFF6EA");
    public static readonly Color Edge = Color.FromHex("#2B2438");
    public static readonly Color Sleeve = Color.FromHex("#3C7BD9");

    /// <summary>Length of the hand, the bob's travel (canvas units) and its period (seconds).</summary>
    public float size = 170f;
    public float bob = 22f;
    public float period = 0.8f;
    /// <summary>Targets whose centre lies below this canvas height get the hand from above.</summary>
    public float fromAboveBelowY = 760f;

    public TutorialHandShape() => RaycastTarget = false;

    /// <summary>The way the finger points in canvas units (y up), from where the rectangle sits on the canvas.</summary>
    public Vector2 PointingDirection()
    {
        var centre = RectTransform.GetWorldCenter();
        float side = centre.X > CanvasScaler.DefaultReferenceResolution.X * 0.5f ? 1f : -1f;
        float vertical = centre.Y < fromAboveBelowY ? -1f : 1f;
        return Vector2.Normalize(new Vector2(0.45f * side, vertical));
    }

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var rect = RectTransform.Rect;
        var m = RectTransform.LocalToCanvas;
        var centre = UIDraw.ToRenderer(m, rect.Center);
        float unit = Vector2.Distance(UIDraw.ToRenderer(m, rect.Center + Vector2.UnitX), centre);
        var half = new Vector2(rect.Width, rect.Height) * 0.5f * unit;

        var pointing = PointingDirection();
        var u = new Vector2(pointing.X, -pointing.Y); // renderer y points down
        // From the centre back along the finger to the rectangle's edge; the tip rests a third of the way out.
        float toEdge = MathF.Min(MathF.Abs(u.X) > 1e-4f ? half.X / MathF.Abs(u.X) : float.MaxValue,
            MathF.Abs(u.Y) > 1e-4f ? half.Y / MathF.Abs(u.Y) : float.MaxValue);
        float wave = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * MathF.Tau / period);
        var tip = centre - u * (toEdge * 0.3f + wave * bob * unit);
        float h = size * unit;
        var v = new Vector2(-u.Y, u.X) * (u.X >= 0f ? 1f : -1f);

        var renderer = context.Renderer;
        var hand = new Hand(renderer, tip, u, v, h);
        hand.Draw(new Vector2(0.05f * h, 0.06f * h), Color.Black.WithAlpha(0.28f) * tint, 0f);
        hand.Draw(Vector2.Zero, Edge * tint, 0.045f);
        hand.DrawFill(tint);
    }

    /// <summary>The hand in its own frame: a along the finger back from the tip, b across it, both in hand lengths.</summary>
    private readonly struct Hand(IRenderer renderer, Vector2 tip, Vector2 u, Vector2 v, float h)
    {
        private Vector2 P(float a, float b) => tip - u * (a * h) + v * (b * h);

        /// <summary>The whole silhouette in one colour, grown by <paramref name="grow"/> hand lengths (the outline) or shifted (the shadow).</summary>
        public void Draw(Vector2 shift, Color color, float grow)
        {
            Fingers(shift, color, grow);
            Palm(shift, color, grow);
            Sleeve(shift, color, grow);
        }

        public void DrawFill(Color tint)
        {
            Sleeve(Vector2.Zero, TutorialHandShape.Sleeve * tint, 0f);
            Palm(Vector2.Zero, Skin * tint, 0f);
            Fingers(Vector2.Zero, Skin * tint, 0f);
            // Creases between the curled fingers.
            var crease = Edge.WithAlpha(0.55f) * tint;
            renderer.DrawLine(P(0.5f, 0.1f), P(0.6f, 0.1f), 0.018f * h, crease);
            renderer.DrawLine(P(0.55f, 0.27f), P(0.64f, 0.27f), 0.018f * h, crease);
        }

        private void Fingers(Vector2 shift, Color color, float grow)
        {
            Capsule(P(0.07f, 0f) + shift, P(0.56f, 0f) + shift, (0.095f + grow) * h, color);
            Circle(P(0.52f, 0.19f) + shift, (0.1f + grow) * h, color);
            Circle(P(0.57f, 0.35f) + shift, (0.092f + grow) * h, color);
            Circle(P(0.63f, 0.48f) + shift, (0.08f + grow) * h, color);
            Capsule(P(0.78f, -0.1f) + shift, P(0.58f, -0.22f) + shift, (0.08f + grow) * h, color);
        }

        private void Palm(Vector2 shift, Color color, float grow)
        {
            float r = (0.14f + grow) * h;
            var a = P(0.62f, 0f) + shift;
            var b = P(0.66f, 0.42f) + shift;
            var c = P(0.9f, 0.4f) + shift;
            var d = P(0.9f, 0.02f) + shift;
            renderer.DrawTriangle(a, b, c, color);
            renderer.DrawTriangle(a, c, d, color);
            Capsule(a, b, r * 2f, color);
            Capsule(b, c, r * 2f, color);
            Capsule(c, d, r * 2f, color);
            Capsule(d, a, r * 2f, color);
        }

        private void Sleeve(Vector2 shift, Color color, float grow)
        {
            float g = grow * h;
            var a = P(0.98f - grow, -0.1f - grow) + shift;
            var b = P(0.98f - grow, 0.52f + grow) + shift;
            var c = P(1.22f + grow, 0.52f + grow) + shift;
            var d = P(1.22f + grow, -0.1f - grow) + shift;
            renderer.DrawTriangle(a, b, c, color);
            renderer.DrawTriangle(a, c, d, color);
            if (g > 0f) return;
            // A cuff band catches the light.
            renderer.DrawLine(P(1.02f, -0.08f) + shift, P(1.02f, 0.5f) + shift, 0.05f * h, Color.White.WithAlpha(0.35f * color.A));
        }

        private void Capsule(Vector2 from, Vector2 to, float width, Color color)
        {
            renderer.DrawLine(from, to, width, color);
            Circle(from, width * 0.5f, color);
            Circle(to, width * 0.5f, color);
        }

        private void Circle(Vector2 at, float radius, Color color) => renderer.DrawCircle(at, radius, color);
    }
}
