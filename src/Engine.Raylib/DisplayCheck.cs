using System.Runtime.InteropServices;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// Checks that a window can open before asking raylib, which crashes instead of failing when there is no
/// display or no OpenGL library.
/// </summary>
internal static class DisplayCheck
{
    public static void ThrowIfUnavailable(Func<string, string?>? env = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        env ??= Environment.GetEnvironmentVariable;
        var problem = FindProblem(env("DISPLAY"), File.Exists, static name => NativeLibrary.TryLoad(name, out _));
        if (problem != null)
            throw new WindowUnavailableException(problem + " On a machine without a screen run it under Xvfb: xvfb-run -a dotnet run --project src/Game.Desktop");
    }

    internal static string? FindProblem(string? display, Func<string, bool> fileExists, Func<string, bool> canLoad)
    {
        if (string.IsNullOrWhiteSpace(display)) return "No display: DISPLAY is not set.";
        // A local display ":N" or ":N.S" has a socket; remote ones ("host:N") are left to the X library.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && !fileExists($"/tmp/.X11-unix/X{number}"))
                return $"No display: no X server listens on {display}.";
        }
        if (!canLoad("libGL.so.1") && !canLoad("libGL.so"))
            return "No OpenGL library (libGL.so.1): install libgl1 and libgl1-mesa-dri (Mesa's software renderer is enough).";
        return null;
    }
}
