using System.Numerics;

namespace Gemwarden.Engine.Core;

/// <summary>
/// The one pointer (mouse or first touch) in screen pixels, origin at the bottom left, y up. The host feeds
/// it before each frame; edges (down / up this frame) are worked out here.
/// </summary>
public static class Input
{
    private static bool heldNext;
    private static Vector2 positionNext;
    private static readonly HashSet<string> KeysDownNext = new();
    private static readonly HashSet<string> KeysDown = new();

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }
    public static float ScrollDelta { get; private set; }
    private static float scrollNext;

    /// <summary>Only the first touch is delivered (multi-touch off); kept as a setting for the managers that set it.</summary>
    public static bool MultiTouchEnabled { get; set; }

    /// <summary>Screen size in pixels (set by the host; the canvas scales to it).</summary>
    public static Vector2 ScreenSize { get; set; } = new(1080, 1920);

    public static void SetPointer(Vector2 screenPosition, bool held)
    {
        positionNext = screenPosition;
        heldNext = held;
    }

    public static void AddScroll(float delta) => scrollNext += delta;

    /// <summary>Characters typed since the last frame, in order (text input reads them; empty most frames).</summary>
    public static string TypedCharacters { get; private set; } = "";
    private static readonly List<char> TypedNext = new();

    /// <summary>The host hands over each typed character (after keyboard layout and shift).</summary>
    public static void AddCharacter(char c)
    {
        if (!char.IsControl(c)) TypedNext.Add(c);
    }

    public static void PressKey(string key) => KeysDownNext.Add(key);
    public static bool GetKeyDown(string key) => KeysDown.Contains(key);

    internal static void BeginFrame()
    {
        PointerDown = heldNext && !PointerHeld;
        PointerUp = !heldNext && PointerHeld;
        PointerHeld = heldNext;
        PointerPosition = positionNext;
        ScrollDelta = scrollNext;
        scrollNext = 0;
        KeysDown.Clear();
        foreach (var k in KeysDownNext) KeysDown.Add(k);
        KeysDownNext.Clear();
        // A new string only on frames with typing, so idle frames allocate nothing.
        TypedCharacters = TypedNext.Count == 0 ? "" : new string(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(TypedNext));
        TypedNext.Clear();
    }

    internal static void Reset()
    {
        heldNext = false;
        positionNext = default;
        PointerPosition = default;
        PointerHeld = PointerDown = PointerUp = false;
        ScrollDelta = scrollNext = 0;
        KeysDown.Clear();
        KeysDownNext.Clear();
        TypedCharacters = "";
        TypedNext.Clear();
        MultiTouchEnabled = false;
        ScreenSize = new Vector2(1080, 1920);
    }
}
