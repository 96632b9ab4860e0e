using System.Diagnostics;
using Brushfling.Engine;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Lab;

namespace Brushfling.Lab;

/// <summary>
/// The level lab: plays the chosen levels many times with the bot at every skill and writes the
/// table (lab.csv), every play (lab-plays.csv, which the catalog tuner reads) and the picture
/// (lab.png) of how they went. The game's statics are process-wide, so every level and skill plays
/// in a worker process of its own (the app started with --lab-worker), as many at a time as the
/// machine has processors.
/// </summary>
internal sealed class LevelLab(int firstLevel, int lastLevel, int plays, string outDir, bool everyBrush, AutoplayBot.Controls controls)
{
    public const int DefaultPlays = 20;
    public const string TableName = "lab.csv";
    public const string ChartName = "lab.png";

    private sealed record Job(int Level, AutoplayBot.Skill Skill);

    public async Task<int> RunAsync()
    {
        var catalog = JsonUtility.FromJson<CatalogFile>(File.ReadAllText(Path.Combine(Folders.DefaultContentPath(), LevelCatalog.FileName)));
        var known = catalog.levels.Select(l => l.levelNum).ToHashSet();
        var jobs = Enumerable.Range(firstLevel, lastLevel - firstLevel + 1).Where(known.Contains)
            .SelectMany(level => Enum.GetValues<AutoplayBot.Skill>().Select(skill => new Job(level, skill)))
            .ToArray();
        if (jobs.Length == 0)
        {
            Console.Error.WriteLine($"The catalog has no level from {firstLevel} to {lastLevel}.");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        OwnedTempFolder.RemoveStale(LabWorker.FolderPrefix);
        Console.Error.WriteLine($"The lab plays {jobs.Length / Enum.GetValues<AutoplayBot.Skill>().Length} levels {plays} times at each skill with the {LabRun.ControlsName(controls)}, {Environment.ProcessorCount} at a time.");

        var progress = new TerminalProgress(jobs.Length * plays, "plays");
        var results = new LabRun.Summary?[jobs.Length];
        var playsOf = new List<LabRun.Outcome>[jobs.Length];
        var failures = new List<string>();
        var stalled = 0;
        var logged = new LabRun.LogTally(0, 0);
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, async (i, cancel) =>
        {
            var (outcomes, tally, problem) = await RunWorker(jobs[i], progress, cancel);
            lock (failures)
            {
                if (problem is not null) failures.Add(problem);
                stalled += outcomes.Count(o => o.Stalled);
                logged = new LabRun.LogTally(logged.Warnings + tally.Warnings, logged.Errors + tally.Errors);
            }
            playsOf[i] = outcomes;
            if (outcomes.Count > 0) results[i] = LabRun.Summary.Of(jobs[i].Level, jobs[i].Skill, outcomes);
        });

        var rows = results.OfType<LabRun.Summary>().ToArray();
        var table = Path.Combine(outDir, TableName);
        File.WriteAllLines(table, rows.Select(r => r.ToLine()).Prepend(LabRun.Summary.Header));
        File.WriteAllLines(Path.Combine(outDir, LabRun.PlaysTableName), jobs
            .SelectMany((job, i) => playsOf[i].Select(play => LabRun.PlayLine(job.Level, job.Skill, play)))
            .Prepend(LabRun.PlaysHeader));
        var chapters = catalog.chapters.Select((chapter, c) => new LabChart.Chapter(chapter.name, catalog.chapters.Take(c).Sum(ch => ch.levelCount))).ToArray();
        LabChart.Write(Path.Combine(outDir, ChartName), rows, chapters);
        Console.Error.WriteLine($"{rows.Length} lines in {table} and the chart beside it, in {clock.Elapsed:m\\:ss}; {stalled} plays stalled; " +
                                $"the workers' logs had {logged.Warnings} warnings and {logged.Errors} errors.");
        foreach (var failure in failures) Console.Error.WriteLine(failure);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>A worker's plays and log tally; a problem when it failed, stopped short or logged an error.</summary>
    private async Task<(List<LabRun.Outcome> Outcomes, LabRun.LogTally Tally, string? Problem)> RunWorker(Job job, TerminalProgress progress, CancellationToken cancel)
    {
        var start = SelfStart();
        foreach (var argument in new[] { "--lab-worker", "--level", $"{job.Level}", "--skill", LabRun.SkillName(job.Skill), "--plays", $"{plays}", "--input", LabRun.ControlsName(controls) })
            start.ArgumentList.Add(argument);
        if (everyBrush) start.ArgumentList.Add("--every-brush");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // A pipe the worker watches: it ends when this lab does (ParentWatch).
        start.RedirectStandardInput = true;
        using var worker = Process.Start(start) ?? throw new InvalidOperationException("The lab cannot start its worker process.");
        var errors = worker.StandardError.ReadToEndAsync(cancel);
        var outcomes = new List<LabRun.Outcome>();
        var tally = new LabRun.LogTally(0, 0);
        while (await worker.StandardOutput.ReadLineAsync(cancel) is { } line)
        {
            if (LabRun.LogTally.Parse(line) is { } counted) tally = counted;
            if (LabRun.Outcome.Parse(line) is not { } outcome) continue;
            outcomes.Add(outcome);
            progress.Advance();
        }
        await worker.WaitForExitAsync(cancel);
        var problem = worker.ExitCode == 0 && outcomes.Count == plays && tally.Errors == 0
            ? null
            : $"Level {job.Level} at {LabRun.SkillName(job.Skill)}: the worker ended with {worker.ExitCode} after {outcomes.Count} plays " +
              $"and {tally.Errors} errors in its log. {(await errors).Trim()}";
        return (outcomes, tally, problem);
    }

    /// <summary>How to start this app again: its own executable, or the .NET host with its assembly.</summary>
    public static ProcessStartInfo SelfStart()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The app does not know its own executable.");
        var start = new ProcessStartInfo(process) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(LevelLab).Assembly.GetName().Name + ".dll"));
        return start;
    }
}
