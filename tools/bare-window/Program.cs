using System.Numerics;
using Raylib_cs;

// Same window flags, size and font as the game; prints "first frame" once the frame is on screen.
var font = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "../../../../../content/fonts/Comfortaa-Bold.ttf");
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "bare");
Raylib.SetTargetFPS(60);
var codepoints = new List<int>();
for (var c = 0x20; c <= 0x7E; c++)
{
    codepoints.Add(c);
}

for (var c = 0xA0; c <= 0x17F; c++)
{
    codepoints.Add(c);
}

var loaded = Raylib.LoadFontEx(font, 72, [.. codepoints], codepoints.Count);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkPurple);
Raylib.DrawTextEx(loaded, "Monster", new Vector2(40, 40), 72, 0, Color.White);
Raylib.EndDrawing();
Console.Out.WriteLine("first frame");
Console.Out.Flush();
Raylib.UnloadFont(loaded);
Raylib.CloseWindow();
