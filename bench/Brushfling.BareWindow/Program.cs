using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The least a Raylib window does before its first frame: the baseline of the game's start-up in the
// benchmarks. The window as the game opens it (same size, resizable, no multisampling), one cleared
// frame shown, then one line saying so, as the game's log says it.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(540, 960, "Brushfling bare window");
BeginDrawing();
ClearBackground(new Color(240, 226, 204, 255));
EndDrawing();
Console.Error.WriteLine($"The window showed its first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch.");
CloseWindow();
