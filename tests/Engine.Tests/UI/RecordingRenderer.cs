/*
 * Stands in for a real renderer and turns draw calls into a list that tests can search by kind,
 * colour, rect or text. Measuring text, loading or creating textures and uploading meshes go to an
 * inner HeadlessRenderer, so layout gets real numbers while nothing is painted. Frame clears the
 * list and runs one engine frame against this renderer, after which Calls holds what that frame
 * drew, in order.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>Keeps every draw call of a frame in order; measures text as the headless renderer does.</summary>
internal sealed class RecordingRenderer(Vector2 screenSize) : IRenderer
{
    /// <summary>
    /// Built with the same screen size, so it and this renderer describe the same screen.
    /// </summary>
    private readonly HeadlessRenderer measure = new(screenSize);

    /// <summary>
    /// What Text and Size hold depends on Kind. Text is the drawn string, or the source rect of a
    /// texture. Size is a font size, a radius, a triangle count, a billboard's width or a mesh id.
    /// Kinds that do not fill them leave null and 0.
    /// </summary>
    public readonly record struct Call(string Kind, Rect Rect, Color Color, string? Text = null, float Size = 0f);

    public List<Call> Calls { get; } = new();
    public Vector2 ScreenSize { get; } = screenSize;

    /// <summary>
    /// Evaluated anew on each enumeration, so a kept reference shows the latest frame. Call ToList
    /// to hold on to the texts of an earlier one.
    /// </summary>
    public IEnumerable<Call> Texts => Calls.Where(c => c.Kind == "text");

    /// <summary>
    /// Empties the one list that Calls returns, so results of the last frame must be read or copied
    /// first. The clear colour is not recorded.
    /// </summary>
    public void BeginFrame(Color clear) => Calls.Clear();
    public void EndFrame() { }
    public void DrawRect(Rect rect, Color color) => Calls.Add(new("rect", rect, color));
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Calls.Add(new("outline", rect, color));
    public void DrawRoundedRect(Rect rect, float radius, Color color) => Calls.Add(new("rounded", rect, color, Size: radius));
    /// <summary>
    /// The rect holds the centre as a point without size, not the circle's bounds, and the radius
    /// is dropped.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add(new("circle", new Rect(center.X, center.Y, 0, 0), color));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new("line", default, color));
    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add(new("triangle", default, color));
    /// <summary>
    /// Text carries the source rect as "x,y,width,height", so a test can tell which part of a
    /// texture was drawn. Origin and rotation are not kept.
    /// </summary>
    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) =>
        Calls.Add(new("texture", dest, tint, $"{source.X},{source.Y},{source.Width},{source.Height}"));
    /// <summary>
    /// Just the top left corner is known here, so the rect has no size. Use MeasureText with the
    /// recorded text and font size for its extent.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) =>
        Calls.Add(new("text", new Rect(topLeft.X, topLeft.Y, 0, 0), color, text, fontSize));
    public void BeginWorld(in Gemwarden.Engine.World.CameraState camera) => Calls.Add(new("world", default, camera.ClearColor));
    public void EndWorld() => Calls.Add(new("endworld", default, default));
    public void DrawCube(in Matrix4x4 world, Color color) => Calls.Add(new("cube", default, color));
    public void DrawSphere(Vector3 center, float radius, Color color) => Calls.Add(new("sphere", default, color, Size: radius));
    public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Color color) => Calls.Add(new("cylinder", default, color));
    /// <summary>
    /// Three positions make a triangle, so nine positions are recorded as 3.
    /// </summary>
    public void DrawTriangles3D(ReadOnlySpan<Vector3> positions, Color color) => Calls.Add(new("triangles3d", default, color, Size: positions.Length / 3));
    public void DrawTriangles3D(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors) =>
        Calls.Add(new("triangles3d", default, colors.Length > 0 ? colors[0] : default, Size: positions.Length / 3));
    public void DrawBillboard(Texture texture, Rect source, Vector3 position, Vector2 size, Color tint) => Calls.Add(new("billboard", default, tint, Size: size.X));
    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Calls.Add(new("line3d", default, color));
    public MeshHandle UploadMesh(Gemwarden.Engine.World.Mesh mesh) => measure.UploadMesh(mesh);
    public void UnloadMesh(MeshHandle mesh) => measure.UnloadMesh(mesh);
    public void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint) => Calls.Add(new("mesh", default, tint, Size: mesh.Id));
    public void SetWorldLighting(in WorldLighting lighting) { }
    public Vector2 MeasureText(string text, float fontSize) => measure.MeasureText(text, fontSize);
    /// <summary>
    /// Clips go into the same list as the draws, so a test can tell from the order which draws fall
    /// between a clip and its unclip.
    /// </summary>
    public void PushClip(Rect rect) => Calls.Add(new("clip", rect, default));
    public void PopClip() => Calls.Add(new("unclip", default, default));
    public Texture LoadTexture(string path) => measure.LoadTexture(path);
    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) => measure.CreateTexture(width, height, rgba, name);
    public void UnloadTexture(Texture texture) { }
    public Texture CreateRenderTexture(int width, int height, string name) => new(0, width, height, name);
    /// <summary>
    /// Drawing into a texture is not marked, so draws made for it land in Calls like those for the
    /// screen.
    /// </summary>
    public void BeginTextureDraw(Texture target) { }
    public void EndTextureDraw() { }

    /// <summary>Runs one engine frame drawn through this renderer.</summary>
    public void Frame(float delta = 1f / 60f)
    {
        // Has to come before the frame runs, since it removes the calls left by the previous one.
        BeginFrame(Color.Black);
        Runtime.RunFrame(delta, this);
    }
}
