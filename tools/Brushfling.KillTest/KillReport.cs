namespace Brushfling.KillTest;

/// <summary>What the kills left behind: every kill's outcome, and the losses among them.</summary>
public sealed record KillReport(IReadOnlyList<KillReport.Kill> Kills, bool CloudChecked)
{
    /// <summary>One kill: whether the store was replaced since the launch, whether the kill cut a write short, and what was wrong (none when nothing).</summary>
    public sealed record Kill(int Worker, int Number, TimeSpan After, bool StoreReplaced, bool WriteCut, int CloudVersions, int LevelsCompleted, string? Loss);

    public IEnumerable<Kill> Losses => Kills.Where(k => k.Loss is not null);

    public string Summary() =>
        $"{Kills.Count} kills, {Losses.Count()} losses; the store was replaced before {Kills.Count(k => k.StoreReplaced)} of them " +
        $"and {Kills.Count(k => k.WriteCut)} cut a store write short; " +
        (CloudChecked ? $"{Kills.Sum(k => k.CloudVersions)} cloud versions checked; " : "no cloud folder; ") +
        $"the games got to {Kills.Select(k => k.LevelsCompleted).DefaultIfEmpty().Max()} levels completed.";
}
