using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Window;

/// <summary>
/// The X test tool's click and key tap send the press and the release at once, so both fall
/// between two frames, as a touchpad's tap often does: the real window must still see them.
/// </summary>
public sealed class InstantClickTests : IDisposable
{
    // Window points of a 540 x 960 window: a tile of the first chapter in the middle
    // column, and the level's quit dialog's Quit button (244 reference pixels below the centre).
    private const string Tile = "270 540";
    private const string QuitButton = "270 602";

    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-clicks-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void An_instant_click_opens_a_tile_and_an_instant_key_and_click_quit_from_the_dialog()
    {
        var why = GameProcess.WhyNoDrivenWindow();
        Skip.If(why is not null, $"No window can be driven here: {why}.");
        var data = Path.Combine(folder, "data");
        GameProcess.PortraitWindow(data);
        var store = new KeyValueStore(Path.Combine(data, "store.json"));
        store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 0, []));
        Assert.True(store.Save());

        var quitButton = QuitButtonPoint();
        // Each step is tried again until it shows, so a slow start changes only how long it takes.
        var driver = $"""
            for i in $(seq 60); do
              grep -q 'Loading scene 2' "$log" && break
              xdotool mousemove --window $window {Tile} click 1; sleep 0.5
            done
            for i in $(seq 60); do
              kill -0 $game 2>/dev/null || break
              xdotool key Escape; sleep 0.4
              xdotool mousemove --window $window {quitButton} click 1; sleep 0.6
            done
            kill $game 2>/dev/null
            """;
        var (exitCode, output) = GameProcess.RunInWindowDriven(data, driver, "--frames", "100000");

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "brushfling.log"));
        Assert.Contains("Loading scene 2", log);
        Assert.Contains(ExitButton.QuitLine, log);
    }

    /// <summary>Where a level's quit dialog has its Quit button in the default window (x, then y from the top), from the level's own layout.</summary>
    private static string QuitButtonPoint()
    {
        using var game = new GameFixture(540, 960);
        Assert.True(GameSetup.StartLevel(game.Host, GameSetup.Prepare(game.Host), 0));
        game.Step();
        game.Host.Scenes.Find("Back key")!.GetComponent<ExitButton>()!.exitScreen.SetActive(true);
        var quit = game.Host.Scenes.Find(QuitDialogBuilder.QuitLabel)!.GetComponent<UIRect>()!.GetScreenRect();
        return FormattableString.Invariant($"{quit.X + quit.Width / 2:0} {960 - (quit.Y + quit.Height / 2):0}");
    }
}
