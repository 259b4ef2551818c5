using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.Physics;

/// <summary>
/// Queries over the enabled colliders: ray casts and sphere overlaps filtered by a layer mask. Layer 2
/// ("Ignore Raycast") is never returned, whatever the mask.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = SceneObject.IgnoreRaycastLayer;
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static readonly List<Collider> Live = new();
    private static readonly List<RaycastHit> HitScratch = new();
    private static readonly HitOrder NearestFirst = new();
    private static Collider[] snapshot = Array.Empty<Collider>();
    private static bool dirty;

    static Physics() => Runtime.RegisterStaticReset(static () =>
    {
        Live.Clear();
        snapshot = Array.Empty<Collider>();
        dirty = false;
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
    });

    /// <summary>World units per second squared (particles use it).</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;
    /// <summary>Whether ray casts and overlaps also return triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The enabled colliders; a copy that the next change replaces, so callers may change the set while reading it.</summary>
    internal static Collider[] Snapshot
    {
        get
        {
            if (dirty)
            {
                snapshot = Live.ToArray();
                dirty = false;
            }
            return snapshot;
        }
    }

    internal static void Register(Collider c)
    {
        if (Live.Contains(c)) return;
        Live.Add(c);
        dirty = true;
    }

    internal static void Unregister(Collider c)
    {
        if (Live.Remove(c)) dirty = true;
    }

    private static bool Eligible(Collider c, int layerMask) =>
        c.IsActiveAndEnabled && (!c.IsTrigger || QueriesHitTriggers) && c.Layer != IgnoreRaycastLayer && (layerMask & (1 << c.Layer)) != 0;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        bool found = false;
        foreach (var c in Snapshot)
        {
            if (!Eligible(c, layerMask) || !c.Raycast(ray, out var h, maxDistance)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every collider the ray enters, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectHits(ray, maxDistance, layerMask);
        var result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="RaycastAll"/> into a buffer; returns how many hits were stored (the nearest ones).</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectHits(ray, maxDistance, layerMask);
        int n = Math.Min(results.Length, HitScratch.Count);
        HitScratch.CopyTo(0, results, 0, n);
        HitScratch.Clear();
        return n;
    }

    private static void CollectHits(Ray ray, float maxDistance, int layerMask)
    {
        HitScratch.Clear();
        foreach (var c in Snapshot)
            if (Eligible(c, layerMask) && c.Raycast(ray, out var h, maxDistance)) HitScratch.Add(h);
        HitScratch.Sort(NearestFirst);
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere; returns how many were stored.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = DefaultRaycastLayers)
    {
        var probe = ColliderShape.Sphere(center, MathF.Max(0f, radius));
        int n = 0;
        foreach (var c in Snapshot)
        {
            if (n >= results.Length) break;
            if (Eligible(c, layerMask) && ShapeMath.Overlap(probe, c.WorldShape)) results[n++] = c;
        }
        return n;
    }

    /// <summary>Clears <paramref name="results"/> and adds every collider touching the sphere; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        var probe = ColliderShape.Sphere(center, MathF.Max(0f, radius));
        foreach (var c in Snapshot)
            if (Eligible(c, layerMask) && ShapeMath.Overlap(probe, c.WorldShape)) results.Add(c);
        return results.Count;
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return list.ToArray();
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
