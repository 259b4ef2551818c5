using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;
using Raylib_cs;
using Color = Gemwarden.Engine.Core.Color;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;
using Texture = Gemwarden.Engine.Rendering.Texture;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// Draws through raylib into the current window. Needs an open window (a GL context); the host creates it after
/// the window and disposes it before the window closes.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly List<Rect> clips = new();
    private readonly Dictionary<int, Texture2D> textures = new();
    private readonly RaylibFont font;
    private int nextTextureId = 1;
    private bool disposed;

    public RaylibRenderer(string? fontPath = null)
    {
        fontPath ??= FontLocator.Find();
        font = RaylibFont.Load(fontPath);
        Log.Info($"RaylibRenderer: font {font.Source}");
    }

    public Vector2 ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>True when no TrueType font could be loaded and the built-in bitmap font is used.</summary>
    public bool UsesBuiltInFont => font.IsBuiltIn;

    public void BeginFrame(Color clear)
    {
        clips.Clear();
        RL.ClearBackground(ToRaylib(clear));
    }

    public void EndFrame()
    {
        if (clips.Count > 0) RL.EndScissorMode();
        clips.Clear();
    }

    public void DrawRect(Rect rect, Color color)
    {
        if (Invisible(color) || rect.Width <= 0 || rect.Height <= 0) return;
        RL.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));
    }

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
        if (Invisible(color) || thickness <= 0) return;
        RL.DrawRectangleLinesEx(ToRaylib(rect), thickness, ToRaylib(color));
    }

    public void DrawRoundedRect(Rect rect, float radius, Color color)
    {
        if (Invisible(color) || rect.Width <= 0 || rect.Height <= 0) return;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f)
        {
            RL.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));
            return;
        }
        // raylib takes the corner radius as a share of half the shorter side; 0 segments lets it pick a smooth count.
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        RL.DrawRectangleRounded(ToRaylib(rect), roundness, 0, ToRaylib(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (Invisible(color) || radius <= 0) return;
        RL.DrawCircleSector(center, radius, 0f, 360f, 0, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (Invisible(color) || thickness <= 0) return;
        RL.DrawLineEx(from, to, thickness, ToRaylib(color));
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (Invisible(color)) return;
        // raylib culls triangles wound the other way; order the corners so any winding shows.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, ToRaylib(color));
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (Invisible(tint) || !textures.TryGetValue(texture.Id, out var tex)) return;
        // raylib places the origin point at dest's position; the engine gives dest's top left.
        var d = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        RL.DrawTexturePro(tex, ToRaylib(source), d, origin, rotationDegrees, ToRaylib(tint));
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || Invisible(color)) return;
        font.Draw(text, topLeft, fontSize, ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float fontSize) => font.Measure(text ?? "", fontSize);

    public void PushClip(Rect rect)
    {
        var clip = clips.Count > 0 ? clips[^1].Intersect(rect) : rect;
        clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0) ApplyClip(clips[^1]);
        else RL.EndScissorMode();
    }

    private static void ApplyClip(Rect clip)
    {
        // Whole pixels that cover the rectangle; an empty clip hides everything.
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.XMax), y1 = (int)MathF.Ceiling(clip.YMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public Texture LoadTexture(string path)
    {
        var tex = File.Exists(path) ? RL.LoadTexture(path) : default;
        if (tex.Id == 0)
        {
            Log.Warning($"RaylibRenderer: could not load texture '{path}'");
            var (w, h) = HeadlessRenderer.ReadPngSize(path);
            return new Texture(0, w, h, path);
        }
        return Register(tex, path);
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not hold {width}x{height} RGBA pixels.", nameof(rgba));
        Texture2D tex;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(image);
        }
        if (tex.Id == 0)
        {
            Log.Warning($"RaylibRenderer: could not create texture '{name}'");
            return new Texture(0, width, height, name);
        }
        return Register(tex, name);
    }

    private Texture Register(Texture2D tex, string source)
    {
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        // Clamped edges keep bilinear sampling from bleeding the opposite border into a sprite's edge.
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        int id = nextTextureId++;
        textures[id] = tex;
        return new Texture(id, tex.Width, tex.Height, source);
    }

    public void UnloadTexture(Texture texture)
    {
        if (textures.Remove(texture.Id, out var tex)) RL.UnloadTexture(tex);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var tex in textures.Values) RL.UnloadTexture(tex);
        textures.Clear();
        font.Dispose();
    }

    private static bool Invisible(Color c) => c.A <= 0f;

    internal static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
