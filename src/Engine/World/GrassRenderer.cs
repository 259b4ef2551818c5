using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// A field of grass blades over a rectangle of ground that bend away from registered interactors (a position
/// and a radius each). Blades are laid once from a fixed seed; only those within <see cref="DrawDistance"/>
/// along z of the camera are drawn. Drawing reuses its buffers, so a frame allocates nothing.
/// </summary>
public sealed class GrassRenderer : Renderer
{
    private readonly struct Interactor(Transform transform, float radius)
    {
        public readonly Transform Transform = transform;
        public readonly float Radius = radius;
    }

    private readonly List<Interactor> interactors = new();
    private Vector3[] bases = [];
    private float[] heights = [];
    private float[] leans = [];
    private Color[] tints = [];
    private Vector3[] positions = [];
    private Color[] colors = [];
    private Bounds bounds;

    /// <summary>Lowest corner of the field (y is the ground height).</summary>
    public Vector3 AreaMin { get; set; }
    /// <summary>Highest corner on x and z.</summary>
    public Vector3 AreaMax { get; set; }
    /// <summary>A strip |x| below this is left bare (the path down the middle).</summary>
    public float ClearHalfWidth { get; set; }
    public int BladeCount { get; set; } = 1200;
    public float BladeHeight { get; set; } = 0.55f;
    public float BladeWidth { get; set; } = 0.12f;
    /// <summary>How far a blade's tip is pushed at the centre of an interactor, in world units.</summary>
    public float BendStrength { get; set; } = 0.5f;
    public float DrawDistance { get; set; } = 30f;
    public Color BaseColor { get; set; } = new(0.22f, 0.5f, 0.2f, 1f);
    public Color TipColor { get; set; } = new(0.55f, 0.85f, 0.35f, 1f);
    public int Seed { get; set; } = 1;

    public int InteractorCount => interactors.Count;
    public int BladesDrawn { get; private set; }

    public override Bounds Bounds => bounds;

    public void AddInteractor(Transform transform, float radius)
    {
        for (int i = 0; i < interactors.Count; i++)
            if (ReferenceEquals(interactors[i].Transform, transform)) return;
        interactors.Add(new Interactor(transform, MathF.Max(0.01f, radius)));
    }

    public void RemoveInteractor(Transform transform)
    {
        for (int i = interactors.Count - 1; i >= 0; i--)
            if (ReferenceEquals(interactors[i].Transform, transform)) interactors.RemoveAt(i);
    }

    /// <summary>Lays the blades over the area (again); called on enable when none are laid yet.</summary>
    public void Build()
    {
        int n = Math.Max(0, BladeCount);
        bases = new Vector3[n];
        heights = new float[n];
        leans = new float[n];
        tints = new Color[n];
        positions = new Vector3[n * 3];
        colors = new Color[n * 3];
        uint state = (uint)Seed * 2654435761u + 1u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
        float width = MathF.Max(0f, (AreaMax.X - AreaMin.X) - 2f * ClearHalfWidth);
        for (int i = 0; i < n; i++)
        {
            // Picks a point of the field's two sides as one strip, then folds the strip around the bare middle.
            float u = Next() * width;
            float half = (AreaMax.X - AreaMin.X) * 0.5f - ClearHalfWidth;
            float x = u < half ? AreaMin.X + u : AreaMin.X + u + 2f * ClearHalfWidth;
            float z = AreaMin.Z + Next() * (AreaMax.Z - AreaMin.Z);
            bases[i] = new Vector3(x, AreaMin.Y, z);
            heights[i] = BladeHeight * (0.6f + 0.8f * Next());
            leans[i] = (Next() - 0.5f) * 0.3f;
            tints[i] = Color.Lerp(TipColor, BaseColor, Next() * 0.4f);
        }
        // Ordered along z, so that a frame walks only the blades in front of the camera.
        var order = Enumerable.Range(0, n).ToArray();
        var zs = bases.Select(b => b.Z).ToArray();
        Array.Sort(zs, order);
        bases = order.Select(i => bases[i]).ToArray();
        heights = order.Select(i => heights[i]).ToArray();
        leans = order.Select(i => leans[i]).ToArray();
        tints = order.Select(i => tints[i]).ToArray();
        bounds = Bounds.FromMinMax(AreaMin, new Vector3(AreaMax.X, AreaMin.Y + BladeHeight * 1.4f, AreaMax.Z));
    }

    protected internal override void OnEnable()
    {
        if (bases.Length == 0) Build();
        base.OnEnable();
    }

    /// <summary>The tip of blade <paramref name="i"/> after the interactors' push.</summary>
    public Vector3 TipOf(int i)
    {
        GatherInteractors();
        return Tip(i);
    }

    // Where the live interactors stand this frame: read once, not once per blade.
    private Vector4[] pressing = new Vector4[8];
    private int pressingCount;

    private void GatherInteractors()
    {
        if (pressing.Length < interactors.Count) pressing = new Vector4[interactors.Count * 2];
        pressingCount = 0;
        for (int k = 0; k < interactors.Count; k++)
        {
            var it = interactors[k];
            if (!it.Transform.IsAlive || !it.Transform.SceneObject.ActiveInHierarchy) continue;
            var p = it.Transform.Position;
            pressing[pressingCount++] = new Vector4(p.X, p.Z, it.Radius, 0f);
        }
    }

    private Vector3 Tip(int i)
    {
        var b = bases[i];
        var tip = new Vector3(b.X + leans[i], b.Y + heights[i], b.Z);
        for (int k = 0; k < pressingCount; k++)
        {
            var it = pressing[k];
            float dx = b.X - it.X, dz = b.Z - it.Y;
            float d2 = dx * dx + dz * dz;
            if (d2 >= it.Z * it.Z) continue;
            float d = MathF.Sqrt(d2);
            float push = (1f - d / it.Z) * BendStrength;
            if (d > 1e-4f)
            {
                tip.X += dx / d * push;
                tip.Z += dz / d * push;
            }
            // A pressed blade also lies lower.
            tip.Y -= push * 0.6f;
        }
        tip.Y = MathF.Max(b.Y + heights[i] * 0.15f, tip.Y);
        return tip;
    }

    public int BladeLength => bases.Length;

    private int FirstAtOrAfter(float z)
    {
        int lo = 0, hi = bases.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (bases[mid].Z < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
        GatherInteractors();
        int v = 0;
        float zNear = camera.Position.Z - 4f, zFar = camera.Position.Z + DrawDistance;
        float w = BladeWidth * 0.5f;
        for (int i = FirstAtOrAfter(zNear); i < bases.Length; i++)
        {
            var b = bases[i];
            if (b.Z > zFar) break;
            positions[v] = new Vector3(b.X - w, b.Y, b.Z);
            positions[v + 1] = new Vector3(b.X + w, b.Y, b.Z);
            positions[v + 2] = Tip(i);
            colors[v] = colors[v + 1] = BaseColor;
            colors[v + 2] = tints[i];
            v += 3;
        }
        BladesDrawn = v / 3;
        if (v > 0) renderer.DrawTriangles3D(positions.AsSpan(0, v), colors.AsSpan(0, v));
    }
}
