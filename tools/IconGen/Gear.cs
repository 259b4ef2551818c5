/*
 * Paints items, runes and badges on a canvas centred on 64, 64. The usual recipe is to build the
 * parts, merge them for a shadow and a grown dark outline, and then paint each part over that in
 * order, so later fills hide earlier ones. The grade chooses metal and trim colours and, at
 * certain thresholds, a richer shape; gems and badges take element or given colours instead.
 * Shield, bolt and badge symbols come from Icons, so a change to those shapes shows here too.
 */
using System.Numerics;
using static Gemwarden.IconGen.S;

namespace Gemwarden.IconGen;

/// <summary>Item, rune, skill and stage-buff icons.</summary>
public static class Gear
{
    static readonly Rgba Ink = Palette.Ink;

    // ------------------------------------------------------------------ weapons and equipment

    public static void Weapon(Pen pen, string kind, int grade)
    {
        // An unknown or empty kind falls through to the sword and reports nothing.
        switch (kind)
        {
            case "axe": Axe(pen, grade); break;
            case "staff": Staff(pen, grade); break;
            default: Sword(pen, grade); break;
        }
    }

    public static void Equipment(Pen pen, string kind, int grade)
    {
        // As with weapons, a kind that isn't listed gets the default drawing, here the armour.
        switch (kind)
        {
            case "helmet": Helmet(pen, grade); break;
            case "shield": Shield(pen, grade); break;
            default: Armor(pen, grade); break;
        }
    }

    /// <summary>
    /// The gradient runs from the upper left to the lower right in canvas coordinates. It isn't
    /// turned with a weapon, so the light comes from the same side on tilted and upright items.
    /// </summary>
    static Paint MetalPaint(int g) =>
        Paints.Linear(V(24, 24), V(104, 104), Palette.Metal(g).Lighten(0.45f), Palette.Metal(g).Darken(0.3f));

    static void Sword(Pen pen, int g)
    {
        const float a = 45f;
        // Parts are laid out upright around x = 64, and R then tilts and enlarges them about the
        // centre. A new part has to go through R too, or it will stay upright beside the tilted
        // sword.
        Sdf R(Sdf s) => Scale(Rotate(s, 64, 64, a), 64, 64, 1.12f);
        // The half width grows with the grade, from 7 at grade 0 to 10 at grade 5.
        float bladeW = 7 + g * 0.6f;
        var blade = R(Poly(64 - bladeW, 80, 64 + bladeW, 80, 64 + bladeW, 26, 64, 6, 64 - bladeW, 26));
        // From grade 3 the guard gains round ends. They are part of the shape itself, so shadow
        // and outline include them.
        var guard = R(g >= 3
            ? Union(Box(64, 84, 20, 5.5f, 3), Circle(44, 80, 6), Circle(84, 80, 6))
            : Box(64, 84, 20, 5.5f, 3));
        var grip = R(Box(64, 99, 5, 11, 2));
        var pommel = R(Circle(64, 115, 7));
        var all = Union(blade, guard, grip, pommel);
        pen.Shadow(all);
        // One outline is drawn around the merged shape before the parts are painted, so no ink
        // line appears where blade, guard and grip meet.
        pen.Fill(Grow(all, 3f), Ink);
        pen.Fill(blade, MetalPaint(g));
        // The half plane keeps the side its last two numbers point to, here the left half of the
        // blade. It passes through R as well, which keeps the split on the blade's axis.
        pen.Fill(Intersect(blade, R(HalfPlane(64, 0, -1, 0))), Rgba.White, 0.35f);
        pen.Fill(R(Capsule(64, 74, 64, 30, 1.6f)), Palette.Metal(g).Darken(0.35f), 0.7f);
        pen.Fill(grip, Palette.Leather.Darken(0.3f));
        pen.Fill(R(Union(Box(64, 94, 5, 1, 0.5f), Box(64, 100, 5, 1, 0.5f), Box(64, 106, 5, 1, 0.5f))), Palette.Leather.Lighten(0.25f), 0.8f);
        pen.Fill(guard, Paints.Vertical(40, 100, Palette.GradeLight(g), Palette.Grade(g)));
        pen.Fill(pommel, Paints.Vertical(100, 124, Palette.GradeLight(g), Palette.GradeDark(g)));
    }

    static void Axe(Pen pen, int g)
    {
        const float a = 30f;
        Sdf R(Sdf s) => Rotate(s, 64, 64, a);
        var handle = R(Capsule(62, 118, 62, 16, 5.5f));
        // The half plane keeps only the part of the head right of x = 64, so the cutting edge
        // faces away from the spike. Growing by 1.5 softens the corners.
        var head = R(Grow(Intersect(Subtract(Circle(66, 42, 33), Circle(30, 42, 27)), HalfPlane(64, 0, 1, 0)), 1.5f));
        // Higher grades have a longer spike: its point moves from x = 36 at grade 0 to 28.5 at
        // grade 5.
        var spike = R(Poly(58, 34, 58, 52, 36 - g * 1.5f, 43));
        var socket = R(Box(62, 42, 8.5f, 14, 3));
        var all = Union(handle, head, spike, socket);
        pen.Shadow(all);
        pen.Fill(Grow(all, 3f), Ink);
        pen.Fill(handle, Paints.Linear(V(40, 30), V(90, 120), Palette.Wood.Lighten(0.2f), Palette.Wood.Darken(0.3f)));
        pen.Fill(Union(head, spike), MetalPaint(g));
        // Subtracting the radius 27 circle from the radius 33 one leaves a band along the curved
        // edge, which is brightened as the sharpened bevel.
        pen.Fill(Intersect(head, R(Grow(Subtract(Circle(66, 42, 33), Circle(66, 42, 27)), 0))), Rgba.White, 0.45f);
        pen.Fill(socket, Paints.Vertical(20, 70, Palette.GradeLight(g), Palette.GradeDark(g)));
    }

    static void Staff(Pen pen, int g)
    {
        const float a = 28f;
        Sdf R(Sdf s) => Rotate(s, 64, 64, a);
        var shaft = R(Capsule(64, 120, 64, 40, 4.8f));
        // Cutting the ring at y = 24 and keeping what lies below leaves a cup, in which the orb of
        // radius 12.5 sits.
        var prongs = R(Intersect(Edge(Circle(64, 30, 18), 5), HalfPlane(64, 24, 0, 1)));
        var orb = R(Circle(64, 28, 12.5f));
        var all = Union(shaft, prongs, orb);
        // The glow is painted first, so the outline and the parts cover its middle and only a halo
        // shows around the orb.
        pen.Soft(R(Circle(64, 28, 16)), Palette.GradeLight(g), 10f, 0.8f);
        pen.Fill(Grow(all, 3f), Ink);
        pen.Fill(shaft, Paints.Linear(V(40, 30), V(90, 120), Palette.Wood.Lighten(0.25f), Palette.Wood.Darken(0.3f)));
        pen.Fill(R(Union(Box(64, 50, 6, 3, 1), Box(64, 104, 6, 3, 1))), Palette.Metal(g));
        pen.Fill(prongs, MetalPaint(g));
        var c = R(Circle(64, 28, 1));
        pen.Fill(orb, Paints.Radial(V(58, 10), 30, Palette.GradeLight(g).Lighten(0.5f), Palette.Grade(g)));
        pen.Fill(Grow(c, 2.5f), Rgba.White, 0.6f);
    }

    static void Armor(Pen pen, int g)
    {
        // The corners run clockwise from the left shoulder, with the neck dip at 64, 34; the neck
        // opening is then cut out as a circle.
        var torso = Grow(Poly(30, 34, 50, 26, 64, 34, 78, 26, 98, 34, 104, 60, 90, 64, 88, 102, 40, 102, 38, 64, 24, 60), 3);
        var plate = Subtract(torso, Circle(64, 24, 13));
        pen.Shadow(plate);
        pen.Fill(Grow(plate, 3f), Ink);
        pen.Fill(plate, MetalPaint(g));
        // shoulder pads and trim in the grade colour
        var pads = Union(Ellipse(36, 42, 15, 11), Ellipse(92, 42, 15, 11));
        // The ink copy is 2 units larger than the pads and must come before them to leave a
        // border. Both are clipped to the plate, because the ellipses reach past its outline.
        pen.Fill(Intersect(Grow(pads, 2f), plate), Ink, 0.9f);
        pen.Fill(Intersect(pads, plate), Paints.Vertical(30, 54, Palette.GradeLight(g), Palette.Grade(g)));
        // Clipping to the plate shrunk by 0.5 keeps the trim off the ink outline.
        pen.Fill(Intersect(Edge(plate, 5f), Grow(plate, -0.5f)), Palette.Grade(g), 0.85f);
        pen.Fill(Capsule(64, 44, 64, 84, 1.6f), Palette.Metal(g).Darken(0.35f), 0.7f);
        pen.Fill(Box(64, 90, 24, 4.5f, 2), Palette.Leather.Darken(0.2f));
        pen.Fill(Box(64, 90, 5, 5.5f, 1.5f), Palette.Gold);
        if (g >= 3) pen.Fill(RegularPoly(64, 62, 8, 4, 0), Paints.Vertical(54, 70, Palette.GradeLight(g), Palette.GradeDark(g)));
    }

    static void Helmet(Pen pen, int g)
    {
        var dome = Union(Intersect(Circle(64, 66, 38), HalfPlane(64, 66, 0, -1)), Box(64, 78, 38, 14, 6));
        // The box covers x 50 to 78 from y 82 down, so it opens the lower front of the helmet and
        // leaves cheek guards on both sides.
        var helm = Subtract(dome, Box(64, 96, 14, 14, 4));
        // Below grade 2 the plume is only a short stub.
        var plume = g >= 2 ? Ellipse(64, 26, 9, 20) : Box(64, 28, 4, 6, 2);
        var all = Union(helm, plume);
        pen.Shadow(all);
        pen.Fill(Grow(all, 3f), Ink);
        // The plume is filled before the helmet because it reaches down to y 46 while the dome
        // starts at 28; the helmet then hides its lower end.
        pen.Fill(plume, Paints.Vertical(6, 46, Palette.GradeLight(g), Palette.GradeDark(g)));
        pen.Fill(helm, MetalPaint(g));
        pen.Fill(Intersect(helm, Ellipse(50, 48, 14, 10)), Rgba.White, 0.35f);
        pen.Fill(Box(64, 72, 27, 3.8f, 1.8f), Ink);
        pen.Fill(Box(64, 80, 4, 11, 2), Palette.Metal(g).Darken(0.15f));
        pen.Fill(Intersect(Edge(helm, 4.5f), Grow(helm, -0.5f)), Palette.Grade(g), 0.8f);
        foreach (float x in new[] { 34f, 94f }) pen.Fill(Circle(x, 80, 3f), Palette.Gold);
    }

    static void Shield(Pen pen, int g)
    {
        // Both shapes share a centre and differ only in scale, 1.12 against 0.9, so the metal
        // shows as a border around the coloured field.
        var outer = Icons.ShieldShape(64, 62, 1.12f);
        var field = Icons.ShieldShape(64, 62, 0.9f);
        pen.Shadow(outer);
        pen.Fill(Grow(outer, 3f), Ink);
        pen.Fill(outer, MetalPaint(g));
        pen.Fill(Grow(field, 1.2f), Ink, 0.8f);
        pen.Fill(field, Paints.Vertical(16, 112, Palette.GradeLight(g), Palette.GradeDark(g)));
        // From grade 3 the emblem is a five-pointed star, below that a rounded diamond.
        var emblem = g >= 3 ? Star(64, 58, 18, 8, 5) : Grow(RegularPoly(64, 58, 14, 4, -90), 1.5f);
        pen.Fill(Grow(emblem, 1.5f), Ink, 0.7f);
        pen.Fill(emblem, Paints.Vertical(30, 84, Palette.Metal(g).Lighten(0.5f), Palette.Metal(g)));
        pen.Fill(Intersect(field, HalfPlane(64, 62, -1, -0.6f)), Rgba.White, 0.18f);
    }

    // ------------------------------------------------------------------ materials and currencies

    static readonly Vector2[] GemCut =
        [V(38, 32), V(90, 32), V(110, 54), V(64, 112), V(18, 54)];

    /// <summary>
    /// Fills the outline with the middle tone and lays the facets over it. The facet corners repeat
    /// the GemCut points and the inner corners 50, 54 and 78, 54, so a new cut means changing
    /// outline, facets and seam lines together.
    /// </summary>
    public static void Gem(Pen pen, Rgba light, Rgba mid, Rgba dark)
    {
        var gem = Poly(GemCut);
        pen.Shadow(gem);
        pen.Fill(Grow(gem, 3f), dark.Darken(0.45f));
        pen.Fill(gem, mid);
        // The light band covers the whole upper part of the stone; the brighter table is painted
        // over its middle, which leaves the two side facets in the plain light tone.
        pen.Fill(Poly(18, 54, 38, 32, 90, 32, 110, 54), light);
        pen.Fill(Poly(38, 32, 90, 32, 78, 54, 50, 54), light.Lighten(0.35f));
        pen.Fill(Poly(18, 54, 50, 54, 64, 112), mid.Lighten(0.12f));
        pen.Fill(Poly(78, 54, 110, 54, 64, 112), dark);
        pen.Fill(Poly(50, 54, 78, 54, 64, 112), mid);
        var line = dark.Darken(0.2f);
        // Five thin lines cover the seams between facets: the horizontal girdle, two running down
        // to the point and two up to the top corners.
        foreach (var (ax, ay, bx, by) in new[] { (18f, 54f, 110f, 54f), (50f, 54f, 64f, 112f), (78f, 54f, 64f, 112f), (38f, 32f, 50f, 54f), (90f, 32f, 78f, 54f) })
            pen.Fill(Capsule(ax, ay, bx, by, 0.8f), line, 0.55f);
        pen.Fill(Star(44, 42, 9, 2.2f, 4, -90), Rgba.White, 0.95f);
    }

    public static void ElementGem(Pen pen, int element) =>
        Gem(pen, Palette.ElementLight(element), Palette.Element(element), Palette.ElementDark(element));

    public static void Diamond(Pen pen)
    {
        Gem(pen, Rgba.Hex("D9FAFF"), Rgba.Hex("6FD6F5"), Rgba.Hex("2B8FC2"));
        pen.Fill(Star(96, 26, 11, 2.5f, 4, -90), Rgba.White);
    }

    public static void GoldCoin(Pen pen)
    {
        var coin = Circle(64, 64, 46);
        pen.Shadow(coin);
        pen.Fill(Grow(coin, 3f), Palette.GoldDark.Darken(0.45f));
        pen.Fill(coin, Paints.Linear(V(30, 20), V(100, 110), Palette.Gold.Lighten(0.4f), Palette.GoldDark));
        pen.Fill(Edge(Circle(64, 64, 37), 3f), Palette.GoldDark, 0.8f);
        var star = Star(64, 66, 22, 10, 5);
        // The dark copy, moved 2 units down, peeks out under the star and makes it look raised. It
        // has to be filled first.
        pen.Fill(Move(star, 0, 2), Palette.GoldDark, 0.8f);
        pen.Fill(star, Paints.Vertical(44, 88, Palette.Gold.Lighten(0.55f), Palette.Gold));
        pen.Fill(Intersect(Edge(Circle(64, 64, 42), 3f), HalfPlane(64, 64, -1, -1.2f)), Rgba.White, 0.55f);
    }

    public static void StaminaBolt(Pen pen)
    {
        // At scale 1 the bolt spans y 8 to 120, the same range as its gradient.
        var bolt = Icons.Bolt(64, 64, 1f);
        pen.Shadow(bolt);
        pen.Fill(Grow(bolt, 3.5f), Rgba.Hex("9A3C06"));
        pen.Fill(bolt, Paints.Vertical(8, 120, Rgba.Hex("FFF27A"), Rgba.Hex("FF9A1A")));
        pen.Fill(Intersect(bolt, HalfPlane(64, 64, -1, -0.2f)), Rgba.White, 0.3f);
    }

    public static void ExpStar(Pen pen)
    {
        // Growing by 5 rounds the star's points and thickens its arms.
        var star = Grow(Star(64, 68, 40, 19, 5), 5f);
        pen.Shadow(star);
        pen.Fill(Grow(star, 3.5f), Rgba.Hex("1F6E3A"));
        pen.Fill(star, Paints.Vertical(20, 112, Rgba.Hex("F0FF8C"), Rgba.Hex("3DBB5A")));
        pen.Fill(Intersect(star, HalfPlane(64, 68, -1, -0.4f)), Rgba.White, 0.28f);
        pen.Fill(Star(102, 26, 10, 2.5f, 4), Rgba.Hex("F0FF8C"));
        pen.Fill(Star(22, 100, 7, 2f, 4), Rgba.Hex("F0FF8C"));
    }

    /// <summary>
    /// Serves as the general picture for items without a drawing of their own, so only the grade
    /// tells such pouches apart.
    /// </summary>
    public static void Pouch(Pen pen, int g)
    {
        var sack = SmoothUnion(8f, Circle(64, 84, 34), Poly(50, 52, 78, 52, 90, 72, 38, 72));
        var flare = Grow(Poly(40, 24, 54, 30, 64, 26, 74, 30, 88, 24, 76, 50, 52, 50), 3f);
        var body = Union(sack, flare);
        // The leather takes 30% of the grade colour, enough to tint the whole bag before the tie
        // and emblem show the grade fully.
        var leather = Rgba.Lerp(Palette.Leather, Palette.Grade(g), 0.3f);
        pen.Shadow(body);
        pen.Fill(Grow(body, 3f), Ink);
        pen.Fill(body, Paints.Linear(V(40, 30), V(96, 118), leather.Lighten(0.3f), leather.Darken(0.35f)));
        pen.Fill(Intersect(flare, HalfPlane(64, 34, 0, -1)), leather.Darken(0.4f), 0.6f);
        pen.Fill(Capsule(56, 34, 58, 46, 1.2f), leather.Darken(0.45f), 0.6f);
        pen.Fill(Capsule(72, 34, 70, 46, 1.2f), leather.Darken(0.45f), 0.6f);
        var tie = Box(64, 52, 19, 4.5f, 2);
        pen.Fill(Grow(tie, 1.5f), Ink);
        pen.Fill(tie, Paints.Vertical(48, 60, Palette.GradeLight(g), Palette.Grade(g)));
        pen.Fill(Grow(Circle(64, 53, 5), 1.5f), Ink);
        pen.Fill(Circle(64, 53, 5), Palette.GradeLight(g));
        var emblem = Star(64, 88, 13, 6, 5);
        pen.Fill(Grow(emblem, 1.5f), Ink, 0.6f);
        pen.Fill(emblem, g >= 5 ? Palette.Gold : Palette.GradeLight(g));
    }

    // ------------------------------------------------------------------ runes

    public static void Rune(Pen pen, IReadOnlyList<int> pattern, int g)
    {
        var slab = Box(64, 64, 42, 52, 16);
        pen.Shadow(slab);
        pen.Fill(Grow(slab, 3f), Ink);
        pen.Fill(slab, Paints.Vertical(12, 116, Rgba.Hex("9BA4B8"), Rgba.Hex("4A5064")));
        pen.Fill(Intersect(Edge(slab, 6f), slab), Paints.Vertical(12, 116, Palette.GradeLight(g), Palette.GradeDark(g)));
        pen.Fill(Edge(Box(64, 64, 36, 46, 12), 1.2f), Ink, 0.5f);

        // Cells are numbered row by row from 0 to 8. Index 5 is column 2, row 1, so it lands at
        // 86, 64; index 0 lands at 42, 38.
        Vector2 Cell(int i) => V(64 + (i % 3 - 1) * 22f, 64 + (i / 3 - 1) * 26f);
        for (int i = 0; i < 9; i++)
            pen.Fill(Circle(Cell(i).X, Cell(i).Y, 2.6f), Ink, 0.45f);
        var glow = Palette.GradeLight(g).Lighten(0.2f);
        var lines = new List<Sdf>();
        for (int i = 1; i < pattern.Count; i++)
        {
            Vector2 a = Cell(pattern[i - 1]), b = Cell(pattern[i]);
            lines.Add(Capsule(a.X, a.Y, b.X, b.Y, 3.2f));
        }
        var dots = pattern.Select(i => Circle(Cell(i).X, Cell(i).Y, 5f)).ToArray();
        // A path of one entry has no lines, so the dots are used alone.
        var glyph = lines.Count > 0 ? Union(Union(lines.ToArray()), Union(dots)) : Union(dots);
        pen.Soft(glyph, glow, 6f, 0.85f);
        pen.Fill(glyph, Paints.Vertical(20, 108, Rgba.White, glow));
    }

    // ------------------------------------------------------------------ badges

    public enum BadgeKind { Round, Hex, Spiked }

    /// <summary>
    /// The outline tells the skill groups apart, while the element colours it and the symbol is
    /// placed at 80% size about the centre.
    /// </summary>
    public static void SkillBadge(Pen pen, int element, BadgeKind kind, string symbol)
    {
        // The sizes are matched: the hexagon's 54 plus 5 of growth equals the circle's 59. In the
        // spiked form the disc of 52 covers the star's inner radius of 46, so only the tips stand
        // out.
        Sdf outer = kind switch
        {
            BadgeKind.Hex => Grow(RegularPoly(64, 64, 54, 6, -90), 5),
            BadgeKind.Spiked => SmoothUnion(2f, Circle(64, 64, 52), Star(64, 64, 62, 46, 12, -90)),
            _ => Circle(64, 64, 59),
        };
        Rgba light = Palette.ElementLight(element), dark = Palette.ElementDark(element);
        pen.Fill(Grow(outer, 0f), dark.Darken(0.45f));
        pen.Fill(Grow(outer, -3f), Paints.Radial(V(44, 36), 100, light, dark));
        pen.Fill(Edge(Grow(outer, -9f), 2f), light.Lighten(0.3f), 0.45f);
        pen.Fill(Intersect(Grow(outer, -4f), Circle(64, 8, 64)), Rgba.White, 0.12f);
        Icons.Glyph(pen, Scale(Icons.Symbol(symbol), 64, 64, 0.8f), Rgba.White);
    }

    public static void BuffBadge(Pen pen, Rgba colour, string symbol, int element)
    {
        var outer = Box(64, 64, 60, 60, 22);
        pen.Fill(outer, colour.Darken(0.5f));
        pen.Fill(Grow(outer, -3f), Paints.Linear(V(20, 10), V(108, 120), colour.Lighten(0.35f), colour.Darken(0.25f)));
        pen.Fill(Edge(Grow(outer, -9f), 2f), colour.Lighten(0.5f), 0.4f);
        // Any element above 0 marks a resistance buff. The symbol argument is then ignored and the
        // method returns early; 0 means an ordinary buff.
        if (element > 0)
        {
            // resistance: a white shield carrying the element emblem
            Icons.Glyph(pen, Scale(Icons.Symbol("shield"), 64, 64, 0.95f), Rgba.White);
            Icons.Element(pen.Sub(64, 64, 58), element);
            return;
        }
        Icons.Glyph(pen, Scale(Icons.Symbol(symbol), 64, 64, 0.82f), Rgba.White);
    }
}
