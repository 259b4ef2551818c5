using System.Buffers.Binary;
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Rendering;

/// <summary>Draws nothing; counts and optionally records draw calls so tests can read what a frame showed.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>Average glyph width as a share of the font size, close to a common sans font.</summary>
    public const float GlyphWidth = 0.55f;

    private readonly Stack<Rect> clips = new();
    private int nextTextureId = 1;

    public HeadlessRenderer(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; set; }
    public int FramesDrawn { get; private set; }
    public int DrawCalls { get; private set; }
    /// <summary>When true, the texts drawn in the last frame are kept in <see cref="Texts"/>.</summary>
    public bool RecordTexts { get; set; }
    public List<string> Texts { get; } = new();
    private readonly List<string> textsNext = new();

    /// <summary>World passes (one per camera) begun in the current frame.</summary>
    public int WorldPasses { get; private set; }
    /// <summary>3D draw calls of the current frame (also counted in <see cref="DrawCalls"/>).</summary>
    public int WorldDrawCalls { get; private set; }
    public int CubesDrawn { get; private set; }
    public int SpheresDrawn { get; private set; }
    public int CylindersDrawn { get; private set; }
    /// <summary>Triangles (not calls) drawn through DrawTriangles3D.</summary>
    public int TrianglesDrawn { get; private set; }
    public int BillboardsDrawn { get; private set; }
    public int Lines3DDrawn { get; private set; }
    /// <summary>Mesh draws of the current frame, and the triangles they held.</summary>
    public int MeshesDrawn { get; private set; }
    public int MeshTrianglesDrawn { get; private set; }
    /// <summary>Meshes uploaded since the renderer was made (each should be uploaded once).</summary>
    public int MeshUploads { get; private set; }
    public int MeshesHeld => meshTriangles.Count;
    public WorldLighting Lighting { get; private set; } = WorldLighting.Default;
    /// <summary>When true, every mesh draw of the last frame is kept in <see cref="MeshDraws"/>.</summary>
    public bool RecordMeshes { get; set; }
    public List<(MeshHandle Mesh, Matrix4x4 World, Color Tint)> MeshDraws { get; } = new();
    private readonly List<(MeshHandle Mesh, Matrix4x4 World, Color Tint)> meshDrawsNext = new();
    private readonly Dictionary<int, int> meshTriangles = new();
    private int nextMeshId = 1;
    /// <summary>The camera of the latest world pass.</summary>
    public World.CameraState LastCamera { get; private set; }
    public bool InWorld { get; private set; }

    public void BeginFrame(Color clear)
    {
        DrawCalls = 0;
        textsNext.Clear();
        WorldPasses = WorldDrawCalls = 0;
        CubesDrawn = SpheresDrawn = CylindersDrawn = TrianglesDrawn = BillboardsDrawn = Lines3DDrawn = 0;
        MeshesDrawn = MeshTrianglesDrawn = 0;
        meshDrawsNext.Clear();
    }

    public void EndFrame()
    {
        FramesDrawn++;
        if (RecordTexts)
        {
            Texts.Clear();
            Texts.AddRange(textsNext);
        }
        if (RecordMeshes)
        {
            MeshDraws.Clear();
            MeshDraws.AddRange(meshDrawsNext);
        }
    }

    public void DrawRect(Rect rect, Color color) => DrawCalls++;
    public void DrawRectOutline(Rect rect, float thickness, Color color) => DrawCalls++;
    public void DrawRoundedRect(Rect rect, float radius, Color color) => DrawCalls++;
    public void DrawCircle(Vector2 center, float radius, Color color) => DrawCalls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;
    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => DrawCalls++;
    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) => DrawCalls++;

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        DrawCalls++;
        if (RecordTexts) textsNext.Add(text);
    }

    public void BeginWorld(in World.CameraState camera)
    {
        WorldPasses++;
        LastCamera = camera;
        InWorld = true;
    }

    public void EndWorld() => InWorld = false;

    public void DrawCube(in Matrix4x4 world, Color color)
    {
        WorldCall();
        CubesDrawn++;
    }

    public void DrawSphere(Vector3 center, float radius, Color color)
    {
        WorldCall();
        SpheresDrawn++;
    }

    public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Color color)
    {
        WorldCall();
        CylindersDrawn++;
    }

    public void DrawTriangles3D(ReadOnlySpan<Vector3> positions, Color color)
    {
        WorldCall();
        TrianglesDrawn += positions.Length / 3;
    }

    public void DrawTriangles3D(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors) => DrawTriangles3D(positions, Color.White);

    public void DrawBillboard(Texture texture, Rect source, Vector3 position, Vector2 size, Color tint)
    {
        WorldCall();
        BillboardsDrawn++;
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        WorldCall();
        Lines3DDrawn++;
    }

    public MeshHandle UploadMesh(World.Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        MeshUploads++;
        int id = nextMeshId++;
        meshTriangles[id] = mesh.TriangleCount;
        return new MeshHandle(id);
    }

    public void UnloadMesh(MeshHandle mesh) => meshTriangles.Remove(mesh.Id);

    public void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint)
    {
        if (!meshTriangles.TryGetValue(mesh.Id, out int triangles)) return;
        WorldCall();
        MeshesDrawn++;
        MeshTrianglesDrawn += triangles;
        if (RecordMeshes) meshDrawsNext.Add((mesh, world, tint));
    }

    public void SetWorldLighting(in WorldLighting lighting) => Lighting = lighting;

    private void WorldCall()
    {
        DrawCalls++;
        WorldDrawCalls++;
    }

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * GlyphWidth, fontSize);

    public void PushClip(Rect rect) => clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);
    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public Texture LoadTexture(string path)
    {
        var (w, h) = ReadPngSize(path);
        return new Texture(nextTextureId++, w, h, path);
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) =>
        new(nextTextureId++, width, height, name);

    public void UnloadTexture(Texture texture) { }

    /// <summary>Reads a PNG's size from its header so layout that depends on sprite sizes is the same headless.</summary>
    internal static (int w, int h) ReadPngSize(string path)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(header) < 24) return (1, 1);
            return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }
        catch (IOException)
        {
            return (1, 1);
        }
    }

    /// <summary>Textures drawn into so far (a cache that works draws each once).</summary>
    public int TextureDraws { get; private set; }

    public Texture CreateRenderTexture(int width, int height, string name) => new(nextTextureId++, width, height, name);
    public void BeginTextureDraw(Texture target) => TextureDraws++;
    public void EndTextureDraw() { }
}
