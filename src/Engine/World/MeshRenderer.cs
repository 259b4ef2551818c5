using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>One lit <see cref="World.Mesh"/> placed by its object's transform and tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;

    public override Bounds Bounds => Mesh == null
        ? new Bounds(Transform.Position, default)
        : Mesh.LocalBounds.Transform(Transform.LocalToWorld);

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
        if (Mesh == null || Color.A <= 0f) return;
        renderer.DrawMesh(Mesh.HandleFor(renderer), Transform.LocalToWorld, Color);
    }
}
