using System.Runtime.InteropServices;
using Gemwarden.Engine.Audio;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Raylib;
using Gemwarden.Engine.Raylib.Audio;
using Gemwarden.Scenes;

namespace Gemwarden.Desktop;

/// <summary>The desktop program: settles the data and content folders, then runs the game in a window.</summary>
public static class Program
{
    /// <summary>AppContext key under which the full path of the content folder is published to the game.</summary>
    public const string AssetsRootKey = "Gemwarden.AssetsRoot";
    /// <summary>AppContext key under which the sound device (an <see cref="IAudioDevice"/>) is published.</summary>
    public const string AudioDeviceKey = "Gemwarden.AudioDevice";

    public const string LogFileName = "gemwarden.log";

    // Usage and a data folder that cannot hold the log are told on the console: there is no log yet.
#pragma warning disable RS0030
    public static int Main(string[] args)
    {
        DesktopArgs options;
        string dataFolder;
        (string? Folder, string Source) assets = (null, "");
        try
        {
            options = DesktopArgs.Parse(args);
            dataFolder = options.Help ? "" : DataFolder.Resolve(args);
            if (!options.Help) assets = AssetsFolder.Find(options.AssetsDir);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopArgs.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopArgs.Usage);
            return 0;
        }

        DataFolderLock? folderLock;
        try
        {
            Directory.CreateDirectory(dataFolder);
            // Before the log is opened: a second instance must not write into the first one's log either.
            folderLock = DataFolderLock.TryAcquire(dataFolder);
            if (folderLock == null)
            {
                Console.Error.WriteLine($"Gemwarden is already running on the data folder '{dataFolder}'. Close it first, or use another --data-dir.");
                return 3;
            }
            Log.OpenFile(Path.Combine(dataFolder, LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder '{dataFolder}': {e.Message}");
            return 1;
        }
        using var heldLock = folderLock;

        StartUpJit.Begin(dataFolder);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"Unhandled exception: {e.ExceptionObject}");
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error($"Unobserved task exception: {e.Exception}");
            e.SetObserved();
        };

        try
        {
            Log.Info($"Gemwarden {Application.Version} starting; data folder {dataFolder}");
            foreach (var arg in options.Ignored) Log.Warning($"Unknown argument ignored: {arg}");
            Application.PersistentDataPath = dataFolder;
            Prefs.Load(Path.Combine(dataFolder, Prefs.FileName));

            if (assets.Folder != null)
            {
                AppContext.SetData(AssetsRootKey, assets.Folder);
                Log.Info($"Assets folder {assets.Folder} ({assets.Source})");
            }
            else Log.Warning($"No assets folder found beside the program or in its repository (use --assets-dir or {AssetsFolder.EnvironmentVariable})");

            using var signals = QuitSignals.Register();
            using var backend = BackendStartup.Connect(options.BackendUrl, dataFolder);
            Gemwarden.Backend.BackendConnection.Unattended = options.Unattended;
            IAudioDevice? audio = null;
            try
            {
                RaylibHost.Run(() =>
                {
                    audio = options.NoAudio ? new NullAudioDevice() : new RaylibAudioDevice();
                    AppContext.SetData(AudioDeviceKey, audio);
                    // Sprites become real textures of the window's renderer (the host has set it up by now).
                    var renderer = Gemwarden.Engine.UI.TextMeasure.Renderer;
                    Gemwarden.Foundation.ResourceManager.TextureFactory = renderer.LoadTexture;
                    if (renderer is RaylibRenderer window) Gemwarden.Foundation.ResourceManager.TexturePrefetch = window.PrefetchTextures;
                    GameSetup.Start();
                }, new HostOptions
                {
                    FontPath = options.FontPath,
                    ScreenshotPath = options.ScreenshotPath,
                    ScreenshotAfterSeconds = options.ScreenshotAfter,
                    QuitAfterSeconds = options.QuitAfter,
                });
            }
            finally
            {
                audio?.Dispose();
            }
            // A start stopped by broken content is a failure for whoever ran it (CI's smoke run, a script).
            bool stopped = Gemwarden.Foundation.ContentError.HasStopped;
            Log.Info(stopped ? "Gemwarden ended: its content is damaged" : "Gemwarden ended");
            return stopped ? 1 : 0;
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Log.Error($"Gemwarden stopped by an error: {e}");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

#pragma warning restore RS0030

    /// <summary>Ctrl+C and SIGTERM / SIGHUP ask for the same clean quit as closing the window; a second Ctrl+C ends at once.</summary>
#pragma warning disable RS0030 // Ctrl+C arrives through the console
    private sealed class QuitSignals : IDisposable
    {
        private readonly List<PosixSignalRegistration> registrations = new();

        public static QuitSignals Register()
        {
            var s = new QuitSignals();
            Console.CancelKeyPress += OnCancelKeyPress;
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            {
                try
                {
                    s.registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                    {
                        ctx.Cancel = true;
                        RequestQuit(ctx.Signal.ToString());
                    }));
                }
                catch (Exception e) when (e is PlatformNotSupportedException or IOException)
                {
                    Log.Warning($"Cannot listen for {signal}: {e.Message}");
                }
            }
            return s;
        }

        private static void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
        {
            if (Application.QuitRequested) return;
            e.Cancel = true;
            RequestQuit("Ctrl+C");
        }

        private static void RequestQuit(string why)
        {
            Log.Info($"{why}: quitting");
            Application.Quit();
        }

        public void Dispose()
        {
            Console.CancelKeyPress -= OnCancelKeyPress;
            foreach (var r in registrations) r.Dispose();
        }
    }
#pragma warning restore RS0030
}
