using System.Collections.Concurrent;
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
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly List<Rect> clips = new();
    private readonly Dictionary<int, Texture2D> textures = new();
    /// <summary>Images being decoded ahead of their load, by file path (touched on the window's thread only).</summary>
    private readonly Dictionary<string, Task<Image>> prefetched = new(StringComparer.Ordinal);
    private readonly RaylibFont font;
    private int nextTextureId = 1;
    private bool disposed;

    public RaylibRenderer(string? fontPath = null)
        : this(fontPath ?? FontLocator.Find(), bake: null)
    {
    }

    /// <summary>Uses the atlas of <paramref name="fontPath"/> baked beforehand, or bakes it now when there is none.</summary>
    internal RaylibRenderer(string? fontPath, FontBake? bake)
    {
        font = bake != null ? RaylibFont.Load(fontPath, bake) : RaylibFont.Load(fontPath);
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
        if (inWorld) EndWorld();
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
        var s = ToRaylib(source);
        // A render target's rows are stored bottom up.
        if (renderTargets.ContainsKey(texture.Id)) s = new Rectangle(s.X, tex.Height - s.Y - s.Height, s.Width, -s.Height);
        RL.DrawTexturePro(tex, s, d, origin, rotationDegrees, ToRaylib(tint));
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

    private Camera3D worldCamera;
    private bool inWorld;

    public void BeginWorld(in World.CameraState camera)
    {
        if (inWorld) EndWorld();
        // An off-screen pass is cleared there.
        if (!BeginPostTarget(camera))
        {
            switch (camera.ClearFlags)
            {
                case World.CameraClearFlags.SolidColor: RL.ClearBackground(ToRaylib(camera.ClearColor)); break;
                case World.CameraClearFlags.DepthOnly: ClearDepthOnly(); break;
            }
        }
        worldCamera = new Camera3D
        {
            Position = ToRaylibSpace(camera.Position),
            Target = ToRaylibSpace(camera.Target),
            Up = ToRaylibSpace(camera.Up),
            // raylib takes the full view height for orthographic cameras.
            FovY = camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(Math.Max(camera.Near, 1e-4f), Math.Max(camera.Far, camera.Near + 1e-3f));
        RL.BeginMode3D(worldCamera);
        ApplyLighting(camera);
        // Open meshes (planes, procedural triangles) show from both sides; closed ones are hidden by depth.
        Rlgl.DisableBackfaceCulling();
        inWorld = true;
    }

    public void EndWorld()
    {
        if (!inWorld) return;
        inWorld = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        EndPostTarget();
    }

    public void DrawCube(in Matrix4x4 world, Color color)
    {
        if (Invisible(color)) return;
        // Engine matrices are row-vector form, which is the column-major array rlgl reads.
        var m = ToRaylibSpace(world);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&m);
        RL.DrawCube(Vector3.Zero, 1f, 1f, 1f, ToRaylib(color));
        Rlgl.PopMatrix();
    }

    public void DrawSphere(Vector3 center, float radius, Color color)
    {
        if (Invisible(color) || radius <= 0f) return;
        RL.DrawSphereEx(ToRaylibSpace(center), radius, 12, 16, ToRaylib(color));
    }

    public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Color color)
    {
        if (Invisible(color)) return;
        RL.DrawCylinderEx(ToRaylibSpace(start), ToRaylibSpace(end), startRadius, endRadius, 16, ToRaylib(color));
    }

    public void DrawTriangles3D(ReadOnlySpan<Vector3> positions, Color color)
    {
        if (Invisible(color)) return;
        var c = ToRaylib(color);
        EmitTriangles(positions, default, c);
    }

    public void DrawTriangles3D(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors)
    {
        if (colors.Length == 0) return;
        if (colors.Length < positions.Length) { DrawTriangles3D(positions, colors[0]); return; }
        EmitTriangles(positions, colors, default);
    }

    private static void EmitTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors, Raylib_cs.Color single)
    {
        const int Chunk = 3 * 512;
        int total = positions.Length - positions.Length % 3;
        for (int start = 0; start < total; start += Chunk)
        {
            int end = Math.Min(total, start + Chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin((int)DrawMode.Triangles);
            for (int i = start; i < end; i++)
            {
                var c = colors.IsEmpty ? single : ToRaylib(colors[i]);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var p = ToRaylibSpace(positions[i]);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
    }

    public void DrawBillboard(Texture texture, Rect source, Vector3 position, Vector2 size, Color tint)
    {
        if (Invisible(tint) || !inWorld || !textures.TryGetValue(texture.Id, out var tex)) return;
        // The camera's up (not the world's) so the quad faces the camera fully; the origin centres it.
        RL.DrawBillboardPro(worldCamera, tex, ToRaylib(source), ToRaylibSpace(position), worldCamera.Up, size, size * 0.5f, 0f, ToRaylib(tint));
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        if (Invisible(color)) return;
        RL.DrawLine3D(ToRaylibSpace(from), ToRaylibSpace(to), ToRaylib(color));
    }

    // The one place where engine space (left-handed, z forward) becomes raylib's right-handed space: z flips.
    private static Vector3 ToRaylibSpace(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Matrix4x4 ToRaylibSpace(in Matrix4x4 m)
    {
        // F * M * F with F = diag(1, 1, -1, 1): entries mixing z with another axis change sign.
        var r = m;
        r.M13 = -m.M13; r.M23 = -m.M23; r.M43 = -m.M43;
        r.M31 = -m.M31; r.M32 = -m.M32; r.M34 = -m.M34;
        return r;
    }

    private static delegate* unmanaged<uint, void> glClear;
    private static bool glClearLooked;

    /// <summary>raylib clears colour and depth together; a depth-only clear goes to GL directly.</summary>
    private static void ClearDepthOnly()
    {
        if (!glClearLooked)
        {
            glClearLooked = true;
            foreach (var lib in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
                if (System.Runtime.InteropServices.NativeLibrary.TryLoad(lib, out var handle)
                    && System.Runtime.InteropServices.NativeLibrary.TryGetExport(handle, "glClear", out var fn))
                {
                    glClear = (delegate* unmanaged<uint, void>)fn;
                    break;
                }
            if (glClear == null) Log.Warning("RaylibRenderer: no GL entry for a depth-only clear; such cameras draw without clearing depth");
        }
        if (glClear == null) return;
        Rlgl.DrawRenderBatchActive();
        const uint DepthBufferBit = 0x00000100;
        glClear(DepthBufferBit);
    }

    /// <summary>
    /// Decodes the image files on worker threads, so that a later <see cref="LoadTexture"/> of one of them only
    /// uploads it. Decoding needs no GL context; the upload stays on the window's thread.
    /// </summary>
    public void PrefetchTextures(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var fresh = new List<(string Path, TaskCompletionSource<Image> Done)>();
        foreach (var path in paths)
        {
            if (prefetched.ContainsKey(path)) continue;
            var done = new TaskCompletionSource<Image>(TaskCreationOptions.RunContinuationsAsynchronously);
            prefetched[path] = done.Task;
            fresh.Add((path, done));
        }
        if (fresh.Count == 0) return;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        // In order, so that the first loads find their images first.
        Task.Run(() => Parallel.ForEach(Partitioner.Create(fresh, EnumerablePartitionerOptions.NoBuffering), options, item =>
        {
            try
            {
                item.Done.SetResult(File.Exists(item.Path) ? RL.LoadImage(item.Path) : default);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                item.Done.SetResult(default);
            }
        }));
    }

    public Texture LoadTexture(string path)
    {
        if (prefetched.Remove(path, out var decoding))
        {
            var image = decoding.GetAwaiter().GetResult();
            if (image.Data != null)
            {
                var uploaded = RL.LoadTextureFromImage(image);
                RL.UnloadImage(image);
                if (uploaded.Id != 0) return Register(uploaded, path);
            }
        }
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
        if (renderTargets.Remove(texture.Id, out var target))
        {
            textures.Remove(texture.Id);
            RL.UnloadRenderTexture(target);
            return;
        }
        if (textures.Remove(texture.Id, out var tex)) RL.UnloadTexture(tex);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var (id, tex) in textures)
            if (renderTargets.TryGetValue(id, out var target)) RL.UnloadRenderTexture(target);
            else RL.UnloadTexture(tex);
        textures.Clear();
        renderTargets.Clear();
        DisposeMeshes();
        DisposePostEffects();
        foreach (var decoding in prefetched.Values)
        {
            var image = decoding.GetAwaiter().GetResult();
            if (image.Data != null) RL.UnloadImage(image);
        }
        prefetched.Clear();
        font.Dispose();
    }

    private static bool Invisible(Color c) => c.A <= 0f;

    internal static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private readonly Dictionary<int, RenderTexture2D> renderTargets = new();
    private bool inTextureDraw;
    private int drawTarget;

    public Texture CreateRenderTexture(int width, int height, string name)
    {
        var target = RL.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        if (target.Id == 0)
        {
            Log.Warning($"RaylibRenderer: could not create render texture '{name}'");
            return new Texture(0, width, height, name);
        }
        var texture = Register(target.Texture, name);
        renderTargets[texture.Id] = target;
        return texture;
    }

    public void BeginTextureDraw(Texture target)
    {
        if (inTextureDraw || !renderTargets.TryGetValue(target.Id, out var rt)) return;
        inTextureDraw = true;
        drawTarget = target.Id;
        if (clips.Count > 0) RL.EndScissorMode();
        RL.BeginTextureMode(rt);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as on screen, but coverage adds up, so translucent strokes over opaque art stay opaque.
        const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndTextureDraw()
    {
        if (!inTextureDraw) return;
        inTextureDraw = false;
        RL.EndBlendMode();
        RL.EndTextureMode();
        // Mipmaps keep the texture smooth when it is drawn at a fraction of its size.
        var target = renderTargets[drawTarget];
        var texture = target.Texture;
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        target.Texture = texture;
        renderTargets[drawTarget] = target;
        textures[drawTarget] = texture;
        if (clips.Count > 0) ApplyClip(clips[^1]);
    }
}
