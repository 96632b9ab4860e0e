using Brushfling.Game.Tests.Window;
using Brushfling.KillTest;

namespace Brushfling.Game.Tests.Faults;

/// <summary>A termination signal at any moment of the start-up ends the real game soon, and leaves a data folder the next launch plays from.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-signals-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("TERM", 0)]
    [InlineData("TERM", 1)]
    [InlineData("INT", 1)]
    [InlineData("HUP", 3)]
    public void A_signal_during_the_start_up_ends_the_game(string signal, int afterLines)
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        // A pipe where the settings go: the start-up once waited on it for ever, deaf to signals.
        HostileFiles.MakePipe(Path.Combine(folder, "settings.json"));

        int? exit;
        // --verbose: every line of the start-up is printed, and counted to choose the moment of the signal.
        using (var game = GameLaunch.Start(GameProcess.App, ["--data-dir", folder, "--headless", "--autoplay", "--frames", "100000000", "--verbose"], stopSignalsAtDefaults: true))
        {
            SpinWait.SpinUntil(() => game.LinesPrinted >= afterLines || game.HasExited, TimeSpan.FromMinutes(1));
            exit = game.Signal(signal, TimeSpan.FromMinutes(1));
            if (exit is null) game.Kill();
        }

        Assert.NotNull(exit);
        Assert.Equal(0, GameLaunch.Run(GameProcess.App, ["--data-dir", folder, "--headless", "--frames", "60"], TimeSpan.FromMinutes(1)));
        Assert.Empty(Directory.GetFiles(folder, "*.kept-*"));
    }
}
