using System.Collections.Concurrent;

namespace Brushfling.KillTest;

/// <summary>
/// Starts the real game headless with the autoplay bot, kills it with SIGKILL as one of its store
/// writes begins, or right after it has landed, every other time (which write is drawn from the
/// plan's seed), judges what it left on disk (the store, the cloud saved game), checks that the
/// next launch runs, and goes again on the same data folder, so the progress grows from kill to kill.
/// </summary>
public static class KillLoop
{
    private const string Forever = "100000000";
    private static readonly TimeSpan LaunchLimit = TimeSpan.FromMinutes(1);

    public static KillReport Run(KillPlan plan)
    {
        var cloud = plan.Cloud;
        var kills = new ConcurrentBag<KillReport.Kill>();
        var workers = Math.Clamp(plan.Parallel, 1, Math.Max(1, plan.Kills));
        System.Threading.Tasks.Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            var share = plan.Kills / workers + (worker < plan.Kills % workers ? 1 : 0);
            foreach (var kill in KillRepeatedly(plan, worker, share, cloud))
            {
                kills.Add(kill);
                plan.Progress?.Invoke(kill);
            }
        });
        return new KillReport(kills.OrderBy(k => k.Worker).ThenBy(k => k.Number).ToList(), cloud);
    }

    private static IEnumerable<KillReport.Kill> KillRepeatedly(KillPlan plan, int worker, int count, bool cloud)
    {
        var dataDir = Path.Combine(plan.Root, $"game-{worker}");
        var cloudDir = cloud ? Directory.CreateDirectory(Path.Combine(plan.Root, $"cloud-{worker}")).FullName : null;
        string[] folders = cloudDir is null ? ["--data-dir", dataDir] : ["--data-dir", dataDir, "--cloud-dir", cloudDir];
        // The same kills on every run of the loop: a fixed seed per game.
        var random = new Random(unchecked(plan.Seed * 1_000_003 + worker));
        var outside = Path.Combine(plan.Root, $"outside-{worker}.json");
        const string outsideText = "a file that is not the game's";
        File.WriteAllText(outside, outsideText);
        for (var number = 1; number <= count; number++)
        {
            if (plan.Hostile) HostileFiles.PlantAmong(dataDir, cloudDir, outside, random);
            var before = SavedFiles.Take(dataDir, cloudDir);
            var write = random.Next(1, Math.Max(1, plan.MostWrites) + 1);
            // Every other kill lands once the write has landed (the first of each game among them, so its
            // store is always replaced), the others as the write begins: inside it or just after.
            var landed = number % 2 == 1;
            string? loss = null;
            TimeSpan after;
            using (var writes = new WriteWatch(dataDir))
            using (var game = GameLaunch.Start(plan.App, [.. folders, "--headless", "--autoplay", "--frames", Forever]))
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                if (!writes.WaitFor(write, landed, plan.WriteLimit))
                    loss = $"the game made {writes.Writes.Landed} store writes in {plan.WriteLimit.TotalSeconds:F0} s, not {write}";
                after = clock.Elapsed;
                if (game.HasExited) loss ??= "the game ended by itself before the kill";
                game.Kill();
            }
            var killed = SavedFiles.Take(dataDir, cloudDir);
            loss ??= killed.Judge(before);

            var exit = GameLaunch.Run(plan.App, [.. folders, "--headless", "--frames", "60"], LaunchLimit);
            if (exit != 0) loss ??= exit is null ? "the next launch did not end" : $"the next launch exited with {exit}";
            loss ??= SavedFiles.Take(dataDir, cloudDir).Judge(killed);
            if (File.ReadAllText(outside) != outsideText) loss ??= "a file outside the game's, behind a link in its folders, was changed";

            yield return new KillReport.Kill(worker, number, after, killed.StoreReplacedSince(before), killed.WriteCutSince(before),
                killed.CloudVersions.Count, killed.LevelsCompleted(), loss);
        }
    }
}
