using System.Text.Json;

namespace Brushfling.Bench;

/// <summary>
/// Figures a benchmark saw besides its own time. Benchmarks run in processes of their own, so each
/// appends JSON lines to a file in the folder the summary named (an environment variable the child
/// processes inherit), and the summary reads them back.
/// </summary>
internal static class FiguresFolder
{
    public const string Variable = "BRUSHFLING_BENCH_FIGURES";

    /// <summary>Adds the figures to the file; outside a summarised run there is no folder and nothing is kept.</summary>
    public static void Append<T>(string fileName, IEnumerable<T> figures)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } folder) return;
        File.AppendAllLines(Path.Combine(folder, fileName), figures.Select(f => JsonSerializer.Serialize(f)));
    }

    public static IReadOnlyList<T> ReadAll<T>(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path)) return [];
        return File.ReadLines(path).Where(line => line.Length > 0).Select(line => JsonSerializer.Deserialize<T>(line)!).ToList();
    }
}
