using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.Hosting;

/// <summary>
/// Runs the engine without a window for tests: a fixed step per frame, a fresh data folder, pointer input
/// injected in canvas coordinates. Creating one resets all engine state; disposing it resets again.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    private readonly bool ownsDataFolder;
    private bool disposed;

    public HeadlessHost(float frameStep = 1f / 60f, string? dataFolder = null, Vector2? screenSize = null)
    {
        Runtime.ResetAll();
        FrameStep = frameStep;
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "gemwarden-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.PersistentDataPath = DataFolder;
        Prefs.Load(Path.Combine(DataFolder, Prefs.FileName));
        var size = screenSize ?? new Vector2(1080, 1920);
        Input.ScreenSize = size;
        Renderer = new HeadlessRenderer(size);
    }

    public float FrameStep { get; set; }
    public string DataFolder { get; }
    public HeadlessRenderer Renderer { get; }
    /// <summary>Draw each frame through the headless renderer (off: the drawing phase is skipped).</summary>
    public bool Render { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunOneFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameStep - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunOneFrame();
        }
        return condition();
    }

    /// <summary>As <see cref="RunUntil"/>, but a condition that never holds fails with a message.</summary>
    public void RunUntilOrFail(Func<bool> condition, string what, int maxFrames = 6000)
    {
        if (!RunUntil(condition, maxFrames))
            throw new TimeoutException($"'{what}' did not happen within {maxFrames} frames.");
    }

    /// <summary>How long a frame waits for background work before the test fails (a safety net, not a timing).</summary>
    public static readonly TimeSpan BackgroundWorkLimit = TimeSpan.FromSeconds(60);

    private void RunOneFrame()
    {
        if (!BackgroundWork.WaitForRunning(BackgroundWorkLimit))
            throw new TimeoutException($"background work was still running after {BackgroundWorkLimit.TotalSeconds} s");
        var renderer = Render ? Renderer : null;
        if (renderer != null) renderer.BeginFrame(Color.Black);
        Runtime.RunFrame(FrameStep, renderer);
        renderer?.EndFrame();
    }

    /// <summary>Draws the current state once more without running a frame (for measuring the draw pass).</summary>
    public void DrawFrame()
    {
        Renderer.BeginFrame(Color.Black);
        Runtime.Draw(Renderer);
        Renderer.EndFrame();
    }

    public SceneObject? Find(string path) => SceneObject.FindByPath(path);

    public SceneObject Get(string path) =>
        SceneObject.FindByPath(path) ?? SceneObject.FindByName(path) ?? throw new InvalidOperationException($"No object '{path}' in the open scenes.");

    /// <summary>Maps canvas units (1080 x 1920 reference, y up) to screen pixels; the interface layer replaces it.</summary>
    public static Func<Vector2, Vector2> CanvasToScreenMapping { get; set; } = p => p * (Input.ScreenSize.X / 1080f);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreenMapping(canvasPoint);

    public void PointerMove(Vector2 canvasPoint) => Input.SetPointer(CanvasToScreen(canvasPoint), Input.PointerHeld);
    public void Press(Vector2 canvasPoint)
    {
        Input.SetPointer(CanvasToScreen(canvasPoint), true);
        Step();
    }

    public void MoveHeld(Vector2 canvasPoint)
    {
        Input.SetPointer(CanvasToScreen(canvasPoint), true);
        Step();
    }

    public void Release()
    {
        Input.SetPointer(Input.PointerPosition, false);
        Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveHeld(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.ResetAll();
        if (ownsDataFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
