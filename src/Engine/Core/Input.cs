using System.Numerics;

namespace Gemwarden.Engine.Core;

/// <summary>
/// The one pointer (mouse or first touch) in screen pixels, origin at the bottom left, y up. The host posts each
/// move, press and release the window reports; a frame sees all of them in order (<see cref="PointerEvents"/>),
/// so a press and release between two frames still clicks and a fast stroke passes every point it reported.
/// </summary>
public static class Input
{
    /// <summary>Events kept between two frames; past this a run of moves keeps only its latest.</summary>
    public const int MaxPendingPointerEvents = 1024;

    private static bool heldNext;
    private static Vector2 positionNext;
    private static readonly List<PointerInput> PendingPointer = new(64);
    private static readonly List<PointerInput> FramePointer = new(64);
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

    /// <summary>The pointer's events of this frame, oldest first (empty on frames without input).</summary>
    public static ReadOnlySpan<PointerInput> PointerEvents => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(FramePointer);

    /// <summary>
    /// Sets the pointer's state for the next frame, as a host that only polls would: whatever differs from the
    /// last posted state is posted as a move and then a press or release.
    /// </summary>
    public static void SetPointer(Vector2 screenPosition, bool held)
    {
        PostPointerMove(screenPosition);
        PostPointerButton(screenPosition, held);
    }

    /// <summary>The pointer moved to a point (one window event).</summary>
    public static void PostPointerMove(Vector2 screenPosition)
    {
        if (screenPosition == positionNext) return;
        positionNext = screenPosition;
        int last = PendingPointer.Count - 1;
        if (PendingPointer.Count >= MaxPendingPointerEvents && PendingPointer[last].Kind == PointerInputKind.Move)
            PendingPointer[last] = new PointerInput(PointerInputKind.Move, screenPosition);
        else
            PendingPointer.Add(new PointerInput(PointerInputKind.Move, screenPosition));
    }

    /// <summary>The button went down or up at a point (one window event); a repeat of the current state is ignored.</summary>
    public static void PostPointerButton(Vector2 screenPosition, bool down)
    {
        PostPointerMove(screenPosition);
        if (down == heldNext) return;
        heldNext = down;
        PendingPointer.Add(new PointerInput(down ? PointerInputKind.Down : PointerInputKind.Up, screenPosition));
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
        FramePointer.Clear();
        FramePointer.AddRange(PendingPointer);
        PendingPointer.Clear();
        bool down = false, up = false;
        foreach (var e in FramePointer)
        {
            down |= e.Kind == PointerInputKind.Down;
            up |= e.Kind == PointerInputKind.Up;
        }
        // A tap within one frame is both pressed and released in it, and no longer held.
        PointerDown = down;
        PointerUp = up;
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
        PendingPointer.Clear();
        FramePointer.Clear();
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
