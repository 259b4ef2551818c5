using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The yardstick for the window scripts: a bare Raylib-cs window as the game opens its own (same size, flags and
// font), paced by raylib's SetTargetFPS(60), drawing a frame of panels and text like an idle menu.
// --first-frame prints the clock time of the first presented frame and quits.
bool firstFrameOnly = args.Contains("--first-frame");
string font = args.SkipWhile(a => a != "--font").Skip(1).FirstOrDefault() ?? "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
RL.InitWindow(540, 960, "Bare window");
RL.SetTargetFPS(60);
var loaded = File.Exists(font) ? RL.LoadFontEx(font, 48, null, 0) : RL.GetFontDefault();
string[] rows = ["Message", "Purchase?", "Notice", "Fading popup", "Hold to fill", "Sound effects: On", "Music: On", "Vibration: On"];
bool first = true;
while (!RL.WindowShouldClose())
{
    RL.BeginDrawing();
    RL.ClearBackground(new Color(24, 34, 54, 255));
    RL.DrawCircle(270, 380, 200, new Color(40, 52, 72, 255));
    RL.DrawTextEx(loaded, "Lobby", new System.Numerics.Vector2(200, 330), 48, 0, Color.Gold);
    for (int i = 0; i < rows.Length; i++)
    {
        int x = 35 + (i % 2) * 250, y = 520 + (i / 2) * 70;
        RL.DrawRectangleRounded(new Rectangle(x, y, 220, 56), 0.3f, 8, new Color(44, 56, 92, 255));
        RL.DrawTextEx(loaded, rows[i], new System.Numerics.Vector2(x + 20, y + 16), 22, 0, Color.RayWhite);
    }
    RL.DrawFPS(4, 4);
    RL.EndDrawing();
    if (first)
    {
        first = false;
        Console.WriteLine($"first frame {DateTime.Now:HH:mm:ss.fff}");
        if (firstFrameOnly) break;
    }
}
RL.CloseWindow();
