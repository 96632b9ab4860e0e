using Brushfling.Game.Tests.Window;
using Brushfling.KillTest;

namespace Brushfling.Game.Tests.Faults;

/// <summary>
/// The real game killed with SIGKILL while the bot plays and saves, among links, pipes and sockets
/// planted where its files go before every launch: a dozen kills here, a few
/// hundred with the tool (tools/Brushfling.KillTest).
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("brushfling-kills-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableFact]
    public void A_game_killed_at_any_moment_leaves_its_progress_old_or_new_and_launches_again()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");

        var report = KillLoop.Run(new KillPlan
        {
            App = GameProcess.App, Root = root, Kills = 12, Parallel = 4, MostWrites = 4, Cloud = true, Hostile = true,
        });

        Assert.Empty(report.Losses.Select(k => $"game {k.Worker}, kill {k.Number} after {k.After.TotalMilliseconds:F0} ms: {k.Loss}"));
        // The kills came while the game was saving: each as a write began or once it had landed, and every game's first
        // after one had landed.
        Assert.Contains(report.Kills, k => k.StoreReplaced);
    }
}
