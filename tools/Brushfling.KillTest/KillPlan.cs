namespace Brushfling.KillTest;

/// <summary>
/// What the loop does: how many kills, spread over how many games running side by side (each on
/// its own data folder under <see cref="Root"/>), and when a kill lands: as the game's first,
/// second, ... up to <see cref="MostWrites"/>th store write of its launch begins or has landed,
/// the write drawn by a generator seeded with <see cref="Seed"/>. With <see cref="Cloud"/> every
/// game also gets a cloud folder of its own.
/// </summary>
public sealed record KillPlan
{
    public required string App { get; init; }
    public required string Root { get; init; }
    public int Kills { get; init; } = 300;
    public int Parallel { get; init; } = 4;
    public int Seed { get; init; } = 1;
    public int MostWrites { get; init; } = 8;

    /// <summary>How long a launch may take to make the writes its kill waits for; longer counts as a loss (the game stopped saving).</summary>
    public TimeSpan WriteLimit { get; init; } = TimeSpan.FromMinutes(2);

    public bool Cloud { get; init; }

    /// <summary>Before every launch, links, pipes, sockets and folders where the game's files go (<see cref="HostileFiles.PlantAmong"/>); the file they lead to must never change.</summary>
    public bool Hostile { get; init; }

    /// <summary>Called with each finished kill (for a progress line).</summary>
    public Action<KillReport.Kill>? Progress { get; init; }
}
