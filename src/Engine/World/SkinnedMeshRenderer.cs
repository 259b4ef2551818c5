using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// A character's body: the renderer whose bounds give a character's size on screen and whose root bone carries its
/// hit collider and focus points.
/// </summary>
/// <remarks>Stand-in: it holds the bounds, root bone and material but draws nothing; the body is drawn by the
/// primitive shapes beside it until modelled characters exist.</remarks>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Material Material { get; } = new();

    /// <summary>The bone the body hangs from; null for a body without bones.</summary>
    public Core.Transform? RootBone { get; set; }

    /// <summary>The body's box in the object's own space.</summary>
    public Bounds LocalBounds { get; set; } = new(new System.Numerics.Vector3(0f, 1f, 0f), new System.Numerics.Vector3(0.5f, 1f, 0.5f));

    public override Bounds Bounds => LocalBounds.Transform(Transform.LocalToWorld);

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
    }
}
