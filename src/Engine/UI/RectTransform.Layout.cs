using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>Local units (relative to the pivot) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Compute(out _, out var world);
            return world;
        }
    }

    /// <summary>The pivot in canvas units; setting it moves the anchored position.</summary>
    public Vector2 CanvasPosition
    {
        get => LocalToCanvas.Translation;
        set
        {
            var parent = ParentRect;
            Rect parentRect;
            var parentWorld = Matrix3x2.Identity;
            if (parent != null) parent.Compute(out parentRect, out parentWorld);
            else parentRect = CanvasRect;
            Matrix3x2.Invert(parentWorld, out var inv);
            var inParent = Vector2.Transform(value, inv);
            AnchoredPosition = inParent - AnchorReference(parentRect);
        }
    }

    /// <summary>Axis-aligned bounds of the rectangle in canvas units (y up).</summary>
    public Rect GetWorldRect()
    {
        Compute(out var r, out var m);
        if (m.M12 == 0f && m.M21 == 0f)
        {
            // Unrotated: two corners give the bounds.
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Corners in canvas units: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Compute(out var r, out var m);
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Centre of the rectangle in canvas units (follows rotation and scale).</summary>
    public Vector2 GetWorldCenter()
    {
        Compute(out var r, out var m);
        return Vector2.Transform(r.Center, m);
    }

    /// <summary>A canvas point in local units relative to the pivot.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Compute(out _, out var m);
        return Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(canvasPoint, inv) : new Vector2(float.NaN);
    }

    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        Compute(out var r, out var m);
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return r.Contains(Vector2.Transform(canvasPoint, inv));
    }

    /// <summary>Rotation about z in degrees, counter-clockwise (the only rotation the interface draws).</summary>
    public float LocalRotationZ
    {
        get
        {
            var q = LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    private static Rect CanvasRect
    {
        get
        {
            var size = CanvasScaler.CanvasSize;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);

    private Rect ParentRectInCanvas()
    {
        var parent = ParentRect;
        return parent == null ? CanvasRect : parent.Rect;
    }

    private Vector3 syncedLocalPosition;
    private bool synced;
    private bool attached;

    // Properties may be set before the transform is given to its object; layout waits until then.
    internal override void OnAttached() => attached = true;

    /// <summary>A layout property is being set: it wins over a pending move through the plain transform.</summary>
    private void BeginSet()
    {
        InvalidateDrawPass();
        // While a sync is owed, no plain move can have happened since the last set (a move settles it first).
        if (layoutPending) return;
        syncedLocalPosition = LocalPosition;
        synced = true;
    }

    private void AdoptPendingMove()
    {
        if (synced && attached && LocalPosition != syncedLocalPosition) Compute(out _, out _);
    }

    /// <summary>
    /// Owes the plain transform's local position to the layout: it is worked out when the position is next read
    /// or the rect computed, so that building an interface, property by property, does not walk up the parents
    /// on every set.
    /// </summary>
    private void Sync()
    {
        if (attached) layoutPending = true;
    }

    internal override void ResolveLayout() => ComputeUncached(out _, out _);

    // While the interface draws, nothing moves: each object's layout is worked out once per pass and kept, so a
    // graphic that reads its rect and matrix does not walk up its parents again (nor do its children).
    private static int drawPassStamp;
    private static int lastDrawPass;
    private int cachedPass;
    private Rect cachedRect;
    private Matrix3x2 cachedWorld;

    /// <summary>The draw pass's per-object cache of the interface.</summary>
    internal UIDrawNode? DrawNode;

    /// <summary>Starts a draw pass: layouts computed until <see cref="EndDrawPass"/> are kept for its length.</summary>
    internal static void BeginDrawPass()
    {
        lastDrawPass = lastDrawPass == int.MaxValue ? 1 : lastDrawPass + 1;
        drawPassStamp = lastDrawPass;
    }

    internal static void EndDrawPass() => drawPassStamp = 0;

    /// <summary>Starts a pass unless one runs (a raycast from inside a draw keeps the draw's); true when it started one.</summary>
    internal static bool BeginLayoutPassIfNone()
    {
        if (drawPassStamp != 0) return false;
        BeginDrawPass();
        return true;
    }

    /// <summary>A layout change during a pass (there should be none) drops what the pass has kept.</summary>
    private static void InvalidateDrawPass()
    {
        if (drawPassStamp != 0) BeginDrawPass();
    }

    /// <summary>Local rect and local-to-canvas matrix in one walk up the parents.</summary>
    internal void Compute(out Rect rect, out Matrix3x2 world)
    {
        int pass = drawPassStamp;
        if (pass != 0 && cachedPass == pass)
        {
            rect = cachedRect;
            world = cachedWorld;
            return;
        }
        ComputeUncached(out rect, out world);
        if (pass != 0 && pass == drawPassStamp)
        {
            cachedPass = pass;
            cachedRect = rect;
            cachedWorld = world;
        }
    }

    private void ComputeUncached(out Rect rect, out Matrix3x2 world)
    {
        layoutPending = false;
        var parent = ParentRect;
        Rect parentRect;
        var parentWorld = Matrix3x2.Identity;
        if (parent != null) parent.Compute(out parentRect, out parentWorld);
        else parentRect = CanvasRect;

        var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        var reference = AnchorReference(parentRect);
        var lp = LocalPosition;
        if (synced && lp != syncedLocalPosition)
            anchoredPosition += new Vector2(lp.X - syncedLocalPosition.X, lp.Y - syncedLocalPosition.Y);
        else if (!synced && (lp.X != 0f || lp.Y != 0f))
            anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        var pivotPos = reference + anchoredPosition;
        var synced3 = new Vector3(pivotPos, lp.Z);
        if (synced3 != lp) LocalPosition = synced3;
        syncedLocalPosition = synced3;
        synced = true;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var scale = LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y);
        var q = LocalRotation;
        if (q.Z != 0f) local *= Matrix3x2.CreateRotation(2f * MathF.Atan2(q.Z, q.W));
        local *= Matrix3x2.CreateTranslation(pivotPos);
        world = local * parentWorld;
    }
}
