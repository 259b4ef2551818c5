/*
 * Answers the geometric questions about collider shapes: whether two touch, which point of one is
 * nearest, and where a ray enters. Each entry point branches on the shape kind. Round shapes
 * reduce to distances from their segment compared with a radius, while boxes are handled in their
 * own axes or by projecting onto separating axes. Ray tests gather entry distances from the parts
 * of a shape and keep the smallest valid one. Nothing is stored between calls.
 */
using System.Numerics;

namespace Gemwarden.Engine.Physics;

/// <summary>Distances, overlaps and ray hits of the collider shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// An absolute slack, applied to lengths, squared lengths and products alike, so it does not
    /// scale with the size of the shapes.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Touching counts as overlap. The order of the arguments does not matter, because a mixed pair
    /// is sorted into box and round below.
    /// </summary>
    public static bool Overlap(in ColliderShape x, in ColliderShape y)
    {
        if (x.Kind == ShapeKind.Round && y.Kind == ShapeKind.Round)
        {
            var (p, q) = ClosestOnSegments(x.A, x.B, y.A, y.B);
            // Two round shapes touch when their segments come within the sum of the radii: radii 1
            // and 0.5 at distance 1.5 give 2.25 on both sides, which passes.
            float r = x.Radius + y.Radius;
            return Vector3.DistanceSquared(p, q) <= r * r + Epsilon;
        }
        if (x.Kind == ShapeKind.Box && y.Kind == ShapeKind.Box) return BoxesOverlap(x, y);
        var box = x.Kind == ShapeKind.Box ? x : y;
        var round = x.Kind == ShapeKind.Box ? y : x;
        return SegmentBoxDistanceSquared(round.A, round.B, box) <= round.Radius * round.Radius + Epsilon;
    }

    /// <summary>
    /// A point already inside the shape comes back unchanged rather than being pushed to the
    /// surface.
    /// </summary>
    public static Vector3 ClosestPoint(in ColliderShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return s.ToWorld(Vector3.Clamp(s.ToLocal(p), -s.HalfExtents, s.HalfExtents));
        var c = ClosestOnSegment(p, s.A, s.B);
        var d = p - c;
        float len = d.Length();
        // The division is reached only when len exceeds the radius, so a point lying on the
        // segment itself cannot divide by zero.
        return len <= s.Radius ? p : c + d * (s.Radius / len);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A sphere has equal ends; returning early avoids dividing by a zero length.
        if (len2 <= Epsilon * Epsilon) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>The closest pair of points of two segments (points are segments of length zero).</summary>
    public static (Vector3 onFirst, Vector3 onSecond) ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { s = t = 0f; }
        else if (a <= Epsilon) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close, so s starts at 0 and t is solved from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. With
                // (0,0,0)-(4,0,0) and (1,2,0)-(1,5,0), t comes out as -2/3, is clamped to 0, and s
                // becomes 4/16 = 0.25, giving (1,0,0) and (1,2,0).
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Works in the box's axes, where rotation drops out and distances are unchanged. The result is
    /// 0 when the segment passes through the box, up to the search's precision.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in ColliderShape box)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.HalfExtents;
        // The squared distance to a box is convex along the segment, so a golden-section search finds its minimum.
        const float Golden = 0.618034f;
        float lo = 0f, hi = 1f;
        float m1 = hi - Golden * (hi - lo), m2 = lo + Golden * (hi - lo);
        float f1 = PointBox(Vector3.Lerp(la, lb, m1), h), f2 = PointBox(Vector3.Lerp(la, lb, m2), h);
        // Each step keeps 0.618 of the interval and reuses one probe, so only one new distance is
        // computed. About 29 steps reach the 1e-6 width; 40 is a cap.
        for (int i = 0; i < 40 && hi - lo > 1e-6f; i++)
        {
            if (f1 <= f2)
            {
                hi = m2; m2 = m1; f2 = f1;
                m1 = hi - Golden * (hi - lo);
                f1 = PointBox(Vector3.Lerp(la, lb, m1), h);
            }
            else
            {
                lo = m1; m1 = m2; f1 = f2;
                m2 = lo + Golden * (hi - lo);
                f2 = PointBox(Vector3.Lerp(la, lb, m2), h);
            }
        }
        float best = MathF.Min(f1, f2);
        // The probes stay strictly between the ends, so a minimum lying exactly at an end has to
        // be checked separately.
        return MathF.Min(best, MathF.Min(PointBox(la, h), PointBox(lb, h)));
    }

    private static float PointBox(Vector3 local, Vector3 half)
    {
        // Only the excess beyond each face counts, so inside points give 0. Half sizes of 1 and
        // local (3, 0.5, 2) leave (2, 0, 1), squared distance 5.
        var d = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxesOverlap(in ColliderShape x, in ColliderShape y)
    {
        Span<Vector3> ax = stackalloc Vector3[3] { Axis(x.Rotation, 0), Axis(x.Rotation, 1), Axis(x.Rotation, 2) };
        Span<Vector3> ay = stackalloc Vector3[3] { Axis(y.Rotation, 0), Axis(y.Rotation, 1), Axis(y.Rotation, 2) };
        var t = y.Center - x.Center;
        // One separating axis proves the boxes apart. The six face normals go first, then the nine
        // edge cross products, which catch boxes that miss each other edge to edge.
        for (int i = 0; i < 3; i++)
        {
            if (Separates(ax[i], t, x, ax, y, ay)) return false;
            if (Separates(ay[i], t, x, ax, y, ay)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], ay[j]);
                // Parallel edges give no new axis; the face axes already cover that case.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separates(axis, t, x, ax, y, ay)) return false;
            }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length: the centre offset and both projected half widths scale
    /// with it alike.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 t, in ColliderShape x, ReadOnlySpan<Vector3> ax, in ColliderShape y, ReadOnlySpan<Vector3> ay)
    {
        float rx = x.HalfExtents.X * MathF.Abs(Vector3.Dot(ax[0], axis)) + x.HalfExtents.Y * MathF.Abs(Vector3.Dot(ax[1], axis)) + x.HalfExtents.Z * MathF.Abs(Vector3.Dot(ax[2], axis));
        float ry = y.HalfExtents.X * MathF.Abs(Vector3.Dot(ay[0], axis)) + y.HalfExtents.Y * MathF.Abs(Vector3.Dot(ay[1], axis)) + y.HalfExtents.Z * MathF.Abs(Vector3.Dot(ay[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > rx + ry + Epsilon;
    }

    private static Vector3 Axis(Quaternion q, int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, q);

    /// <summary>The first entry of a ray into the shape; a ray that starts inside does not hit it.</summary>
    public static bool Raycast(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // The direction must be unit length, since the round tests leave its length out of their
        // quadratics. On a false return the outputs may still hold a hit beyond maxDistance, so
        // callers must check the result first.
        distance = 0f;
        normal = default;
        bool hit = s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, out distance, out normal)
            : RayRound(s, origin, dir, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    private static bool RayRound(in ColliderShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        var axisPoint = ClosestOnSegment(o, s.A, s.B);
        // An origin on or within the surface is rejected here, before the parts are tested.
        if (Vector3.DistanceSquared(o, axisPoint) <= s.Radius * s.Radius) return false;
        TryCloser(RaySphere(o, d, s.A, s.Radius), ref t);
        if (s.A != s.B)
        {
            TryCloser(RaySphere(o, d, s.B, s.Radius), ref t);
            // A capsule is the union of two end spheres and a cylinder side, so its first entry is
            // the smallest of theirs.
            TryCloser(RayCylinder(o, d, s.A, s.B, s.Radius), ref t);
        }
        if (float.IsPositiveInfinity(t)) return false;
        var p = o + d * t;
        normal = Vector3.Normalize(p - ClosestOnSegment(p, s.A, s.B));
        return true;
    }

    private static void TryCloser(float candidate, ref float best)
    {
        // Negative candidates mean a miss.
        if (candidate >= 0f && candidate < best) best = candidate;
    }

    private static float RaySphere(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        // Outside the sphere and heading away from its centre.
        if (cc > 0f && b > 0f) return -1f;
        float disc = b * b - cc;
        if (disc < 0f) return -1f;
        return -b - MathF.Sqrt(disc);
    }

    /// <summary>Entry into the side of the cylinder between a and b (the caps belong to the end spheres).</summary>
    private static float RayCylinder(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r)
    {
        var ab = b - a;
        var ao = o - a;
        float abab = ab.LengthSquared(), abd = Vector3.Dot(ab, d), abao = Vector3.Dot(ab, ao);
        float qa = abab - abd * abd;
        // A ray parallel to the axis cannot enter through the side; the end spheres supply its
        // entry.
        if (qa <= Epsilon) return -1f;
        float qb = abab * Vector3.Dot(ao, d) - abao * abd;
        float qc = abab * ao.LengthSquared() - abao * abao - r * r * abab;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return -1f;
        float t = (-qb - MathF.Sqrt(disc)) / qa;
        // Position along the axis scaled by the squared length, hence the range 0 to abab instead
        // of 0 to 1.
        float y = abao + t * abd;
        return y >= 0f && y <= abab ? t : -1f;
    }

    private static bool RayBox(in ColliderShape s, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var o = s.ToLocal(origin);
        var d = Vector3.Transform(dir, Quaternion.Conjugate(s.Rotation));
        var h = s.HalfExtents;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(h, i);
            if (MathF.Abs(di) < 1e-9f)
            {
                // Parallel to this pair of faces: the ray stays between them throughout or misses
                // the box.
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float enterSign = -MathF.Sign(di);
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The latest entry over the three axes is the real one, and its face gives the normal.
            // From x = -3 heading +X at half size 1, entry is at 2 and the normal is -X.
            if (t1 > tMin) { tMin = t1; axis = i; sign = enterSign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Starting inside (or a box behind the ray) is no hit.
        if (axis < 0 || tMin < 0f) return false;
        t = tMin;
        var n = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        normal = Vector3.Transform(n * sign, s.Rotation);
        return true;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
