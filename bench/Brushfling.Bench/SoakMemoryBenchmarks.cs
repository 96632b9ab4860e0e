using BenchmarkDotNet.Attributes;

namespace Brushfling.Bench;

/// <summary>
/// The memory of long play, each run a process of its own: the headless game's 20-level soak (the
/// bot plays level after level), next to a 60-frame headless run of the game (its start and no more).
/// Each round runs both, one after the other; their peak working sets and the soak's allocation a
/// level past its warm-up go to the summary.
/// </summary>
[InvocationCount(1), WarmupCount(0), IterationCount(3)]
public class SoakMemoryBenchmarks
{
    public const int Levels = 20;
    private const int BaselineFrames = 60;

    private readonly List<SoakMemoryFigures> figures = new();

    [GlobalCleanup]
    public void Keep() => FiguresFolder.Append(SoakMemoryFigures.FileName, figures);

    [Benchmark(Description = "a 60-frame headless run, then a 20-level headless soak")]
    public void Round()
    {
        var baseline = Run(["--headless", "--frames", $"{BaselineFrames}"], out _);
        var soak = Run(["--headless", "--soak", $"{Levels}"], out var dataDir);
        figures.Add(new SoakMemoryFigures(baseline, soak, AllocatedPerLevel(File.ReadAllText(Path.Combine(dataDir, "soak.txt")))));
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>The game with these options on a fresh data folder, to its end; its peak working set.</summary>
    private static long Run(string[] options, out string dataDir)
    {
        dataDir = Directory.CreateTempSubdirectory("brushfling-bench-soak-").FullName;
        using var game = new LaunchedProcess("Brushfling.dll", [.. options, "--data-dir", dataDir]);
        game.WaitForExit();
        return game.PeakWorkingSetBytes;
    }

    /// <summary>The soak report's "allocated ... MB a level" figure.</summary>
    private static double AllocatedPerLevel(string report)
    {
        var line = report.Split('\n').First(l => l.StartsWith("allocated", StringComparison.Ordinal));
        return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
