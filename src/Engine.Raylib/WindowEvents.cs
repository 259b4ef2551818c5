using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gemwarden.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// Hands every mouse button and cursor event the window reports to the engine as it arrives, instead of the
/// state raylib keeps for the frame: a tap whose press and release fall between two frames still clicks, and a
/// fast stroke keeps all its points. raylib's own callbacks are chained, so its input state stays as it was.
/// </summary>
/// <remarks>
/// The window library is linked into raylib's shared object without exports, so its callback setters are found
/// through the object's symbol table. Where that fails the host falls back to polling once a frame.
/// </remarks>
internal static unsafe class WindowEvents
{
    private const string SetButtonName = "glfwSetMouseButtonCallback";
    private const string SetCursorName = "glfwSetCursorPosCallback";
    private const string AnchorName = "GetWindowHandle";
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged<IntPtr, int, int, int, void> chainedButton;
    private static delegate* unmanaged<IntPtr, double, double, void> chainedCursor;
    private static Vector2 lastCursor;

    /// <summary>True once both callbacks are in place.</summary>
    public static bool Active { get; private set; }

    public static bool TryInstall()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(RL).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories);
            IntPtr anchor = NativeLibrary.GetExport(library, AnchorName);
            string? path = LibraryPath(anchor);
            if (path == null)
            {
                Log.Warning("RaylibHost: raylib's library file not found; input is polled once a frame");
                return false;
            }
            var symbols = ElfSymbols.Find(path, [SetButtonName, SetCursorName, AnchorName]);
            if (!symbols.TryGetValue(SetButtonName, out ulong setButton) || !symbols.TryGetValue(SetCursorName, out ulong setCursor)
                || !symbols.TryGetValue(AnchorName, out ulong anchorValue))
            {
                Log.Warning("RaylibHost: the window library's callbacks are not reachable in raylib; input is polled once a frame");
                return false;
            }
            long bias = (long)anchor - (long)anchorValue;
            var setButtonFn = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)(bias + (long)setButton);
            var setCursorFn = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, double, double, void>, delegate* unmanaged<IntPtr, double, double, void>>)(bias + (long)setCursor);

            IntPtr window = (IntPtr)RL.GetWindowHandle();
            if (window == IntPtr.Zero) return false;
            var mouse = RL.GetMousePosition();
            lastCursor = mouse;
            chainedButton = setButtonFn(window, &OnButton);
            chainedCursor = setCursorFn(window, &OnCursor);
            Active = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException
                                      or OverflowException or ArgumentException or BadImageFormatException)
        {
            Log.Warning($"RaylibHost: per-event input unavailable ({e.Message}); input is polled once a frame");
            return false;
        }
    }

    /// <summary>The window's height, to turn its top-left y-down points into the engine's bottom-left y-up ones.</summary>
    public static float WindowHeight { get; set; }

    private static Vector2 ToEngine(Vector2 window) => new(window.X, WindowHeight - window.Y);

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (chainedButton != null) chainedButton(window, button, action, mods);
        try
        {
            if (button == LeftButton) Input.PostPointerButton(ToEngine(lastCursor), action == Press);
        }
        catch (Exception e)
        {
            Log.Error($"RaylibHost: button event failed: {e}");
        }
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        if (chainedCursor != null) chainedCursor(window, x, y);
        try
        {
            lastCursor = new Vector2((float)x, (float)y);
            Input.PostPointerMove(ToEngine(lastCursor));
        }
        catch (Exception e)
        {
            Log.Error($"RaylibHost: cursor event failed: {e}");
        }
    }

    /// <summary>The file the loaded library came from, read off the process's memory map.</summary>
    private static string? LibraryPath(IntPtr inside)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        ulong address = (ulong)inside;
        foreach (var line in File.ReadLines(maps))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to))
                continue;
            if (address < from || address >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
