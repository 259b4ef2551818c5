using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.UI;

/// <summary>What a graphic needs to draw itself: the renderer and the inherited alpha.</summary>
public sealed class UIDrawContext
{
    public IRenderer Renderer { get; internal set; } = null!;
    /// <summary>Product of the canvas group alphas above the graphic.</summary>
    public float Alpha { get; internal set; } = 1f;
    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; internal set; } = 1f;
}
