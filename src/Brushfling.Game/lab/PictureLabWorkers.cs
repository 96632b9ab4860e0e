using System.Diagnostics;
using System.Globalization;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Core;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Lab;

/// <summary>
/// Plays the lab's plays in worker processes (the game started again as a picture lab worker), several
/// at once: the game's statics are process-wide, so no play can run beside the game in its own process.
/// The lab's level and pack go to a fresh temporary folder of unguessable name, removed after the plays
/// (and, when a killed game left one, at the next picture tried out); the workers end with the game.
/// A worker prints one line per play: its index, a colon, and its percents after every splat.
/// </summary>
public sealed class PictureLabWorkers : PictureLab.IPlayer
{
    public const string LevelFileName = "level.json";
    public const string PackFileName = "stencil.bytes";

    /// <summary>The temporary folders of the lab's level and pack, one per picture tried out.</summary>
    public const string LabFolderPrefix = "brushfling-picture-lab-";

    /// <summary>The temporary data folders of the workers.</summary>
    public const string WorkerFolderPrefix = "brushfling-picture-worker-";

    private readonly Func<ProcessStartInfo> startApp;
    private readonly CatalogFile.LevelEntry level;
    private readonly byte[] pack;

    private PictureLabWorkers(Func<ProcessStartInfo> startApp, CatalogFile.LevelEntry level, byte[] pack)
    {
        this.startApp = startApp;
        this.level = level;
        this.pack = pack;
    }

    /// <summary>Workers started by <paramref name="startApp"/> (the game's executable, with its own arguments first if it needs any).</summary>
    public static PictureAdding.PlayerFor Using(Func<ProcessStartInfo> startApp) => (level, pack) => new PictureLabWorkers(startApp, level, pack);

    /// <summary>
    /// How long a worker may take over its plays (a few seconds each, far less than this) before it is
    /// ended and its picture refused: a worker that hangs must not hold the picture's card for ever.
    /// </summary>
    public static readonly TimeSpan WorkerLimit = TimeSpan.FromMinutes(5);

    /// <summary>
    /// How many workers play at once: two, or one on a machine of two processors (the game keeps one).
    /// Each is a headless game of its own, the level catalog and a play's painter loaded, about 80 MB:
    /// with two the game and its workers stay under 300 MB however many processors there are, and the
    /// 26 plays take about as long as the workers' own start and the game's reading of the picture; a
    /// third would save a fraction of a second for another 80 MB, as every worker does on a bigger machine.
    /// </summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, MostWorkers);

    private const int MostWorkers = 2;

    public float[][] Play(IReadOnlyList<(AutoplayBot.Skill Skill, int Seed)> plays, Action onePlayed)
    {
        // A game killed while it tried a picture out left its folders (and its workers theirs): they go now.
        OwnedTempFolder.RemoveStale(LabFolderPrefix);
        OwnedTempFolder.RemoveStale(WorkerFolderPrefix);
        using var folder = OwnedTempFolder.Create(LabFolderPrefix);
        File.WriteAllText(Path.Combine(folder.Path, LevelFileName), JsonUtility.ToJson(level));
        File.WriteAllBytes(Path.Combine(folder.Path, PackFileName), pack);
        var curves = new float[plays.Count][];
        var workers = Math.Min(Workers, plays.Count);
        // Round robin, so each worker gets some of the long plays (the random bot throws every brush).
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
            {
                var mine = Enumerable.Range(0, plays.Count).Where(i => i % workers == worker).ToArray();
                RunWorker(folder.Path, mine, plays, curves, onePlayed);
            });
        }
        catch (AggregateException e)
        {
            // The first worker's failure, as it was thrown: what the picture's card says why it was refused.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        return curves;
    }

    private void RunWorker(string folder, int[] mine, IReadOnlyList<(AutoplayBot.Skill Skill, int Seed)> plays, float[][] curves, Action onePlayed)
    {
        var start = startApp();
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // A pipe the worker watches and this game never writes to: it closes when the game ends, however it ends, and the worker with it.
        start.RedirectStandardInput = true;
        foreach (var argument in new[] { "--picture-lab-worker", folder, "--lab-plays", string.Join(';', mine.Select(i => Job(i, plays[i]))) })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The picture lab cannot start its worker.");
        var errors = process.StandardError.ReadToEndAsync();
        // Past its limit the worker is ended, which closes its output and so ends the reading below.
        using var deadline = new CancellationTokenSource(WorkerLimit);
        using var ending = deadline.Token.Register(() => End(process));
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (ParseLine(line) is not { } play || !mine.Contains(play.Index)) continue;
            curves[play.Index] = play.Curve;
            onePlayed();
        }
        if (!process.WaitForExit(WorkerLimit)) End(process);
        if (deadline.IsCancellationRequested) throw new LabWorkerFailedException($"a bot trying the picture out took longer than {WorkerLimit.TotalMinutes:0} minutes", "");
        if (process.ExitCode != 0 || mine.Any(i => curves[i] is null))
            throw new LabWorkerFailedException($"a bot trying the picture out stopped short (exit code {process.ExitCode})",
                errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "");
    }

    private static void End(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    private static string Job(int index, (AutoplayBot.Skill Skill, int Seed) play) =>
        string.Create(CultureInfo.InvariantCulture, $"{index}:{LabRun.SkillName(play.Skill)}:{play.Seed}");

    /// <summary>The plays a worker was given: index, skill and seed of each.</summary>
    public static (int Index, AutoplayBot.Skill Skill, int Seed)[]? ParseJobs(string text)
    {
        var jobs = new List<(int, AutoplayBot.Skill, int)>();
        foreach (var job in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = job.Split(':');
            if (parts.Length != 3 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var index) ||
                LabRun.ParseSkill(parts[1]) is not { } skill || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var seed))
                return null;
            jobs.Add((index, skill, seed));
        }
        return jobs.ToArray();
    }

    public static string Line(int index, IEnumerable<float> curve) =>
        string.Create(CultureInfo.InvariantCulture, $"{index}:{string.Join(',', curve.Select(p => p.ToString("0.#####", CultureInfo.InvariantCulture)))}");

    private static (int Index, float[] Curve)? ParseLine(string line)
    {
        var parts = line.Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var index)) return null;
        var percents = parts[1].Length == 0 ? [] : parts[1].Split(',');
        var curve = new float[percents.Length];
        for (var i = 0; i < percents.Length; i++)
            if (!float.TryParse(percents[i], CultureInfo.InvariantCulture, out curve[i])) return null;
        return (index, curve);
    }
}
