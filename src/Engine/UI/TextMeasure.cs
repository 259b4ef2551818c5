using System.Numerics;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Measures text in canvas units through the renderer last used to draw, so labels can lay out before the first
/// frame and layout is the same headless and in a window.
/// </summary>
public static class TextMeasure
{
    private static readonly HeadlessRenderer Fallback = new(new Vector2(1080, 1920));
    private static IRenderer? renderer;

    public static IRenderer Renderer => renderer ?? Fallback;

    /// <summary>Bumped when the measuring renderer changes, so cached layouts are redone.</summary>
    internal static int Version { get; private set; }

    public static void Use(IRenderer r)
    {
        if (ReferenceEquals(renderer, r)) return;
        renderer = r;
        Version++;
    }

    public static float Width(string text, float fontSize) => text.Length == 0 ? 0f : Renderer.MeasureText(text, fontSize).X;

    internal static void Reset()
    {
        renderer = null;
        Version++;
    }
}
