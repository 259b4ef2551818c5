/*
 * Keeps a registry of renderers and draws it through the enabled cameras during the runtime's
 * world phase. Add, Remove and EnsureHooked maintain the registry and the single phase
 * subscription, and Draw then runs once per phase. Draw gathers and sorts the cameras, and
 * DrawThrough makes two passes for each: opaque renderers in registration order, then transparent
 * ones from far to near. The camera and transparent lists are static scratch space, refilled on
 * use to save allocations, so Draw must not be re-entered.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// Draws the world once per enabled camera, lowest depth first, before the interface. Hooks itself into the
/// frame when the first camera or renderer is enabled; a runtime reset unhooks it.
/// </summary>
internal static class WorldRenderSystem
{
    private static readonly List<Renderer> Renderers = new();
    private static readonly List<Camera> Cameras = new();
    private static readonly List<(float depth, int order, Renderer renderer)> Transparent = new();
    // A comparison made once: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<(float depth, int order, Renderer renderer)> FarFirst = new BackToFront().Compare;
    /// <summary>
    /// Orders cameras through one cached delegate, for the same reason as the comparison above.
    /// </summary>
    private static readonly Comparison<Camera> CameraOrder = new ByDepth().Compare;
    private static bool hooked;

    static WorldRenderSystem() => Runtime.RegisterStaticReset(static () =>
    {
        // Lowering the flag lets the next EnsureHooked subscribe again; left true, nothing would
        // be drawn after a reset.
        hooked = false;
        Renderers.Clear();
        Cameras.Clear();
        Transparent.Clear();
    });

    /// <summary>
    /// This is the live list, not a copy, so a caller that enumerates it must not add or remove
    /// renderers meanwhile.
    /// </summary>
    internal static IReadOnlyList<Renderer> LiveRenderers => Renderers;

    internal static void EnsureHooked()
    {
        // A second subscription would draw the whole world twice per frame.
        if (hooked) return;
        hooked = true;
        Runtime.WorldRenderPhase += Draw;
    }

    internal static void Add(Renderer r)
    {
        EnsureHooked();
        // The check keeps a renderer from being listed, and so drawn, twice. It scans the list, so
        // its cost grows with the number of renderers.
        if (!Renderers.Contains(r)) Renderers.Add(r);
    }

    internal static void Remove(Renderer r) => Renderers.Remove(r);

    internal static void Draw(IRenderer renderer)
    {
        Cameras.Clear();
        foreach (var c in Camera.LiveCameras)
            if (c.IsActiveAndEnabled) Cameras.Add(c);
        if (Cameras.Count == 0) return;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Cameras).Sort(CameraOrder);
        var size = renderer.ScreenSize;
        // A window without area has no usable ratio, so 1 stands in and the division by zero is
        // avoided.
        float aspect = size.X > 0 && size.Y > 0 ? size.X / size.Y : 1f;
        renderer.SetWorldLighting(DirectionalLight.Current);
        float aberration = PostProcessVolume.CurrentChromaticAberration;
        foreach (var camera in Cameras)
        {
            var state = camera.GetState(aspect) with { ChromaticAberration = aberration };
            renderer.BeginWorld(state);
            // EndWorld runs even when drawing throws, so a BeginWorld is closed before the next
            // camera opens its own.
            try { DrawThrough(renderer, camera, state); }
            finally { renderer.EndWorld(); }
        }
    }

    private static void DrawThrough(IRenderer renderer, Camera camera, in CameraState state)
    {
        Transparent.Clear();
        // Indexing instead of foreach matters: a Draw call that registers or removes a renderer
        // would make a list enumerator throw. The index also serves as the tie-breaker for the
        // sort.
        for (int i = 0; i < Renderers.Count; i++)
        {
            var r = Renderers[i];
            if (!r.IsActiveAndEnabled || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            // Transparent surfaces blend over what is already there, so they wait until the opaque
            // ones are done.
            if (r.IsTransparent) Transparent.Add((state.DepthOf(r.Bounds.Center), i, r));
            else DrawOne(renderer, r, state);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Transparent).Sort(FarFirst);
        foreach (var (_, _, r) in Transparent) DrawOne(renderer, r, state);
        Transparent.Clear();
    }

    private static void DrawOne(IRenderer renderer, Renderer r, in CameraState state)
    {
        // The catch is per renderer, so one that fails is logged and the rest of the frame is
        // still drawn.
        try { r.Draw(renderer, state); }
        catch (Exception e) { Log.Error($"Drawing {r.GetType().Name} on '{r.SceneObject.Path}' failed: {e}"); }
    }

    // Ties keep registration order so equal depths do not swap between frames.
    private sealed class BackToFront : IComparer<(float depth, int order, Renderer renderer)>
    {
        /// <summary>
        /// Swapping b and a puts the larger depth first: depths 5, 2, 5 registered as 0, 1, 2 come
        /// out as 0, 2, 1.
        /// </summary>
        public int Compare((float depth, int order, Renderer renderer) a, (float depth, int order, Renderer renderer) b) =>
            a.depth != b.depth ? b.depth.CompareTo(a.depth) : a.order.CompareTo(b.order);
    }

    private sealed class ByDepth : IComparer<Camera>
    {
        /// <summary>
        /// Cameras of equal depth go by EnableSerial, because the span sort is not stable and could
        /// otherwise reorder them.
        /// </summary>
        public int Compare(Camera? a, Camera? b) =>
            a!.Depth != b!.Depth ? a.Depth.CompareTo(b.Depth) : a.EnableSerial.CompareTo(b.EnableSerial);
    }
}
