/*
 * Checks what the world sends to the renderer, in what order, and which bounds its renderers
 * report. Tests that care about order or colour use a RecordingRenderer, which draws a frame on
 * request and keeps its calls in sequence. Those that need only totals step the host and read the
 * counters of its own renderer. A camera must exist before anything of the world is drawn, so
 * nearly every drawing test adds one at z = -10, looking towards the origin.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Tests.UI;
using Gemwarden.Engine.World;
using static Gemwarden.Engine.Tests.World.WorldTestKit;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class WorldDrawingTests
{
    /// <summary>
    /// The colours also identify the cubes in the recorded calls. Alpha below 1 is what puts a cube
    /// among the transparent ones.
    /// </summary>
    private static readonly Color Opaque = new(0.1f, 0.2f, 0.3f);
    private static readonly Color NearGlass = new(1f, 0f, 0f, 0.5f);
    private static readonly Color FarGlass = new(0f, 1f, 0f, 0.5f);

    private static PrimitiveRenderer Cube(Vector3 at, Color color, int layer = 0)
    {
        var o = new SceneObject("Cube") { Layer = layer };
        o.Transform.Position = at;
        var r = o.AddComponent<PrimitiveRenderer>();
        r.Color = color;
        return r;
    }

    [Fact]
    public void The_world_draws_before_the_interface_opaque_first_then_transparent_back_to_front()
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingRenderer(Input.ScreenSize);
        Camera(new Vector3(0, 0, -10));
        // Created in an order that matches neither distance nor transparency. From the camera the
        // glass cubes are 10 and 20 away and the opaque one 30, so it must come first although it
        // is the farthest.
        Cube(new Vector3(0, 0, 0), NearGlass);
        Cube(new Vector3(0, 0, 20), Opaque);
        Cube(new Vector3(0, 0, 10), FarGlass);
        UITestKit.Image(UITestKit.Canvas(), "Hud", new Vector2(540, 960), new Vector2(100, 100)).Color = Color.Yellow;

        recorder.Frame();

        var kinds = recorder.Calls.Select(c => c.Kind).ToList();
        Assert.Equal(new[] { "world", "cube", "cube", "cube", "endworld" }, kinds.Take(5));
        Assert.Equal(new[] { Opaque, FarGlass, NearGlass }, recorder.Calls.Where(c => c.Kind == "cube").Select(c => c.Color));
        // Index 5 is the first call after "endworld", so the interface image follows the whole
        // world pass.
        Assert.Equal(Color.Yellow, recorder.Calls[5].Color);
    }

    [Fact]
    public void Each_enabled_camera_draws_one_pass_in_depth_order_with_only_the_layers_it_culls_in()
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingRenderer(Input.ScreenSize);
        var overlay = Camera(new Vector3(0, 0, -10), name: "Overlay");
        // Overlay is created first but has the greater depth, so it must be drawn second. Creation
        // order would put it first.
        overlay.Depth = 5f;
        overlay.ClearColor = Color.Blue;
        overlay.CullingMask = 1 << 8;
        var main = Camera(new Vector3(0, 0, -10), name: "Main");
        main.Depth = -1f;
        main.ClearColor = Color.Red;
        // The two masks complement each other, so each cube appears in exactly one pass.
        main.CullingMask = ~(1 << 8);
        var off = Camera(new Vector3(0, 0, -10), name: "Off");
        off.Enabled = false;
        Cube(Vector3.Zero, Opaque, layer: 0);
        Cube(Vector3.Zero, Color.Green, layer: 8);

        recorder.Frame();

        // "world" carries the camera's clear colour and "endworld" the default one. The disabled
        // camera adds no calls at all.
        Assert.Equal(new[] { ("world", Color.Red), ("cube", Opaque), ("endworld", default(Color)), ("world", Color.Blue), ("cube", Color.Green), ("endworld", default(Color)) },
            recorder.Calls.Select(c => (c.Kind, c.Color)));
    }

    [Fact]
    public void Nothing_of_the_world_is_drawn_without_a_camera_or_from_switched_off_renderers()
    {
        using var host = new HeadlessHost();
        var cube = Cube(Vector3.Zero, Opaque);
        host.Step();
        Assert.Equal(0, host.Renderer.WorldPasses);

        Camera(new Vector3(0, 0, -10));
        cube.Enabled = false;
        host.Step();
        // An enabled camera opens a pass even when there is nothing to draw in it. The step
        // without a camera added none.
        Assert.Equal(1, host.Renderer.WorldPasses);
        Assert.Equal(0, host.Renderer.WorldDrawCalls);
    }

    /// <summary>
    /// A capsule is put together from one cylinder for its middle and a sphere for each end, and a
    /// plane from two triangles.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1, 0, 0, 0)]
    [InlineData(PrimitiveType.Sphere, 0, 1, 0, 0)]
    [InlineData(PrimitiveType.Cylinder, 0, 0, 1, 0)]
    [InlineData(PrimitiveType.Capsule, 0, 2, 1, 0)]
    [InlineData(PrimitiveType.Plane, 0, 0, 0, 2)]
    public void Each_primitive_is_made_of_the_renderer_shapes(PrimitiveType shape, int cubes, int spheres, int cylinders, int triangles)
    {
        using var host = new HeadlessHost();
        Camera(new Vector3(0, 0, -10));
        var r = Cube(Vector3.Zero, Opaque);
        r.Shape = shape;
        // Taller than wide, so a capsule keeps 3 - 2·0.5 = 2 units of straight side between its
        // round ends.
        r.Size = new Vector3(1f, 3f, 1f);

        host.Step();

        var h = host.Renderer;
        Assert.Equal((cubes, spheres, cylinders, triangles), (h.CubesDrawn, h.SpheresDrawn, h.CylindersDrawn, h.TrianglesDrawn));
    }

    [Fact]
    public void Bounds_follow_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var r = Cube(new Vector3(10, 0, 0), Opaque);
        r.Size = new Vector3(2f, 1f, 1f);
        r.Center = new Vector3(0f, 1f, 0f);
        r.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // The scaled size (2, 2, 1) turns into (1, 2, 2), which halves to extents (0.5, 1, 1). The
        // scale also doubles the local centre to y = 2, which a turn about y leaves alone.
        r.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var b = r.Bounds;

        AssertNear(new Vector3(10f, 2f, 0f), b.Center);
        AssertNear(new Vector3(0.5f, 1f, 1f), b.Extents);

        var mesh = new SceneObject("Mesh").AddComponent<ProceduralMesh>();
        // The vertices span 4 by 2 by 6, so the local centre is (2, 1, 3). Moving the object by -3
        // brings its z to 0, while the extents stay the same.
        mesh.SetMesh(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(0, 2, 6) }, new[] { 0, 1, 2 });
        mesh.Transform.Position = new Vector3(0, 0, -3);
        AssertNear(new Vector3(2f, 1f, 0f), mesh.Bounds.Center);
        AssertNear(new Vector3(2f, 1f, 3f), mesh.Bounds.Extents);
    }

    [Fact]
    public void A_procedural_mesh_draws_its_triangles_in_world_space_with_vertex_colours_tinted()
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingRenderer(Input.ScreenSize);
        Camera(new Vector3(0, 0, -10));
        var mesh = new SceneObject("Mesh").AddComponent<ProceduralMesh>();
        // Four vertices and six indices: two triangles that share the edge between vertices 1 and
        // 2.
        mesh.SetMesh(
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One },
            new[] { 0, 1, 2, 1, 3, 2 },
            new[] { Color.Red, Color.Green, Color.Blue, Color.White });
        mesh.Color = new Color(0.5f, 0.5f, 0.5f);

        recorder.Frame();

        var call = Assert.Single(recorder.Calls, c => c.Kind == "triangles3d");
        Assert.Equal(2f, call.Size);
        // Red from the first vertex times the grey tint: (1·0.5, 0·0.5, 0·0.5).
        Assert.Equal(new Color(0.5f, 0f, 0f), call.Color);
        // With one vertex the only valid index is 0, so the 1 is refused when the mesh is set,
        // before any drawing.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh(new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
    }

    [Fact]
    public void A_billboard_needs_a_texture_and_is_sized_by_its_object()
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingRenderer(Input.ScreenSize);
        Camera(new Vector3(0, 0, -10));
        var o = new SceneObject("Sprite");
        o.Transform.LocalScale = new Vector3(3f, 2f, 1f);
        var sprite = o.AddComponent<SpriteBillboard>();
        sprite.Size = new Vector2(2f, 1f);

        recorder.Frame();
        // A missing texture means no draw call at all, not an untextured one.
        Assert.DoesNotContain(recorder.Calls, c => c.Kind == "billboard");

        // Four pixels of four bytes each.
        sprite.Texture = recorder.CreateTexture(2, 2, new byte[16], "tex");
        recorder.Frame();
        // The recorded size is the world width, 2·3 = 6. The height is scaled on its own axis, 1·2
        // = 2.
        Assert.Equal(6f, Assert.Single(recorder.Calls, c => c.Kind == "billboard").Size);
        Assert.Equal(new Vector2(6f, 2f), sprite.WorldSize);
    }
}
