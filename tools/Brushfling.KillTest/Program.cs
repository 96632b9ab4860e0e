/*
 * Turns the command line into a KillPlan, has KillLoop carry it out, and reports the result.
 * Parsing comes last: Invoke runs the action, which blocks in KillLoop.Run while worker threads
 * call Progress back after each kill. The summary follows once every worker is done, and the
 * action's return value becomes the exit code.
 */
using System.CommandLine;
using Brushfling.KillTest;

var kills = new Option<int>("--kills") { Description = "How many times the game is killed in all.", DefaultValueFactory = _ => 300 };
// KillLoop clamps this to between 1 and the number of kills and splits the total: 10 kills over 4
// games gives 3, 3, 2 and 2.
var parallel = new Option<int>("--parallel") { Description = "Games killed side by side, each on its own data folder.", DefaultValueFactory = _ => 4 };
var root = new Option<string?>("--root") { Description = "Where the data folders go (default: a new temporary folder, kept for a look afterwards)." };
var seed = new Option<int>("--seed") { Description = "Seed of the kill moments.", DefaultValueFactory = _ => 1 };
var writes = new Option<int>("--most-writes") { Description = "A kill lands at one of the first N store writes of a launch, as it begins or once it has landed.", DefaultValueFactory = _ => 8 };
var cloud = new Option<bool>("--cloud") { Description = "Give every game a cloud folder too." };
var hostile = new Option<bool>("--hostile") { Description = "Before every launch, plant links, pipes, sockets and folders where the game's files go; the file the links lead to must never change." };
var verbose = new Option<bool>("--verbose") { Description = "One line per kill." };

var command = new RootCommand("Kills the real Brushfling during its store writes while the autoplay bot plays and saves, and checks that the saved progress survives every kill.")
{
    kills, parallel, root, seed, writes, cloud, hostile, verbose,
};
command.SetAction(parsed =>
{
    var app = Path.Combine(AppContext.BaseDirectory, "Brushfling.dll");
    // The full path matters because planted links lead to a file under this folder, and a relative
    // link target would resolve from the link's own folder. A given folder that already exists is
    // reused with its contents, so games continue from the saves there.
    var folder = parsed.GetValue(root) is { } given ? Directory.CreateDirectory(given).FullName : Directory.CreateTempSubdirectory("brushfling-kills-").FullName;
    var total = parsed.GetValue(kills);
    var done = 0;
    var plan = new KillPlan
    {
        App = app, Root = folder, Kills = total, Parallel = parsed.GetValue(parallel), Seed = parsed.GetValue(seed),
        MostWrites = parsed.GetValue(writes), Cloud = parsed.GetValue(cloud), Hostile = parsed.GetValue(hostile),
        Progress = kill =>
        {
            // Workers call this concurrently, so the atomic increment gives each kill its own
            // count.
            var count = Interlocked.Increment(ref done);
            if (parsed.GetValue(verbose) || kill.Loss is not null)
                Console.WriteLine($"game {kill.Worker} kill {kill.Number} after {kill.After.TotalMilliseconds:F0} ms: " +
                                  $"{(kill.StoreReplaced ? "store replaced" : "store unchanged")}{(kill.WriteCut ? ", a write cut short" : "")}, " +
                                  $"{kill.LevelsCompleted} levels; {kill.Loss ?? "nothing lost"}");
            else Console.Write($"\r{count}/{total} kills");
        },
    };
    var report = KillLoop.Run(plan);
    // Ends the progress line, which is rewritten in place with a carriage return.
    Console.WriteLine();
    Console.WriteLine(report.Summary());
    Console.WriteLine($"The data folders are in {folder}.");
    // A single loss makes the exit code 1, so a script can tell.
    return report.Losses.Any() ? 1 : 0;
});
return command.Parse(args).Invoke();
