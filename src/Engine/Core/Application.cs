namespace Gemwarden.Engine.Core;

/// <summary>Facts and switches of the running application.</summary>
public static class Application
{
    private static string persistentDataPath = Path.Combine(Path.GetTempPath(), "gemwarden");

    /// <summary>The per-user data folder (set by the host at start).</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath;
        set => persistentDataPath = value;
    }

    public static string Version { get; set; } = "1.0.0";
    public static string Identifier { get; set; } = "com.gemwarden.game";
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>Draw every Nth frame (1: every frame); the loop still runs every frame.</summary>
    public static int RenderFrameInterval { get; set; } = 1;
    public static bool IsPaused { get; internal set; }
    public static bool IsFocused { get; internal set; } = true;
    public static bool QuitRequested { get; private set; }

    public static event Action? Quitting;
    /// <summary>Opens a link with the platform (set by the host; logged when none is set).</summary>
    public static Action<string>? UrlOpener { get; set; }
    public static string Clipboard { get; set; } = "";

    /// <summary>Asks the host to end the program after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    public static void OpenURL(string url)
    {
        Log.Info($"Application::OpenURL {url}");
        UrlOpener?.Invoke(url);
    }

    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void Reset()
    {
        TargetFrameRate = 60;
        RenderFrameInterval = 1;
        IsPaused = false;
        IsFocused = true;
        QuitRequested = false;
        Quitting = null;
        UrlOpener = null;
        Clipboard = "";
    }
}
