using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Rendering;

/// <summary>A texture known to the renderer; its size is in pixels.</summary>
public sealed class Texture
{
    public Texture(int id, int width, int height, string source)
    {
        Id = id;
        Width = width;
        Height = height;
        Source = source;
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public string Source { get; }
}

/// <summary>
/// What the engine draws with. Screen space is in pixels with the origin at the TOP left and y down; the
/// interface layer converts from its own y-up space. Text is measured here so that layout is the same
/// with and without a window.
/// </summary>
public interface IRenderer
{
    Vector2 ScreenSize { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void DrawRect(Rect rect, Color color);
    void DrawRectOutline(Rect rect, float thickness, Color color);
    void DrawRoundedRect(Rect rect, float radius, Color color);
    void DrawCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Draws <paramref name="source"/> (texture pixels) of a texture into <paramref name="dest"/>, rotated about <paramref name="origin"/> (pixels from dest's top left).</summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint);

    void DrawText(string text, Vector2 topLeft, float fontSize, Color color);
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Clips drawing to a screen rectangle (nested clips intersect).</summary>
    void PushClip(Rect rect);
    void PopClip();

    Texture LoadTexture(string path);
    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name);
    void UnloadTexture(Texture texture);
}
