using System.Diagnostics;
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Raylib_cs;
using Color = Gemwarden.Engine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// The desktop main loop: opens the window, feeds input, runs engine frames on one Stopwatch clock and draws
/// them, and ends through <see cref="Runtime.Quit"/> however the program is asked to stop.
/// </summary>
/// <remarks>
/// Frames are paced here rather than by raylib's target FPS, because raylib only waits inside EndDrawing and
/// frames skipped by <see cref="Application.RenderFrameInterval"/> do not draw. A skipped frame only polls
/// window events and leaves the last presented image on screen (swapping an undrawn back buffer would flicker).
/// </remarks>
public static partial class RaylibHost
{
    public static void Run(Action startGame, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(startGame);
        ArgumentNullException.ThrowIfNull(options);

        DisplayCheck.ThrowIfUnavailable();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The font's glyphs are rasterised while the window opens: both take a while and neither needs the other.
        var fontBake = FontBake.Start(options.FontPath);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            FontBake.Finish(fontBake).Bake?.Dispose();
            throw new WindowUnavailableException("Could not open a window: no display or no OpenGL 3.3 (on a server, run under xvfb-run).");
        }

        RaylibRenderer? renderer = null;
        try
        {
            RL.SetWindowMinSize(Math.Max(1, options.Width / 4), Math.Max(1, options.Height / 4));
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetTargetFPS(0);
            var (fontPath, bake) = FontBake.Finish(fontBake);
            renderer = new RaylibRenderer(fontPath, bake);
            TextMeasure.Use(renderer);
            Application.UrlOpener ??= UrlLauncher.Open;
            Input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
            WindowEvents.WindowHeight = RL.GetScreenHeight();
            if (WindowEvents.TryInstall()) Log.Info("RaylibHost: pointer events taken as the window reports them");
            Log.Info($"RaylibHost: window {RL.GetScreenWidth()}x{RL.GetScreenHeight()} open");

            startGame();
            Loop(renderer, options);
        }
        finally
        {
            Runtime.Quit();
            renderer?.Dispose();
            RL.CloseWindow();
            Log.Info("RaylibHost: window closed");
        }
    }

    private static void Loop(RaylibRenderer renderer, HostOptions options)
    {
        var clock = Stopwatch.StartNew();
        var pacer = new FramePacer(clock);
        var window = new WindowState();
        bool screenshotPending = options.ScreenshotPath != null;
        bool quitAfterNoted = false;
        var steps = new FrameSteps();

        while (!Application.QuitRequested)
        {
            if (RL.WindowShouldClose())
            {
                Log.Info("RaylibHost: window close requested");
                break;
            }

            double now = clock.Elapsed.TotalSeconds;
            float delta = steps.Next(now, Application.TargetFrameRate, FirstFrameDelta());

            if (options.QuitAfterSeconds is double quitAt && now >= quitAt && !quitAfterNoted)
            {
                quitAfterNoted = true;
                Log.Info($"RaylibHost: quitting after {quitAt:0.##} s as asked");
                Application.Quit();
            }

            window.Update();
            FeedInput();

            int interval = Math.Max(1, Application.RenderFrameInterval);
            bool draw = !window.Minimised && Time.FrameCount % interval == 0;
            if (draw)
            {
                RL.BeginDrawing();
                renderer.BeginFrame(Color.Black);
            }

            Runtime.RunFrame(delta, draw ? renderer : null);

            if (draw)
            {
                if (SceneManager.SceneCountInBuild == 0) DrawNoSceneNotice(renderer);
                renderer.EndFrame();
                if (screenshotPending && now >= options.ScreenshotAfterSeconds)
                {
                    screenshotPending = false;
                    Screenshot.Write(options.ScreenshotPath!);
                }
                RL.EndDrawing();
            }
            else
            {
                RL.PollInputEvents();
            }

            pacer.Wait(Application.TargetFrameRate);
        }
    }

    private static float FirstFrameDelta() => Application.TargetFrameRate > 0 ? 1f / Application.TargetFrameRate : 1f / 60f;

    /// <summary>Shown until the game registers its scenes, so an empty window still proves drawing and text work.</summary>
    private static void DrawNoSceneNotice(RaylibRenderer renderer)
    {
        var screen = renderer.ScreenSize;
        const string title = "Gemwarden";
        const string line = "No scene registered";
        float titleSize = MathF.Round(screen.X / 10f), lineSize = MathF.Round(screen.X / 20f);
        var t = renderer.MeasureText(title, titleSize);
        var l = renderer.MeasureText(line, lineSize);
        float y = screen.Y * 0.5f - (t.Y + l.Y) * 0.5f;
        renderer.DrawText(title, new Vector2((screen.X - t.X) * 0.5f, y), titleSize, Color.White);
        renderer.DrawText(line, new Vector2((screen.X - l.X) * 0.5f, y + t.Y), lineSize, Color.Gray);
    }
}
