namespace Brushfling.KillTest;

/// <summary>
/// What the loop does: how many kills, spread over how many games running side by side (each on
/// its own data folder under <see cref="Root"/>), and the window of time after a launch in which a
/// kill lands. With <see cref="Cloud"/> every game also gets a cloud folder of its own.
/// </summary>
public sealed record KillPlan
{
    public required string App { get; init; }
    public required string Root { get; init; }
    public int Kills { get; init; } = 300;
    public int Parallel { get; init; } = 4;
    public int Seed { get; init; } = 1;
    public TimeSpan EarliestKill { get; init; } = TimeSpan.FromMilliseconds(300);
    public TimeSpan LatestKill { get; init; } = TimeSpan.FromSeconds(4);
    public bool Cloud { get; init; }

    /// <summary>Called with each finished kill (for a progress line).</summary>
    public Action<KillReport.Kill>? Progress { get; init; }
}
