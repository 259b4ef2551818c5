/*
 * Holds full-colour element emblems, grade frames and a library of single-colour symbols looked up
 * by name. The emblems and frames paint straight to the pen, while the symbol code only returns
 * shapes, which a caller scales and hands to Glyph for the shared shadow and shading. Shield,
 * bolt, rock and flame builders take a centre or base point and a scale, so the same outline
 * serves both large pictures and small badge symbols. An unknown symbol name gives a plain disc
 * instead of failing.
 */
using System.Numerics;
using static Gemwarden.IconGen.S;

namespace Gemwarden.IconGen;

/// <summary>Element emblems, grade frames and the small symbols that other icons reuse.</summary>
public static class Icons
{
    static readonly Rgba Ink = Palette.Ink;

    // ------------------------------------------------------------------ elements

    public static void Element(Pen pen, int element)
    {
        // The cases follow the element numbers used by the palette. Zero and unknown numbers share
        // the default, a disc in the colours of element 0.
        switch (element)
        {
            case 1: NatureLeaf(pen); break;
            case 2: WaterDrop(pen); break;
            case 3: StoneRock(pen); break;
            case 4: FireFlame(pen); break;
            default: pen.Outlined(Circle(64, 64, 40), Paints.Radial(V(50, 48), 60, Palette.ElementLight(0), Palette.Element(0)), Ink); break;
        }
    }

    static void NatureLeaf(Pen pen)
    {
        const float ang = 40f;
        var leaf = Leaf(64, 60, 96, 54, ang);
        float a = ang * MathF.PI / 180f;
        // Unit vector along the leaf from base to tip. y grows downwards, hence the minus: at 40
        // degrees it is about 0.64, -0.77, up and to the right. Stem and veins are built from it,
        // so they follow when ang changes.
        var up = V(MathF.Sin(a), -MathF.Cos(a));
        var tip = V(64, 60) + up * 46f;
        // The leaf is 96 long, so 48 back from its centre is its lower end, about 33, 97, where
        // the stem begins.
        var baseP = V(64, 60) - up * 48f;
        var stem = Taper(baseP.X, baseP.Y, baseP.X - up.X * 14f - 6f, baseP.Y - up.Y * 14f, 4.5f, 3f);
        var all = Union(leaf, stem);
        pen.Shadow(all);
        pen.Fill(Grow(all, 3.5f), Palette.ElementDark(1).Darken(0.35f));
        pen.Fill(stem, Palette.ElementDark(1));
        pen.Fill(leaf, Paints.Linear(V(30, 30), V(100, 100), Palette.ElementLight(1), Palette.ElementDark(1)));
        // sunlit half of the leaf
        pen.Fill(Intersect(leaf, HalfPlane(64, 60, -up.Y, up.X)), Palette.Element(1).Lighten(0.2f), 0.55f);
        var vein = Palette.ElementLight(1).Lighten(0.4f);
        pen.Fill(Taper(baseP.X + up.X * 6, baseP.Y + up.Y * 6, tip.X - up.X * 8, tip.Y - up.Y * 8, 2.6f, 0.8f), vein, 0.9f);
        // Perpendicular to the midrib; multiplied by -1 or 1 it sends each pair of side veins to
        // opposite sides.
        var side = V(-up.Y, up.X);
        for (int i = 0; i < 3; i++)
        {
            // The pairs branch off 30, 48 and 66 units above the base.
            var m = baseP + up * (30f + i * 18f);
            foreach (int sgn in new[] { -1, 1 })
            {
                // The sideways reach shrinks from 18 to 14 to 10, since the leaf narrows towards
                // its tip. The 12 units along the axis make the veins slant forwards.
                var end = m + up * 12f + side * (sgn * (18f - i * 4f));
                pen.Fill(Taper(m.X, m.Y, end.X, end.Y, 1.8f, 0.6f), vein, 0.75f);
            }
        }
    }

    /// <summary>
    /// Each layer lies over the last: shadow, dark rim, vertical gradient, a shaded area at the
    /// lower right and two white glints. The shading is clipped to the drop because its circle
    /// reaches past the edge.
    /// </summary>
    static void WaterDrop(Pen pen)
    {
        var drop = Drop(64, 64, 38, 104);
        pen.Shadow(drop);
        pen.Fill(Grow(drop, 3.5f), Palette.ElementDark(2).Darken(0.3f));
        pen.Fill(drop, Paints.Vertical(14, 112, Palette.ElementLight(2), Palette.ElementDark(2)));
        pen.Fill(Intersect(drop, Circle(78, 96, 32)), Palette.Element(2).Darken(0.1f), 0.5f);
        pen.Fill(Rotate(Ellipse(48, 70, 7, 15), 48, 70, 20), Rgba.White, 0.75f);
        pen.Fill(Circle(50, 92, 4.5f), Rgba.White, 0.7f);
    }

    /// <summary>
    /// Each offset and the final rounding are multiplied by s, so the emblem at 1.05 and the badge
    /// symbol at 0.8 keep the same proportions.
    /// </summary>
    static Sdf RockShape(float cx, float cy, float s) => Grow(Poly(
        cx - 36 * s, cy + 18 * s, cx - 31 * s, cy - 14 * s, cx - 12 * s, cy - 33 * s, cx + 18 * s, cy - 31 * s,
        cx + 38 * s, cy - 8 * s, cx + 35 * s, cy + 24 * s, cx + 8 * s, cy + 37 * s, cx - 24 * s, cy + 34 * s), 5f * s);

    static void StoneRock(Pen pen)
    {
        var rock = RockShape(64, 66, 1.05f);
        pen.Shadow(rock);
        pen.Fill(Grow(rock, 3.5f), Palette.ElementDark(3).Darken(0.35f));
        pen.Fill(rock, Paints.Linear(V(34, 30), V(96, 104), Palette.ElementLight(3), Palette.ElementDark(3)));
        // The lit and shaded facets are drawn larger than the rock and cut to its outline, so only
        // their inner edges need to be placed with care.
        pen.Fill(Intersect(rock, Poly(20, 20, 84, 20, 62, 56, 20, 70)), Palette.ElementLight(3).Lighten(0.2f), 0.55f);
        pen.Fill(Intersect(rock, Poly(70, 62, 112, 48, 112, 112, 56, 112)), Palette.ElementDark(3), 0.45f);
        var crack = Palette.ElementDark(3).Darken(0.4f);
        // Three strokes meet at 71, 64 and form a forked crack. Merging them first keeps the
        // half-transparent colour even where they overlap.
        pen.Fill(Union(Capsule(62, 57, 71, 64, 1.4f), Capsule(71, 64, 68, 78, 1.2f), Capsule(71, 64, 84, 68, 1.1f)), crack, 0.8f);
        pen.Fill(Circle(44, 46, 3.5f), Rgba.White, 0.5f);
    }

    /// <summary>
    /// Joins a tall middle tongue and two shorter side ones with a soft blend. baseY is the foot of
    /// the flame: with 114 and scale 1, the 96 units of height put the main tip at 18.
    /// </summary>
    public static Sdf FlameShape(float cx, float baseY, float scale) => SmoothUnion(5f * scale,
        Flame(cx, baseY, 34 * scale, 96 * scale, 10 * scale),
        Flame(cx - 24 * scale, baseY - 2 * scale, 15 * scale, 50 * scale, -12 * scale),
        Flame(cx + 25 * scale, baseY - 2 * scale, 14 * scale, 58 * scale, 10 * scale));

    static void FireFlame(Pen pen)
    {
        var outer = FlameShape(64, 114, 1f);
        // The core stands on y 112 and is 58 high, so it spans 54 to 112, the range of its
        // gradient.
        var inner = Flame(64, 112, 19, 58, 5);
        pen.Shadow(outer);
        pen.Fill(Grow(outer, 3.5f), Palette.ElementDark(4).Darken(0.3f));
        pen.Fill(outer, Paints.Vertical(16, 114, Palette.ElementLight(4), Palette.Element(4)));
        pen.Fill(inner, Paints.Vertical(54, 112, Rgba.Hex("FFF6C8"), Palette.ElementLight(4)));
    }

    // ------------------------------------------------------------------ grade frames

    public static void GradeFrame(Pen pen, int grade)
    {
        var outer = Box(64, 64, 62, 62, 18);
        var inner = Box(64, 64, 53.5f, 53.5f, 11);
        // The outer box spans 2 to 126 and the inner one 10.5 to 117.5, which leaves a ring 8.5
        // units wide.
        var ring = Subtract(outer, inner);
        Rgba light = Palette.GradeLight(grade), mid = Palette.Grade(grade), dark = Palette.GradeDark(grade);
        if (grade >= 5)
        {
            // red-gold: gold rim over a deep red base
            pen.Fill(ring, Paints.Linear(V(10, 4), V(118, 124), Palette.Gold.Lighten(0.3f), Palette.GoldDark));
            // The second ring starts 3.5 units inside the outer edge, so that much gold stays
            // visible; the ordinary frames start 2.5 inside and have a thinner rim.
            pen.Fill(Subtract(Box(64, 64, 58.5f, 58.5f, 15), inner), Paints.Vertical(0, 128, mid.Lighten(0.15f), dark));
        }
        else
        {
            pen.Fill(ring, Paints.Vertical(0, 128, light, dark));
            pen.Fill(Subtract(Box(64, 64, 59.5f, 59.5f, 16), inner), Paints.Vertical(0, 128, mid.Lighten(0.1f), mid.Darken(0.25f)));
        }
        pen.Fill(Edge(outer, 1.6f), dark.Darken(0.4f), 0.9f);
        pen.Fill(Edge(inner, 1.4f), dark.Darken(0.5f), 0.8f);
        // A thin white line near the outer edge, cut along the diagonal so that only the upper
        // left half catches the light.
        pen.Fill(Intersect(Edge(Box(64, 64, 60.5f, 60.5f, 17), 1.2f), HalfPlane(64, 64, -1, -1)), Rgba.White, 0.55f);

        if (grade >= 3)
        {
            var studColour = grade >= 5 ? Rgba.Hex("FF3B2F") : light;
            // The studs sit at the middle of each side, on the ring. They come after the edge
            // lines so that they cover them.
            foreach (var (x, y) in new[] { (64f, 5.5f), (64f, 122.5f), (5.5f, 64f), (122.5f, 64f) })
            {
                var stud = RegularPoly(x, y, grade >= 4 ? 7.5f : 6f, 4, 0);
                pen.Fill(Grow(stud, 1.6f), dark.Darken(0.4f));
                pen.Fill(stud, Paints.Vertical(y - 7, y + 7, studColour.Lighten(0.4f), studColour.Darken(0.2f)));
            }
        }
        if (grade >= 4)
        {
            foreach (var (x, y) in new[] { (16f, 16f), (112f, 16f), (16f, 112f), (112f, 112f) })
            {
                pen.Fill(Circle(x, y, 5f), dark.Darken(0.4f));
                pen.Fill(Circle(x, y, 3.6f), grade >= 5 ? Palette.Gold.Lighten(0.3f) : light);
            }
        }
    }

    // ------------------------------------------------------------------ symbols (white glyphs for badges)

    public static Sdf Symbol(string name) => name switch
    {
        "slash" => Union(Slash(24, 104, 104, 24, 11), Slash(62, 106, 106, 62, 4.5f)),
        "double_slash" => Union(Slash(26, 86, 86, 26, 7), Slash(42, 102, 102, 42, 7)),
        "claws" => Union(Slash(28, 80, 76, 28, 5.5f), Slash(40, 94, 92, 40, 6.5f), Slash(54, 106, 104, 56, 5.5f)),
        "shield" => ShieldShape(64, 64, 0.72f),
        "drop" => Drop(64, 64, 30, 84),
        "poison" => Union(Drop(56, 62, 27, 78), Circle(92, 92, 8), Circle(92, 64, 5)),
        "flame" => FlameShape(64, 106, 0.76f),
        "arrow_up" => Poly(64, 18, 102, 58, 78, 58, 78, 108, 50, 108, 50, 58, 26, 58),
        "stun" => Union(Star(64, 38, 16, 7, 5), Star(34, 78, 13, 5.5f, 5), Star(94, 78, 13, 5.5f, 5),
            Intersect(Edge(Ellipse(64, 68, 40, 22), 5), HalfPlane(64, 60, 0, 1))),
        "cross" => Union(Box(64, 64, 13, 40, 5), Box(64, 64, 40, 13, 5)),
        "roar" => Union(Circle(38, 64, 9),
            Intersect(Edge(Circle(38, 64, 24), 6), HalfPlane(38, 64, 1, 0)),
            Intersect(Edge(Circle(38, 64, 40), 6), HalfPlane(44, 64, 1, 0)),
            Intersect(Edge(Circle(38, 64, 56), 6), Intersect(HalfPlane(50, 64, 1, 0), Box(64, 64, 60, 44)))),
        "hammer" => Rotate(Union(Box(64, 40, 32, 15, 4), Capsule(64, 52, 64, 108, 6)), 64, 64, 35),
        "burst" => Star(64, 64, 50, 21, 8, -90),
        "leaf" => Union(Leaf(64, 60, 84, 46, 40), Capsule(36, 94, 46, 84, 4)),
        "wave" => Union(WaveBand(46), WaveBand(66), WaveBand(86)),
        "rock" => RockShape(64, 66, 0.8f),
        "bolt" => Bolt(64, 64, 0.8f),
        "sigil" => Union(Edge(RegularPoly(64, 64, 44, 4, -90), 6), Capsule(64, 30, 64, 98, 3), Capsule(40, 64, 52, 64, 3), Capsule(76, 64, 88, 64, 3), Edge(Circle(64, 64, 12), 5)),
        "heart" => Heart(64, 60, 72),
        "heart_plus" => Subtract(Heart(64, 60, 76), Union(Box(64, 60, 5, 17, 2), Box(64, 60, 17, 5, 2))),
        "two_hearts" => Union(Subtract(Heart(48, 54, 52), Grow(Heart(80, 76, 52), 4)), Heart(80, 76, 52)),
        "crosshair" => Union(Edge(Circle(64, 64, 32), 8), Circle(64, 64, 7),
            Box(64, 20, 4, 14, 2), Box(64, 108, 4, 14, 2), Box(20, 64, 14, 4, 2), Box(108, 64, 14, 4, 2)),
        "coin" => Subtract(Circle(64, 64, 40), Star(64, 64, 22, 10, 5)),
        "regen" => Union(Heart(60, 72, 62), Leaf(88, 30, 34, 18, 45), Capsule(76, 44, 84, 36, 2.5f)),
        _ => Circle(64, 64, 30),
    };

    /// <summary>
    /// Two tapers meet at the midpoint, where the stroke is w thick, and both thin out to 1.2 at
    /// the ends. For 24, 104 to 104, 24 the thickest point is 64, 64.
    /// </summary>
    static Sdf Slash(float ax, float ay, float bx, float by, float w)
    {
        float mx = (ax + bx) * 0.5f, my = (ay + by) * 0.5f;
        return Union(Taper(ax, ay, mx, my, 1.2f, w), Taper(mx, my, bx, by, w, 1.2f));
    }

    /// <summary>
    /// Follows one full sine period from x 22 to 106 in 16 short capsules. At step 4, x is 43 and
    /// the curve is 8 below y. Each capsule starts where the last one ended, and their round ends
    /// hide the joints.
    /// </summary>
    static Sdf WaveBand(float y)
    {
        var parts = new List<Sdf>();
        // The sine is 0 at x 22, so the first capsule can start at y itself.
        float px = 22, py = y;
        for (int i = 1; i <= 16; i++)
        {
            float x = 22 + i * 84f / 16f;
            float yy = y + 8f * MathF.Sin((x - 22) / 84f * 2f * MathF.PI);
            parts.Add(Capsule(px, py, x, yy, 5));
            px = x; py = yy;
        }
        return Union(parts.ToArray());
    }

    /// <summary>
    /// Reaches 56 * s above and below cy, so scale 1 fills y 8 to 120 when centred on 64.
    /// </summary>
    public static Sdf Bolt(float cx, float cy, float s) => Poly(
        cx + 12 * s, cy - 56 * s, cx - 34 * s, cy + 6 * s, cx - 4 * s, cy + 6 * s, cx - 18 * s, cy + 56 * s,
        cx + 34 * s, cy - 14 * s, cx + 4 * s, cy - 14 * s, cx + 22 * s, cy - 56 * s);

    /// <summary>Heater shield: flat top, straight sides, curved point at the bottom.</summary>
    public static Sdf ShieldShape(float cx, float cy, float s)
    {
        // These six points take indices 0 to 5. The mirror loop counts on the curve starting at
        // index 6, so adding or removing a point here means changing that number too.
        var pts = new List<Vector2>
        {
            V(cx - 36 * s, cy - 42 * s), V(cx - 18 * s, cy - 46 * s), V(cx, cy - 40 * s),
            V(cx + 18 * s, cy - 46 * s), V(cx + 36 * s, cy - 42 * s), V(cx + 36 * s, cy - 2 * s),
        };
        // quadratic curve from the right side down to the point, then mirrored up the left side
        for (int i = 1; i <= 12; i++)
        {
            float t = i / 12f;
            var p0 = V(cx + 36 * s, cy - 2 * s);
            var c = V(cx + 34 * s, cy + 34 * s);
            var p1 = V(cx, cy + 50 * s);
            // Standard quadratic Bézier. At t = 0.5 the weights are 0.25, 0.5 and 0.25, which puts
            // the point 26 * s right of cx and 29 * s below cy.
            pts.Add((1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * c + t * t * p1);
        }
        // Walks the curve points backwards, from the bottom point upwards, so the outline keeps
        // running in one direction.
        for (int i = 11; i >= 0; i--)
        {
            var m = pts[6 + i];
            // 2 * cx - x reflects a point across the vertical axis: with cx 64, x 90 becomes 38.
            pts.Add(V(2 * cx - m.X, m.Y));
        }
        return Poly(pts.ToArray());
    }

    /// <summary>White glyph with a soft shadow, the common look of badge symbols.</summary>
    public static void Glyph(Pen pen, Sdf glyph, Rgba colour)
    {
        // The blurred copy lies 3 units lower and has to be painted first, so that it shows only
        // below the symbol and lifts it off the badge.
        pen.Soft(Move(glyph, 0, 3), Ink, 2.5f, 0.45f);
        pen.Fill(glyph, Paints.Vertical(16, 112, colour, colour.Darken(0.12f)));
    }
}
