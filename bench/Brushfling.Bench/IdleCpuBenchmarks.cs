using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Progress;

namespace Brushfling.Bench;

/// <summary>
/// The processor time a game left alone takes (run under xvfb-run), each launch a process of its own:
/// a bare Raylib window clearing and showing frames at the game's cap of 60 a second, the game on the
/// wall (nothing won: the next level's badge breathes) and the game in level 0 (its finger hint plays
/// once nobody aims), in a portrait window (540 x 960) and a landscape one (1280 x 800), in turns, so
/// all meet the same load of the machine. Each is measured over the same seconds once its start is
/// over: processor time over wall time, in cores.
/// </summary>
[InvocationCount(1), WarmupCount(0), IterationCount(1)]
public class IdleCpuBenchmarks
{
    public const string Bare = "a bare Raylib window, cleared and shown";
    public const string Wall = "the game left alone on the wall";
    public const string Level = "the game left alone in level 0";
    private static readonly TimeSpan GameSettles = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan BareSettles = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(6);
    public static readonly (int Width, int Height)[] Shapes = [(540, 960), (1280, 800)];

    private readonly List<IdleCpuFigures> figures = new();

    [GlobalCleanup]
    public void Keep() => FiguresFolder.Append(IdleCpuFigures.FileName, figures);

    [Benchmark(Description = "a bare window, the game on the wall and in a level, left alone, portrait and landscape")]
    public void Round()
    {
        foreach (var (width, height) in Shapes)
        {
            figures.Add(new IdleCpuFigures($"{width} x {height}", Bare,
                Cores(new LaunchedProcess("Brushfling.BareWindow.dll", [$"{(BareSettles + Measured).TotalSeconds + 2}", $"{width}", $"{height}"]), BareSettles)));
            figures.Add(new IdleCpuFigures($"{width} x {height}", Wall, Game(width, height, [])));
            figures.Add(new IdleCpuFigures($"{width} x {height}", Level, Game(width, height, ["--level", "0"])));
        }
    }

    /// <summary>The game on a fresh data folder past the tutorial whose settings open a window of this size.</summary>
    private static double Game(int width, int height, string[] options)
    {
        var data = Directory.CreateTempSubdirectory("brushfling-bench-idle-").FullName;
        try
        {
            var store = new KeyValueStore(Path.Combine(data, "store.json"));
            store.SetString(SaveLoad.saveDataName, WallProgress.Text(won: false));
            store.Save();
            File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{"windowWidth": {{width}}, "windowHeight": {{height}}, "windowX": 0, "windowY": 0, "analytics": false}""");
            return Cores(new LaunchedProcess("Brushfling.dll", ["--data-dir", data, .. options]), GameSettles);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The cores the process used over <see cref="Measured"/> once <paramref name="settles"/> have passed; the process is ended then.</summary>
    private static double Cores(LaunchedProcess process, TimeSpan settles)
    {
        using (process)
        {
            Thread.Sleep(settles);
            var clock = Stopwatch.StartNew();
            var before = process.ProcessorTime;
            Thread.Sleep(Measured);
            return (process.ProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
        }
    }
}
