using System.Text.Json;

namespace Brushfling.Bench;

/// <summary>
/// What one launch of the start-up benchmark saw besides its wall time. Benchmarks run in processes
/// of their own, so each launch appends a line to a file in the folder the summary named, and the
/// summary reads them back. <see cref="Launch"/> counts the launches of the process: 0 is the cold one.
/// </summary>
internal sealed record StartupFigures(string Case, int Launch, double WallMs, double GameSeconds, double? LongestReadFrameMs, double LongestFrameMs)
{
    /// <summary>The environment variable naming the folder; child processes inherit it.</summary>
    public const string FolderVariable = "BRUSHFLING_BENCH_FIGURES";

    private const string FileName = "startup.jsonl";

    /// <summary>Adds this launch to the file; outside a summarised run there is no folder and nothing is kept.</summary>
    public void Append()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { Length: > 0 } folder) return;
        File.AppendAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this) + "\n");
    }

    public static IReadOnlyList<StartupFigures> ReadAll(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return [];
        return File.ReadLines(path).Where(line => line.Length > 0).Select(line => JsonSerializer.Deserialize<StartupFigures>(line)!).ToList();
    }
}
