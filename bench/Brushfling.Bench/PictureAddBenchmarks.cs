using BenchmarkDotNet.Attributes;

namespace Brushfling.Bench;

/// <summary>
/// A picture added headless (`--add-picture`), each run a process of its own held to 4 of the
/// machine's cores (taskset; Linux only), as on a 4-core laptop: the game and the lab workers it
/// starts to play the picture's level, from the launch to the exit. Beside it, in the same round and
/// on the same cores, the headless game for 60 frames and no more: what the game alone takes. The
/// memory is the whole process tree's, each process's proportional set size summed (its own pages and
/// its share of the pages it shares with the others), at its highest.
/// </summary>
[InvocationCount(1), WarmupCount(0), IterationCount(3)]
public class PictureAddBenchmarks
{
    private const string Cores = "0-3";
    private readonly List<PictureAddFigures> figures = new();
    private string picture = "";

    [GlobalSetup]
    public void Setup()
    {
        picture = Path.Combine(Directory.CreateTempSubdirectory("brushfling-bench-picture-").FullName, "star.svg");
        File.WriteAllText(picture, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><path d="M50 5 L61 38 L95 38 L67 58 L78 92 L50 72 L22 92 L33 58 L5 38 L39 38 Z" fill="#222"/></svg>""");
    }

    [GlobalCleanup]
    public void Keep()
    {
        FiguresFolder.Append(PictureAddFigures.FileName, figures);
        Directory.Delete(Path.GetDirectoryName(picture)!, recursive: true);
    }

    [Benchmark(Description = "the headless game for 60 frames, then a picture added, on 4 cores")]
    public void Round()
    {
        if (!OperatingSystem.IsLinux()) return;
        figures.Add(Run(PictureAddFigures.Alone, ["--headless", "--frames", "60"]));
        figures.Add(Run(PictureAddFigures.Added, ["--headless", "--add-picture", picture]));
    }

    private static PictureAddFigures Run(string kind, string[] options)
    {
        var data = Directory.CreateTempSubdirectory("brushfling-bench-add-").FullName;
        try
        {
            using var game = LaunchedProcess.Executable("taskset", ["-c", Cores, "dotnet", Path.Combine(AppContext.BaseDirectory, "Brushfling.dll"), .. options, "--data-dir", data]);
            var exit = game.WaitForExit();
            if (exit != 0) throw new InvalidOperationException($"The game ended with {exit} ({kind}).");
            return new PictureAddFigures(kind, game.PeakTreeBytes, game.ElapsedMs);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
