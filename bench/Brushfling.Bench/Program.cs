using System.Diagnostics;
using BenchmarkDotNet.Running;
using Brushfling.Bench;

// Every benchmark, then one table of every figure next to its baseline, printed and (for a run of every class) kept in bench/results/summary.md:
// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Brushfling.Bench -- --all
var clock = Stopwatch.StartNew();
var figures = Directory.CreateTempSubdirectory("brushfling-bench-figures-").FullName;
Environment.SetEnvironmentVariable(FiguresFolder.Variable, figures);
var arguments = args.SelectMany(a => a == "--all" ? ["--filter", "*"] : new[] { a }).ToArray();
var reports = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(arguments, BenchConfig.Create())
    .SelectMany(summary => summary.Reports).ToList();
if (reports.Count > 0)
{
    var page = SummaryPage.Markdown(reports, figures, clock.Elapsed);
    Console.WriteLine();
    Console.WriteLine(page);
    if (SummaryPage.Complete(reports) && SummaryPage.ResultsFile() is { } file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, page);
        Console.WriteLine($"Written to {file}");
    }
}
Directory.Delete(figures, recursive: true);
