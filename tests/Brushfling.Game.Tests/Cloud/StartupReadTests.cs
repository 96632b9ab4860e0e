/*
 * Runs the start-up read once per row, each with its own cloud copy, local copy and faults in
 * login, open or read. The cloud's levels start at 0 and the local ones at 100, so the two never
 * overlap and levels 0 and 100 reveal which copies went into the progress. After SaveLoad.IsInited
 * the test keeps stepping, because a late cloud answer can still be merged into progress that
 * started from the local copy.
 */
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Op = Brushfling.Game.Services.FaultPlan.Operation;
using Fault = Brushfling.Game.Services.FaultPlan.Fault;

namespace Brushfling.Game.Tests.Cloud;

/// <summary>The start-up read of the cloud copy against the real folder, bent by the fault plan: which copy becomes the progress, what is said and logged.</summary>
public sealed class StartupReadTests : IDisposable
{
    /// <summary>
    /// The messages of a sign-in, open and read that all go through, joined with "|" just as the
    /// test joins cloud.Messages.
    /// </summary>
    private const string Read = "Auth was succeeded|Game Is Opened|Start Reading Cloud|End Reading Cloud";
    private readonly GameFixture game = new();
    private readonly CloudRig cloud;

    public StartupReadTests() => cloud = new CloudRig(game);

    public void Dispose()
    {
        cloud.Dispose();
        game.Dispose();
    }

    /// <summary>The cloud copy wins levels from 0 on, the local copy from 100 on; the winner is "cloud", "local" or "both" (merged level by level).</summary>
    public sealed record Case(string Name, int? Cloud, int? Local, Action<FaultPlan>? Faults, string Winner, string Messages, string? LogLine)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A null LogLine skips the log check. An answer that comes after the deadline is still merged,
    /// so that row expects the local fallback message and "both": 7 + 2 = 9 levels.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("cloud 5, local 7", 5, 7, null, "both", Read, "The cloud saved game (5 levels) and this computer's progress (7) were merged level by level: 12 levels are won."),
        new("cloud 7, local 7", 7, 7, null, "both", Read, "The cloud saved game (7 levels) and this computer's progress (7) were merged level by level: 14 levels are won."),
        new("no local copy", 3, null, null, "cloud", Read, "Saved game opened successfully!"),
        new("empty saved game", 0, 2, null, "local", Read + "|Read Pl Prefs Data", "The saved game has no data!"),
        new("login fails at once", 3, 2, p => p.With(Op.Login, new Fault { Error = "refused" }), "local", "", null),
        new("login never answers", 3, 2, p => p.With(Op.Login, new Fault { NeverAnswers = true }), "local", "", null),
        new("open fails", 3, 2, p => p.With(Op.Open, new Fault { Error = "no network" }), "local",
            "Auth was succeeded|Game Is Opened|Read Pl Prefs Data", "Open saved game failed with error: no network"),
        new("read answers after the deadline", 7, 2, p => p.With(Op.Read, new Fault { DelaySeconds = 3f }), "both",
            Read + "|Read Pl Prefs Data", "The cloud saved game (7 levels) and this computer's progress (2) were merged level by level: 9 levels are won."),
    };

    /// <summary>
    /// When both copies can be read, neither count decides: 5 and 7 give 12 won levels, not 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_copy_with_more_completed_levels_becomes_the_progress(Case row)
    {
        // Null seeds no saved game at all, while 0 seeds one that the read reports as having no
        // data.
        if (row.Cloud is { } cloudWon) cloud.SeedCloud(cloudWon == 0 ? "" : CloudRig.Progress(cloudWon, 0, cloudWon));
        if (row.Local is { } localWon) cloud.SeedLocal(CloudRig.Progress(localWon, 100, localWon));
        cloud.Launch(row.Faults);

        cloud.StepUntil(() => SaveLoad.IsInited, "the progress");
        // Taken before the extra frames, so it is the time when the progress became ready.
        var readAt = game.Host.Time.Time;
        // These 240 frames leave room for the read answer that is delayed by 3 seconds.
        cloud.Step(60 * 4);

        // The waits for sign-in and for the load may both run out, one after the other, so their
        // sum is the latest allowed start.
        Assert.True(readAt <= Initializator.SignInWait + SaveLoad.loadTimeout, $"read at {readAt} s");
        Assert.Equal(row.Winner is "cloud" or "both", SaveLoad.CanBeLoad(0));
        Assert.Equal(row.Winner is "local" or "both", SaveLoad.CanBeLoad(100));
        Assert.Equal(row.Winner switch { "cloud" => row.Cloud, "local" => row.Local, _ => row.Cloud + row.Local }, SaveLoad.LevelsCompleted);
        Assert.Equal(row.Messages, string.Join("|", cloud.Messages));
        if (row.LogLine is not null) Assert.Contains(game.Lines, line => line.StartsWith(row.LogLine, StringComparison.Ordinal));
        // The injected faults may be logged as warnings or plain lines, but never as errors.
        Assert.Empty(game.Logged.Errors);
    }
}
