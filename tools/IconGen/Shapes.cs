/*
 * Builds two-dimensional shapes as functions that take a point and return a distance in pixels,
 * negative inside and positive outside. Primitives such as circles and polygons return closures,
 * and the combinators wrap those closures in new ones, so no geometry is evaluated until the
 * finished function is called with a point. Coordinates follow the screen, with y growing
 * downwards, which is why a default angle of -90 points up. A seeded generator sits beside the
 * shapes for repeatable variation; its results depend on the seed and on the order of draws.
 */
using System.Numerics;

namespace Gemwarden.IconGen;

/// <summary>Signed-distance primitives and combinators, all in pixel units.</summary>
public static class S
{
    const float Deg = MathF.PI / 180f;

    public static Vector2 V(float x, float y) => new(x, y);

    public static Sdf Circle(float cx, float cy, float r) => p => Vector2.Distance(p, V(cx, cy)) - r;

    /// <summary>Ellipse distance (good approximation near the edge, which is all the antialiasing needs).</summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        // Divides by the radii so the edge becomes the unit circle, then turns the result back
        // into pixels with k1. With radii 4 and 2 and a point 6 right of the centre, k0 is 1.5 and
        // k1 is 0.375, giving 1.5 * 0.5 / 0.375 = 2.
        var q = (p - V(cx, cy)) / V(rx, ry);
        float k0 = q.Length();
        // At the centre k0 and k1 both reach zero, so the smaller radius is returned before the
        // division can give NaN.
        if (k0 < 1e-4f) return -MathF.Min(rx, ry);
        float k1 = ((p - V(cx, cy)) / V(rx * rx, ry * ry)).Length();
        return k0 * (k0 - 1f) / k1;
    };

    public static Sdf Box(float cx, float cy, float hw, float hh, float round = 0f) => p =>
    {
        // The core box is shrunk by round and the distance reduced by round again, so rounding
        // cuts the corners but keeps the outer size. With hw 5 and round 1, a point 5 to the right
        // of the centre is 1 from the core and lands on 0.
        var d = V(MathF.Abs(p.X - cx), MathF.Abs(p.Y - cy)) - V(hw - round, hh - round);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    };

    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = V(ax, ay);
        var ba = V(bx, by) - a;
        var pa = p - a;
        // Projects the point on the segment and clamps it to the ends. The 1e-6 floor keeps equal
        // end points from dividing zero by zero; the capsule then becomes a circle.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>Capsule whose radius changes from ra at a to rb at b.</summary>
    public static Sdf Taper(float ax, float ay, float bx, float by, float ra, float rb)
    {
        // Approximates the taper with eight capsules of constant radius, each using the radius at
        // its far end. The starting circle supplies ra itself: going from 8 to 0, the capsules
        // have radii 7, 6 and so on down to 0.
        const int steps = 8;
        Sdf acc = Circle(ax, ay, ra);
        for (int i = 1; i <= steps; i++)
        {
            float t0 = (i - 1) / (float)steps, t1 = i / (float)steps;
            acc = Union(acc, Capsule(ax + (bx - ax) * t0, ay + (by - ay) * t0, ax + (bx - ax) * t1, ay + (by - ay) * t1,
                ra + (rb - ra) * t1));
        }
        return acc;
    }

    public static Sdf Poly(params Vector2[] v)
    {
        // Copies the points, so later changes to the caller's array do not alter the shape.
        var pts = v.ToArray();
        return p =>
        {
            float d = Vector2.DistanceSquared(p, pts[0]);
            float s = 1f;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                // Flips the sign for each edge that a horizontal ray from the point crosses. An
                // odd number of flips means inside, so the points may run in either direction. The
                // mixed >= and < tests count a shared corner once.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    public static Sdf Poly(params float[] xy)
    {
        // Reads the numbers as x, y pairs; integer division drops an unpaired last value.
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = V(xy[i * 2], xy[i * 2 + 1]);
        return Poly(v);
    }

    public static Vector2[] StarPoints(float cx, float cy, float rOuter, float rInner, int n, float angleDeg = -90f)
    {
        var pts = new Vector2[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            // Steps by half the tip spacing and alternates the radii, starting on an outer tip.
            // For n = 5 that is ten points, 36 degrees apart.
            float a = (angleDeg + i * 180f / n) * Deg;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = V(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    public static Sdf Star(float cx, float cy, float rOuter, float rInner, int n, float angleDeg = -90f) =>
        Poly(StarPoints(cx, cy, rOuter, rInner, n, angleDeg));

    public static Sdf RegularPoly(float cx, float cy, float r, int n, float angleDeg = -90f)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (angleDeg + i * 360f / n) * Deg;
            pts[i] = V(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Poly(pts);
    }

    /// <summary>Drop with its point at the top, filling the box cx +- r by cy +- height / 2.</summary>
    public static Sdf Drop(float cx, float cy, float r, float height, float angleDeg = 0f)
    {
        const int n = 72;
        var raw = new Vector2[n];
        float maxX = 1e-3f;
        for (int i = 0; i < n; i++)
        {
            float t = i * 2f * MathF.PI / n;
            raw[i] = V(MathF.Sin(t) * MathF.Pow(MathF.Abs(MathF.Sin(t * 0.5f)), 1.15f), -MathF.Cos(t));
            maxX = MathF.Max(maxX, MathF.Abs(raw[i].X));
        }
        // Dividing by the widest sampled x makes the drop reach exactly r on both sides, whatever
        // the exponent above does to the profile.
        var pts = raw.Select(q => V(cx + q.X / maxX * r, cy + q.Y * height * 0.5f)).ToArray();
        var shape = Poly(pts);
        return angleDeg == 0f ? shape : Rotate(shape, cx, cy, angleDeg);
    }

    /// <summary>A flame tongue: a drop whose tip leans sideways.</summary>
    public static Sdf Flame(float cx, float baseY, float halfWidth, float height, float lean)
    {
        const int n = 80;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * 2f * MathF.PI / n;
            float x = MathF.Sin(t) * MathF.Pow(MathF.Abs(MathF.Sin(t * 0.5f)), 1.6f);
            float y = (1f - MathF.Cos(t)) * 0.5f; // 0 at the tip, 1 at the bottom
            float up = 1f - y;
            // The lean grows with the square of the height, so the base stays at cx, the middle
            // moves a quarter of lean and the tip all of it. Unlike Drop, x is not normalised, so
            // the flame stays narrower than halfWidth.
            pts[i] = V(cx + x * halfWidth + lean * up * up, baseY - up * height);
        }
        return Poly(pts);
    }

    /// <summary>Lens shape between two circles, long axis vertical before rotation.</summary>
    public static Sdf Leaf(float cx, float cy, float length, float width, float angleDeg)
    {
        float h = length * 0.5f, w = width * 0.5f;
        // Radius of the circle that passes through both tips and the widest point. Length 8 and
        // width 4 give h = 4, w = 2 and r = 20 / 4 = 5, with centres 3 to either side (3, 4, 5
        // triangle). Width must not be zero.
        float r = (h * h + w * w) / (2f * w);
        var lens = Intersect(Circle(cx - (r - w), cy, r), Circle(cx + (r - w), cy, r));
        return Rotate(lens, cx, cy, angleDeg);
    }

    public static Sdf Heart(float cx, float cy, float size)
    {
        float r = size * 0.3f;
        var lobes = Union(Circle(cx - r * 0.95f, cy - r * 0.35f, r), Circle(cx + r * 0.95f, cy - r * 0.35f, r));
        var tip = Poly(V(cx - r * 1.85f, cy), V(cx + r * 1.85f, cy), V(cx, cy + size * 0.62f));
        return SmoothUnion(r * 0.35f, lobes, tip);
    }

    public static Sdf Union(params Sdf[] s) => p =>
    {
        // An empty list leaves this value, which reads as far outside everywhere.
        float d = float.MaxValue;
        foreach (var f in s) d = MathF.Min(d, f(p));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    public static Sdf SmoothUnion(float k, params Sdf[] s) => p =>
    {
        float d = s[0](p);
        for (int i = 1; i < s.Length; i++)
        {
            float e = s[i](p);
            // h is the blend weight: 1 keeps d, 0 takes e, and between them the last term sinks
            // the surface to fill the crease. Two equal distances with k = 4 give h = 0.5 and a
            // result 1 lower. k must not be zero.
            float h = Math.Clamp(0.5f + 0.5f * (e - d) / k, 0f, 1f);
            d = e + (d - e) * h - k * h * (1f - h);
        }
        return d;
    };

    /// <summary>Grows (positive r) or shrinks the shape.</summary>
    public static Sdf Grow(Sdf s, float r) => p => s(p) - r;

    /// <summary>A band of the given width centred on the shape's edge.</summary>
    public static Sdf Edge(Sdf s, float width) => p => MathF.Abs(s(p)) - width * 0.5f;

    public static Sdf Rotate(Sdf s, float cx, float cy, float angleDeg)
    {
        float a = angleDeg * Deg, c = MathF.Cos(a), sn = MathF.Sin(a);
        return p =>
        {
            float dx = p.X - cx, dy = p.Y - cy;
            // Turns the sample point backwards, which turns the shape forwards: clockwise on
            // screen for a positive angle.
            return s(V(cx + dx * c + dy * sn, cy - dx * sn + dy * c));
        };
    }

    public static Sdf Move(Sdf s, float dx, float dy) => p => s(V(p.X - dx, p.Y - dy));

    /// <summary>
    /// The point is shrunk towards the centre and the result multiplied by k, which keeps distances
    /// in pixels. At k = 2 a circle of radius 4 sampled 10 away gives (5 - 4) * 2 = 2, matching
    /// radius 8.
    /// </summary>
    public static Sdf Scale(Sdf s, float cx, float cy, float k) =>
        p => s(V(cx + (p.X - cx) / k, cy + (p.Y - cy) / k)) * k;

    /// <summary>Points with y above the line (screen up) when dir is (0, -1), and so on.</summary>
    public static Sdf HalfPlane(float px, float py, float nx, float ny)
    {
        var n = Vector2.Normalize(V(nx, ny));
        return p => -Vector2.Dot(p - V(px, py), n);
    }
}

/// <summary>Small deterministic generator (SplitMix64) so icons do not depend on the runtime's Random.</summary>
public sealed class Rng(ulong seed)
{
    ulong _state = seed;

    public static Rng FromKey(string key)
    {
        ulong h = 14695981039346656037UL;
        // Hashes the characters here because string.GetHashCode can differ between runs. The
        // multiplication relies on unsigned overflow wrapping.
        foreach (char ch in key) { h ^= ch; h *= 1099511628211UL; }
        return new Rng(h);
    }

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, so the result is at least 0 and below 1.
    /// </summary>
    public float Float() => (Next() >> 40) / (float)(1UL << 24);
    public float Range(float lo, float hi) => lo + (hi - lo) * Float();
    /// <summary>
    /// Returns 0 to n - 1; n must be positive, and zero throws.
    /// </summary>
    public int Int(int n) => (int)(Next() % (ulong)n);
    /// <summary>
    /// p = 0 is never true and p = 1 is always true, yet both still use up one draw.
    /// </summary>
    public bool Chance(float p) => Float() < p;
}
