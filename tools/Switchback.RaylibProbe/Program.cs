using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The baseline for the start-up benchmark: the least a Raylib-cs program does to show a frame. It opens the window
// with the same settings as the game, draws one frame and prints the time since the process started.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Raylib probe");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened.");
    return 1;
}
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine("startupMs=" + ms.ToString("F1", CultureInfo.InvariantCulture));
Raylib.CloseWindow();
return 0;
