/*
 * Picks the font file that FontBake.Start bakes when the options give no path, on its worker
 * thread. Find takes fontconfig's answer if it passes IsUsable, otherwise the first usable entry
 * of a fixed list. Failures along the way become null, and a null result leaves the renderer with
 * the built-in bitmap font.
 */
using System.ComponentModel;
using System.Diagnostics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Raylib;

/// <summary>Finds a sans-serif TrueType font on the machine: fontconfig first, then well-known paths.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Tried in order, so earlier entries win where several exist.
    /// </summary>
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    public static string? Find()
    {
        var matched = AskFontconfig();
        // fc-match may name a collection such as a .ttc; the extension check rejects it and the
        // search moves on to KnownPaths.
        if (IsUsable(matched)) return matched;
        foreach (var path in KnownPaths)
            if (IsUsable(path)) return path;
        return null;
    }

    // The font loader only reads single-face TrueType / OpenType files.
    private static bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans");
            using var process = Process.Start(info);
            if (process == null) return null;
            // Reading starts before the wait, so a full output pipe cannot stall the child until
            // the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                // The process may exit between the timeout and Kill, which can then throw
                // InvalidOperationException.
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            // Empty output passes through here and is turned down by IsUsable.
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // A missing fc-match executable lands here as Win32Exception.
            Log.Info($"RaylibRenderer: fontconfig not available ({e.Message})");
            return null;
        }
    }
}
