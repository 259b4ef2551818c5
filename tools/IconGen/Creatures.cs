/*
 * Draws a blob creature as a stack of shapes painted from back to front. Body, limbs, ears, crest
 * and horns are first merged into one silhouette, which is grown by falling amounts to leave a
 * grade-coloured rim and then filled in element colours. Surface details, face, gem and crown go
 * on top. One random generator, made from the monster's key, is handed to the helpers in turn, so
 * the order of their calls is part of the result. The element changes shapes as well as colours,
 * and higher grades add ornaments.
 */
using static Gemwarden.IconGen.S;

namespace Gemwarden.IconGen;

/// <summary>Monster portraits: a cute blob in its element colour, outlined in its grade colour.</summary>
public static class Creatures
{
    static readonly Rgba Ink = Palette.Ink;

    public static void Monster(Pen pen, string key, int element, int grade)
    {
        // Each value depends on how many were drawn before it, and some draws happen only for
        // certain elements. Adding, removing or moving one alters the look of existing monsters
        // from that point on.
        var rng = Rng.FromKey(key);
        float cx = 64, cy = 74 + rng.Range(-2f, 3f);
        float rx = rng.Range(31f, 38f), ry = rng.Range(26f, 32f);
        // y grows downwards, so with cy 74 and ry 30 the head ends at 44. Ears, horns, crest,
        // sprout and crown are placed from this value.
        float top = cy - ry;

        Sdf body = element switch
        {
            2 => SmoothUnion(10f, Ellipse(cx, cy + 3, rx, ry - 3), Drop(cx, cy - ry * 0.3f, rx * 0.82f, ry * 2.6f)),
            3 => StoneBody(rng, cx, cy, rx, ry),
            _ => SmoothUnion(7f, Ellipse(cx, cy, rx, ry),
                Circle(cx + rng.Range(-10f, 10f), top + 10, rng.Range(13f, 18f))),
        };
        // The drop is centred at cy - ry * 0.3 and is ry * 2.6 high, so its tip lies at cy - ry *
        // 1.6. With cy 74 and ry 30, top moves from 44 to 26.
        if (element == 2) top = cy - ry * 1.6f;

        // limbs and ears are part of the silhouette, so they get the grade outline too
        var parts = new List<Sdf> { body };
        if (rng.Chance(0.75f))
        {
            float fy = cy + ry - 3, fx = rx * 0.5f;
            parts.Add(Ellipse(cx - fx, fy, 9.5f, 7));
            parts.Add(Ellipse(cx + fx, fy, 9.5f, 7));
        }
        // 0 means no ears, 1 round and 2 pointed. Element 2 skips the draw, so its later random
        // values come one step earlier in the sequence.
        int ears = element == 2 ? 0 : rng.Int(3);
        float earY = top + 8;
        if (ears == 1)
        {
            parts.Add(Circle(cx - rx * 0.62f, earY, 9));
            parts.Add(Circle(cx + rx * 0.62f, earY, 9));
        }
        else if (ears == 2)
        {
            parts.Add(Grow(Poly(cx - rx * 0.85f, earY + 10, cx - rx * 0.75f, earY - 16, cx - rx * 0.25f, earY + 4), 2.5f));
            parts.Add(Grow(Poly(cx + rx * 0.85f, earY + 10, cx + rx * 0.75f, earY - 16, cx + rx * 0.25f, earY + 4), 2.5f));
        }
        if (element == 2)
        {
            parts.Add(Rotate(Ellipse(cx - rx - 3, cy + 2, 11, 6), cx - rx - 3, cy + 2, -30));
            parts.Add(Rotate(Ellipse(cx + rx + 3, cy + 2, 11, 6), cx + rx + 3, cy + 2, 30));
        }
        if (element == 4)
        {
            // flame crest: two or three tongues rising from the head
            int n = 2 + rng.Int(2);
            for (int i = 0; i < n; i++)
            {
                // Centres the row on cx: two tongues stand at -7.5 and +7.5, three at -15, 0 and
                // +15.
                float x = cx + (i - (n - 1) * 0.5f) * 15f;
                // The base lies 16 below top, inside the head, so a height of 26 to 36 lifts the
                // tips 10 to 20 above it.
                parts.Add(Flame(x, top + 16, 10, rng.Range(26f, 36f), rng.Range(-8f, 8f)));
            }
        }
        if (grade >= 4)
        {
            // horns for the two top grades
            parts.Add(Taper(cx - rx * 0.5f, top + 8, cx - rx * 0.9f, top - 14, 6, 1.5f));
            parts.Add(Taper(cx + rx * 0.5f, top + 8, cx + rx * 0.9f, top - 14, 6, 1.5f));
        }
        // Whatever should carry the grade rim must be in the list by now, since shapes painted
        // later only lie on top.
        var sil = Union(parts.ToArray());

        Rgba bLight = Palette.ElementLight(element), bBase = Palette.Element(element), bDark = Palette.ElementDark(element);

        pen.Soft(Ellipse(cx, cy + ry + 7, rx * 0.95f, 6), Ink, 4f, 0.3f);
        // The growth falls from 7 to 5.5 to 1.4 to 0, and each fill hides the middle of the one
        // before. What shows is a dark edge of 1.5, a grade band of 4.1 and an ink line of 1.4.
        pen.Fill(Grow(sil, 7f), Palette.GradeDark(grade).Darken(0.3f));
        pen.Fill(Grow(sil, 5.5f), Paints.Vertical(top - 20, cy + ry + 8, Palette.GradeLight(grade), Palette.Grade(grade)));
        pen.Fill(Grow(sil, 1.4f), Ink);
        pen.Fill(sil, Paints.Vertical(top - 16, cy + ry + 6, bLight, bDark));
        pen.Fill(Intersect(sil, Circle(cx - rx * 0.2f, cy - ry * 0.3f, rx * 1.05f)), bBase, 0.45f);

        if (grade >= 4)
        {
            var hornCol = grade >= 5 ? Palette.Gold : Rgba.Hex("F4EBDD");
            pen.Fill(Taper(cx - rx * 0.5f, top + 8, cx - rx * 0.9f, top - 14, 4.6f, 0.6f), hornCol);
            pen.Fill(Taper(cx + rx * 0.5f, top + 8, cx + rx * 0.9f, top - 14, 4.6f, 0.6f), hornCol);
        }
        if (element == 4)
        {
            // lighter core inside the flame crest
            pen.Fill(Intersect(sil, HalfPlane(cx, top + 6, 0, -1)), Palette.ElementLight(4), 0.7f);
        }

        // belly and shine
        pen.Fill(Intersect(body, Ellipse(cx, cy + ry * 0.5f, rx * 0.6f, ry * 0.55f)), bLight.Lighten(0.35f), 0.55f);
        pen.Fill(Rotate(Ellipse(cx - rx * 0.5f, cy - ry * 0.45f, rx * 0.2f, ry * 0.12f), cx - rx * 0.5f, cy - ry * 0.45f, -35), Rgba.White, 0.5f);

        if (element == 3) Cracks(pen, rng, cx, cy, rx, ry, bDark);
        if (element == 1) Sprout(pen, rng, cx, top);

        Face(pen, rng, element, cx, cy, rx, ry);

        if (grade == 3)
        {
            // forehead gem for Epic
            var gem = RegularPoly(cx, cy - ry * 0.62f, 5.5f, 4, 0);
            pen.Fill(Grow(gem, 1.5f), Ink);
            pen.Fill(gem, Paints.Vertical(cy - ry * 0.62f - 6, cy - ry * 0.62f + 6, Palette.GradeLight(3), Palette.Grade(3)));
        }
        // On element 4 the crown is raised by 18 instead of 2, because the flame crest stands 10
        // to 20 units above top.
        if (grade >= 5) Crown(pen, cx, top - (element == 4 ? 18 : 2));
    }

    /// <summary>
    /// Places eight jittered corners on an ellipse and rounds them by growing 6. With rx 35, k 1
    /// and no jitter, the rightmost corner is 31 * 1.06 * cos(22.5°) = 30.4 from the centre, or
    /// 36.4 after growing.
    /// </summary>
    static Sdf StoneBody(Rng rng, float cx, float cy, float rx, float ry)
    {
        var pts = new System.Numerics.Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Corners start 45 degrees apart and shift by at most 8 each, so neighbours stay at
            // least 29 degrees apart and the outline can't cross itself.
            float a = (i * 45f + 22.5f + rng.Range(-8f, 8f)) * MathF.PI / 180f;
            float k = rng.Range(0.9f, 1.05f);
            pts[i] = V(cx + MathF.Cos(a) * (rx - 4) * k * 1.06f, cy + MathF.Sin(a) * (ry - 4) * k * 1.12f);
        }
        return Grow(Poly(pts), 6f);
    }

    /// <summary>
    /// Each crack is two capsules sharing an end point, which makes a bent line: one at the upper
    /// right, one at the lower left.
    /// </summary>
    static void Cracks(Pen pen, Rng rng, float cx, float cy, float rx, float ry, Rgba dark)
    {
        float x = cx + rx * rng.Range(0.35f, 0.6f), y = cy - ry * 0.55f;
        var crack = Union(Capsule(x, y, x - 5, y + 9, 1.3f), Capsule(x - 5, y + 9, x + 1, y + 16, 1.1f));
        pen.Fill(crack, dark.Darken(0.3f), 0.7f);
        float x2 = cx - rx * rng.Range(0.45f, 0.7f), y2 = cy + ry * 0.25f;
        pen.Fill(Union(Capsule(x2, y2, x2 + 6, y2 + 6, 1.1f), Capsule(x2 + 6, y2 + 6, x2 + 4, y2 + 13, 1f)), dark.Darken(0.3f), 0.6f);
    }

    /// <summary>
    /// The stem starts 5 units below top so that it looks rooted in the head. It is painted after
    /// the silhouette, so it has its own ink outline and no grade rim.
    /// </summary>
    static void Sprout(Pen pen, Rng rng, float cx, float top)
    {
        float sx = cx + rng.Range(-6f, 6f);
        float h = rng.Range(12f, 17f);
        var stem = Taper(sx, top + 5, sx + 2, top - h, 3.2f, 2.2f);
        var leafL = Leaf(sx - 9, top - h - 2, 22, 12, -60);
        var leafR = Leaf(sx + 11, top - h - 5, 24, 13, 55);
        var all = Union(stem, leafL, leafR);
        pen.Fill(Grow(all, 2.2f), Ink);
        pen.Fill(stem, Rgba.Hex("3E8E3A"));
        pen.Fill(Union(leafL, leafR), Paints.Vertical(top - h - 14, top - h + 6, Rgba.Hex("B8F07A"), Rgba.Hex("4FAE45")));
    }

    static void Face(Pen pen, Rng rng, int element, float cx, float cy, float rx, float ry)
    {
        float eyeY = cy - ry * 0.15f + rng.Range(-2f, 2f);
        float spacing = rx * rng.Range(0.36f, 0.48f);
        float r = rng.Range(6.5f, 9f);
        int style = rng.Int(4);
        // The chance is drawn only for elements 2 and 3, because && stops early for the others.
        bool cyclops = (element == 2 || element == 3) && rng.Chance(0.2f);

        // A single eye turns the sleepy style into the plain one, so a cyclops always has an open
        // eye.
        if (cyclops) Eye(pen, cx, eyeY - 2, r * 1.45f, style == 3 ? 0 : style);
        else
        {
            Eye(pen, cx - spacing, eyeY, r, style);
            Eye(pen, cx + spacing, eyeY, r, style);
            if (style == 2)
            {
                // determined brows
                pen.Fill(Capsule(cx - spacing - r, eyeY - r - 4, cx - spacing + r * 0.6f, eyeY - r + 1, 2f), Ink);
                pen.Fill(Capsule(cx + spacing + r, eyeY - r - 4, cx + spacing - r * 0.6f, eyeY - r + 1, 2f), Ink);
            }
        }

        if (element != 3)
        {
            var blush = Rgba.Hex("FF7A8A");
            pen.Fill(Ellipse(cx - spacing - r * 0.6f, eyeY + r + 5, 5.5f, 3.2f), blush, 0.45f);
            pen.Fill(Ellipse(cx + spacing + r * 0.6f, eyeY + r + 5, 5.5f, 3.2f), blush, 0.45f);
        }

        // The mouth hangs from the eyes, not the body: with eyeY 70 and r 8 it is at 85, so larger
        // eyes push it down.
        float my = eyeY + r + 7;
        switch (rng.Int(4))
        {
            case 0:
                pen.Fill(Intersect(Edge(Circle(cx, my - 5, 7), 2.6f), HalfPlane(cx, my - 3, 0, 1)), Ink);
                break;
            case 1:
                pen.Fill(Ellipse(cx, my, 5.5f, 4.5f), Ink);
                pen.Fill(Intersect(Ellipse(cx, my, 5.5f, 4.5f), Circle(cx, my + 5, 4)), Rgba.Hex("FF6F7D"));
                break;
            case 2:
                pen.Fill(Intersect(Edge(Circle(cx, my - 6, 8), 2.6f), HalfPlane(cx, my - 3, 0, 1)), Ink);
                pen.Fill(Poly(cx + 3, my + 0.5f, cx + 8, my - 0.5f, cx + 5.5f, my + 5), Rgba.White);
                break;
            default:
                pen.Fill(Intersect(Edge(Circle(cx - 4, my - 2, 4), 2.2f), HalfPlane(cx, my - 2, 0, 1)), Ink);
                pen.Fill(Intersect(Edge(Circle(cx + 4, my - 2, 4), 2.2f), HalfPlane(cx, my - 2, 0, 1)), Ink);
                break;
        }
    }

    /// <summary>
    /// Style 1 has a larger white and pupil and a second glint, style 3 is a closed lid, and the
    /// others share the plain look.
    /// </summary>
    static void Eye(Pen pen, float x, float y, float r, int style)
    {
        if (style == 3)
        {
            // sleepy: a closed, curved lid line
            pen.Fill(Intersect(Edge(Circle(x, y - r * 0.4f, r * 0.9f), 2.6f), HalfPlane(x, y - r * 0.2f, 0, 1)), Ink);
            return;
        }
        float wr = style == 1 ? r * 1.2f : r;
        pen.Fill(Circle(x, y, wr + 1.6f), Ink);
        pen.Fill(Circle(x, y, wr), Rgba.White);
        // For r 8, style 1 gives a white of 9.6 and a pupil of 6.9, the plain look 8 and 4.4. Even
        // the large pupil, shifted by about 0.18 of the white's radius, stays inside it (0.72 +
        // 0.18 = 0.90).
        float pr = style == 1 ? wr * 0.72f : wr * 0.55f;
        pen.Fill(Circle(x + wr * 0.1f, y + wr * 0.15f, pr), Ink);
        pen.Fill(Circle(x - pr * 0.15f, y - pr * 0.2f, pr * 0.38f), Rgba.White);
        if (style == 1) pen.Fill(Circle(x + pr * 0.5f, y + pr * 0.55f, pr * 0.18f), Rgba.White);
    }

    static void Crown(Pen pen, float cx, float y)
    {
        var crown = Grow(Poly(cx - 17, y + 6, cx - 19, y - 12, cx - 9, y - 3, cx, y - 16, cx + 9, y - 3, cx + 19, y - 12, cx + 17, y + 6), 1.5f);
        pen.Fill(Grow(crown, 2.2f), Ink);
        pen.Fill(crown, Paints.Vertical(y - 16, y + 8, Palette.Gold.Lighten(0.35f), Palette.GoldDark));
        pen.Fill(Circle(cx, y - 1, 3f), Rgba.Hex("FF3B2F"));
    }
}
