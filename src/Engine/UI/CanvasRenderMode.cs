namespace Gemwarden.Engine.UI;

/// <summary>Only screen-space canvases exist: drawn over the world, scaled by <see cref="CanvasScaler"/>.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
