using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>A culling mask skips, in drawing and in hit-testing alike, what lies wholly outside its clip.</summary>
[Collection("Engine statics")]
public class MaskCullingTests
{
    // The view: canvas x 100..500, y 1000..1400.
    private static readonly Vector2 ViewCentre = new(300, 1200);
    private static readonly Color Inside = new(0.1f, 0f, 0f), Edge = new(0.2f, 0f, 0f), Outside = new(0.3f, 0f, 0f), Poke = new(0.4f, 0f, 0f);

    [Theory]
    [InlineData(false, "inside,edge,outside,poke", true)]
    [InlineData(true, "inside,edge", false)]
    public void Items_wholly_outside_the_clip_are_neither_drawn_nor_hit(bool cull, string drawn, bool pokeHit)
    {
        using var host = new HeadlessHost();
        var renderer = new RecordingRenderer(Input.ScreenSize);
        var canvas = UITestKit.Canvas();
        var view = UITestKit.Image(canvas, "View", ViewCentre, new Vector2(400, 400));
        view.RaycastTarget = false;
        view.SceneObject.AddComponent<RectMask>().CullOutside = cull;
        // Positions inside the view's rect (lower left at 0, 0).
        Item(view.SceneObject, "Inside", new Vector2(200, 200), Inside);
        Item(view.SceneObject, "Edge", new Vector2(200, 420), Edge); // 370..470: overlaps the top edge
        var outside = Item(view.SceneObject, "Outside", new Vector2(200, 500), Outside); // 450..550: above the view
        // A piece of the outside item that reaches down into the view (item y 450 + (-120..-80) = 330..370).
        var poke = UITestKit.Image(outside.SceneObject, "Poke", new Vector2(50, -100), new Vector2(40, 40));
        poke.Color = Poke;

        renderer.Frame();

        var colors = renderer.Calls.Where(c => c.Kind == "rect").Select(c => c.Color).ToList();
        var names = new List<string>();
        foreach (var (color, name) in new[] { (Inside, "inside"), (Edge, "edge"), (Outside, "outside"), (Poke, "poke") })
            if (colors.Contains(color)) names.Add(name);
        Assert.Equal(drawn, string.Join(",", names));

        var pokePoint = HeadlessHost.CanvasPointOf(poke.SceneObject);
        Assert.Equal(pokeHit, EventSystem.Current.RaycastFirst(pokePoint) == poke);
        // What is in view is hit either way.
        Assert.Equal("Inside", EventSystem.Current.RaycastFirst(ViewCentre)?.SceneObject.Name);
    }

    private static Image Item(SceneObject parent, string name, Vector2 centre, Color color)
    {
        var image = UITestKit.Image(parent, name, centre, new Vector2(100, 100));
        image.Color = color;
        return image;
    }
}
