using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// Something drawn in the world under every camera whose culling mask holds the object's layer. Opaque
/// renderers draw first, then transparent ones back to front. A subclass that overrides OnEnable or
/// OnDisable calls the base, which registers it for drawing.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when the renderer blends with what is behind it.</summary>
    public virtual bool IsTransparent => false;

    /// <summary>Issues the draw calls; called between the renderer's BeginWorld and EndWorld.</summary>
    protected internal abstract void Draw(IRenderer renderer, in CameraState camera);

    protected internal override void OnEnable() => WorldRenderSystem.Add(this);

    protected internal override void OnDisable() => WorldRenderSystem.Remove(this);
}
