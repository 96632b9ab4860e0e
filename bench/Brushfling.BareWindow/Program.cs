using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The least a Raylib window does: the baseline of the game's start-up and of its idle frames in the
// benchmarks. The window as the game opens it (resizable, no multisampling), one cleared frame shown,
// then one line saying so, as the game's log says it. With a number of seconds to stay, it goes on
// clearing and showing frames at the game's cap of 60 a second for that long, as a game that draws
// nothing would: what a window costs at rest. It then says how many frames it showed, how many of
// them lasted over 20 ms (from one frame's start to the next's) and the longest.
var stay = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;
var width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 540;
var height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 960;
var colour = new Color(240, 226, 204, 255);
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(width, height, "Brushfling bare window");
BeginDrawing();
ClearBackground(colour);
EndDrawing();
Console.Error.WriteLine($"The window showed its first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch.");
if (stay > 0)
{
    SetTargetFPS(60);
    var clock = Stopwatch.StartNew();
    var (frames, longFrames, longest, last) = (0, 0, 0.0, clock.Elapsed);
    while (clock.Elapsed.TotalSeconds < stay && !WindowShouldClose())
    {
        BeginDrawing();
        ClearBackground(colour);
        EndDrawing();
        var now = clock.Elapsed;
        var took = (now - last).TotalMilliseconds;
        (frames, longFrames, longest, last) = (frames + 1, longFrames + (took > 20 ? 1 : 0), Math.Max(longest, took), now);
    }
    Console.Error.WriteLine(FormattableString.Invariant($"The window's frames: {frames} shown, {longFrames} over 20 ms, the longest {longest:0.0} ms."));
}
CloseWindow();
