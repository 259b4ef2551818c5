/*
 * Hands an absolute http or https link to the desktop's own opener and does not wait for the
 * browser; a refused link or a caught launch failure ends in a logged warning.
 */
using System.ComponentModel;
using System.Diagnostics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Raylib;

/// <summary>Opens web links in the user's browser.</summary>
internal static class UrlLauncher
{
    public static void Open(string url)
    {
        // Only web links: anything else handed to the desktop opener could start a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"UrlLauncher: not a web link, not opened: {url}");
            return;
        }
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            else
            {
                // The opener here is a program of its own, and ArgumentList passes the link as one
                // argument, so no quoting is needed.
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(uri.AbsoluteUri);
            }
            // Disposing lets go of the process handle; the opener itself keeps running.
            using var _ = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"UrlLauncher: could not open {url}: {e.Message}");
        }
    }
}
