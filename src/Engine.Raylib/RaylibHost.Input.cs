using System.Numerics;
using Gemwarden.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

public static partial class RaylibHost
{
    // Keys the game may ask for, under their engine names; Escape doubles as the phone's back button.
    private static readonly (KeyboardKey key, string name, bool repeats)[] Keys =
    {
        (KeyboardKey.Escape, "Escape", false),
        (KeyboardKey.Enter, "Return", false),
        (KeyboardKey.KpEnter, "Return", false),
        (KeyboardKey.Backspace, "Backspace", true),
        (KeyboardKey.Delete, "Delete", true),
        (KeyboardKey.Tab, "Tab", false),
        (KeyboardKey.Space, "Space", false),
        (KeyboardKey.Left, "LeftArrow", true),
        (KeyboardKey.Right, "RightArrow", true),
        (KeyboardKey.Up, "UpArrow", true),
        (KeyboardKey.Down, "DownArrow", true),
    };

    /// <summary>
    /// Hands the window's size, scroll and keys to the engine for the coming frame. The pointer's moves and
    /// button changes reach the engine one by one as the window reports them (<see cref="WindowEvents"/>);
    /// only where that hook is missing is the mouse polled here.
    /// </summary>
    private static void FeedInput()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        Input.ScreenSize = new Vector2(w, h);
        WindowEvents.WindowHeight = h;
        if (!WindowEvents.Active)
        {
            var mouse = RL.GetMousePosition();
            // The engine's pointer has its origin at the bottom left, y up.
            bool held = RL.IsMouseButtonDown(MouseButton.Left);
            if (!held && RL.IsMouseButtonPressed(MouseButton.Left)) Input.SetPointer(new Vector2(mouse.X, h - mouse.Y), true);
            Input.SetPointer(new Vector2(mouse.X, h - mouse.Y), held);
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) Input.AddScroll(wheel);
        // Typed text (already laid out by the keyboard layout) for text fields.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c <= char.MaxValue) Input.AddCharacter((char)c);
        foreach (var (key, name, repeats) in Keys)
            if (RL.IsKeyPressed(key) || (repeats && RL.IsKeyPressedRepeat(key))) Input.PressKey(name);
    }

    /// <summary>Tracks minimising and focus and tells the engine on each change.</summary>
    private sealed class WindowState
    {
        private bool minimised;
        private bool focused = true;
        private bool everFocused;

        public bool Minimised => minimised;

        public void Update()
        {
            bool nowMinimised = RL.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                Log.Info(minimised ? "RaylibHost: window minimised, pausing" : "RaylibHost: window restored, resuming");
                Runtime.SetApplicationPaused(minimised);
            }

            bool nowFocused = RL.IsWindowFocused();
            // A display without a window manager may never give focus; only a real loss counts.
            if (nowFocused) everFocused = true;
            if (everFocused && nowFocused != focused)
            {
                focused = nowFocused;
                Runtime.SetApplicationFocus(focused);
            }
        }
    }
}
