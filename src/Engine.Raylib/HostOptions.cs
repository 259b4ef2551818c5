namespace Gemwarden.Engine.Raylib;

/// <summary>How the desktop host opens its window, and the unattended-run switches used by the smoke test.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "Gemwarden";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>A TrueType font to use instead of the system's sans font.</summary>
    public string? FontPath { get; init; }
    /// <summary>Where to write a PNG of the window once <see cref="ScreenshotAfterSeconds"/> have passed.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; } = 3;
    /// <summary>Ends the program through the normal quit path after this many seconds.</summary>
    public double? QuitAfterSeconds { get; init; }
}
