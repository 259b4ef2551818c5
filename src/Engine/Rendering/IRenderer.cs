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

    /// <summary>
    /// Starts drawing the world through a camera (engine space: x right, y up, z forward), clearing as the
    /// camera asks. The 3D calls below are valid until <see cref="EndWorld"/>.
    /// </summary>
    void BeginWorld(in World.CameraState camera);
    void EndWorld();

    /// <summary>A unit cube centred on the origin, placed by <paramref name="world"/>.</summary>
    void DrawCube(in Matrix4x4 world, Color color);
    void DrawSphere(Vector3 center, float radius, Color color);
    void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Color color);
    /// <summary>Triangles from consecutive triples of world positions, seen from both sides.</summary>
    void DrawTriangles3D(ReadOnlySpan<Vector3> positions, Color color);
    /// <summary>As the one-colour form with a colour per position.</summary>
    void DrawTriangles3D(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors);
    /// <summary>A texture region facing the camera, centred on <paramref name="position"/>, <paramref name="size"/> in world units.</summary>
    void DrawBillboard(Texture texture, Rect source, Vector3 position, Vector2 size, Color tint);
    void DrawLine3D(Vector3 from, Vector3 to, Color color);

    /// <summary>Copies a mesh to the renderer's side once; later draws pass only its handle and a matrix.</summary>
    MeshHandle UploadMesh(World.Mesh mesh);
    void UnloadMesh(MeshHandle mesh);
    /// <summary>
    /// An uploaded mesh placed by <paramref name="world"/>, lit by the pass's lighting and multiplied by
    /// <paramref name="tint"/> (channels may exceed 1 to brighten).
    /// </summary>
    void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint);
    /// <summary>The light lit meshes take until the next call (set before each world pass).</summary>
    void SetWorldLighting(in WorldLighting lighting);

    Texture LoadTexture(string path);
    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name);
    void UnloadTexture(Texture texture);

    /// <summary>A transparent texture that 2D calls can draw into between <see cref="BeginTextureDraw"/> and <see cref="EndTextureDraw"/>.</summary>
    Texture CreateRenderTexture(int width, int height, string name);
    /// <summary>Sends the following 2D calls into <paramref name="target"/> (its pixels, y down), outside any clip.</summary>
    void BeginTextureDraw(Texture target);
    void EndTextureDraw();
}
