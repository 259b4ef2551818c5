using Gemwarden.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

/// <summary>Writes what the current frame drew to a PNG at a full path (raylib's own screenshot is cwd-relative).</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Batched draw calls must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool ok;
        try { ok = RL.ExportImage(image, full); }
        finally { RL.UnloadImage(image); }
        if (ok) Log.Info($"RaylibHost: screenshot written to {full}");
        else Log.Warning($"RaylibHost: could not write screenshot {full}");
        return ok;
    }
}
