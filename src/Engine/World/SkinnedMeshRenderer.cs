using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// A character's body: rigid mesh parts, each hanging from a bone of the character's hierarchy, so that posing the
/// bones (the animator's clips) moves the parts. Its bounds give the character's size on screen and its root bone
/// carries the hit collider and focus points. Drawing is tinted by the material's "_HighlightColor" times
/// "_HighlightColorPower" (white and 1 draw the parts' own colours).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public static readonly int HighlightColorId = Material.PropertyToID("_HighlightColor");
    public static readonly int HighlightColorPowerId = Material.PropertyToID("_HighlightColorPower");

    private readonly List<Part> parts = new();

    public SkinnedMeshRenderer()
    {
        Material.SetColor(HighlightColorId, Color.White);
        Material.SetFloat(HighlightColorPowerId, 1f);
    }

    /// <summary>This renderer's own material (changing it changes no other character).</summary>
    public Material Material { get; } = new();

    /// <summary>The bone the body hangs from; null for a body without bones.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>
    /// The body's box in the root bone's space (the renderer's own space without a root bone), taken from the rest
    /// pose when parts are added, so that a swing or a fall does not change the character's size.
    /// </summary>
    public Bounds LocalBounds { get; set; } = new(new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1f, 0.5f));

    /// <summary>The world box around <see cref="LocalBounds"/> where the root bone now stands.</summary>
    public override Bounds Bounds => LocalBounds.Transform(Space.LocalToWorld);

    public int PartCount => parts.Count;
    public Mesh PartMesh(int index) => parts[index].Mesh;
    public Transform PartBone(int index) => parts[index].Bone;

    private Transform Space => RootBone != null && RootBone.IsAlive ? RootBone : Transform;

    /// <summary>Hangs <paramref name="mesh"/> from <paramref name="bone"/>, placed by <paramref name="offset"/> in the bone's space.</summary>
    public void AddPart(Mesh mesh, Transform bone, Matrix4x4 offset)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(bone);
        parts.Add(new Part(mesh, bone, offset));
        RecalculateBounds();
    }

    public void AddPart(Mesh mesh, Transform bone) => AddPart(mesh, bone, Matrix4x4.Identity);

    public void ClearParts() => parts.Clear();

    /// <summary>Takes <see cref="LocalBounds"/> from where the parts hang now.</summary>
    public void RecalculateBounds()
    {
        if (parts.Count == 0) return;
        Matrix4x4.Invert(Space.LocalToWorld, out var toSpace);
        Bounds? all = null;
        foreach (var p in parts)
        {
            var b = p.Mesh.LocalBounds.Transform(p.Offset * p.Bone.LocalToWorld * toSpace);
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        LocalBounds = all!.Value;
    }

    /// <summary>The highlight colour times its power: what the parts' colours are multiplied by.</summary>
    public Color Tint
    {
        get
        {
            var c = Material.GetColor(HighlightColorId);
            float power = Material.HasProperty(HighlightColorPowerId) ? Material.GetFloat(HighlightColorPowerId) : 1f;
            return new Color(c.R * power, c.G * power, c.B * power, c.A);
        }
    }

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
        var tint = Tint;
        if (tint.A <= 0f) return;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (!p.Bone.IsAlive || !p.Bone.SceneObject.ActiveInHierarchy) continue;
            renderer.DrawMesh(p.Mesh.HandleFor(renderer), p.Offset * p.Bone.LocalToWorld, tint);
        }
    }

    private readonly record struct Part(Mesh Mesh, Transform Bone, Matrix4x4 Offset);
}
