/*
 * Swaps the picture lab's worker for a shell command that fails, then adds a picture the way a
 * player does. The picture is opened in the preview, its add button is awaited, and the refusal is
 * read from the preview's message. StepUntil drives the game's frames while the work behind them
 * goes on.
 */
using System.Diagnostics;
using Brushfling.Game.Builders;
using Brushfling.Game.Lab;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Pictures;

namespace Brushfling.Game.Tests.Lab;

/// <summary>A picture lab worker that crashes: the picture is refused with the reason on its card, and the game goes on.</summary>
public sealed class WorkerCrashTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Workers that print what a crashing .NET program prints and end as it does.</summary>
    private static PictureAdding.PlayerFor Crashing => PictureLabWorkers.Using(() => new ProcessStartInfo("sh")
    {
        ArgumentList = { "-c", "echo 'Unhandled exception. System.InvalidOperationException: the worker broke' >&2; exit 134", "worker" },
    });

    [SkippableFact]
    public void A_picture_whose_worker_crashes_is_refused_with_the_reason_and_the_wall_goes_on()
    {
        Skip.If(OperatingSystem.IsWindows(), "the crashing worker is a shell script");
        // The expected log line holds the worker's exit code and the start of what it wrote to its
        // error stream, so both have to travel from the worker to the log.
        game.Expect(LogLevel.Error, "could not be tried out: a bot trying the picture out stopped short (exit code 134); it printed:\nUnhandled exception.");
        var catalog = GameSetup.Prepare(game.Host, new GameSettings { PictureLab = Crashing });
        // The choice of wall is made before the menu scene is loaded.
        WallChoice.ShowPictures();
        game.Host.Scenes.LoadNow(MenuScene.BuildIndex);
        game.Step(3);
        var preview = SceneObject.Find("GameController")!.GetComponent<PictureDrop>()!.preview;
        var path = Path.Combine(game.DataDir, "bush.jpg");
        File.WriteAllBytes(path, TestPictures.PhotoJpeg());
        preview.Open(path);
        StepUntil(() => preview.Draft?.Mask is not null && preview.addButton.interactable, "the preview");

        preview.Add();
        StepUntil(() => preview.messageText.text.StartsWith("The picture could not be added", StringComparison.Ordinal), "the refusal");

        // Line breaks become spaces, so the wording is compared and not where the text wraps.
        Assert.Equal("The picture could not be added: a bot trying the picture out stopped short (exit code 134).", preview.messageText.text.Replace('\n', ' '));
        Assert.True(preview.IsOpen);
        // A refused picture must leave nothing in the store, though its preview stays open.
        Assert.Empty(PictureStore.Entries);
        preview.Close();
        game.Step(3);
        Assert.Equal(MenuScene.BuildIndex, game.Host.Scenes.Active.BuildIndex);
    }

    private void StepUntil(Func<bool> done, string what)
    {
        // Gives up after 1800 frames; the condition is then asked once more, and a failure shows
        // the last eight log lines.
        for (var frame = 0; frame < 60 * 30 && !done(); frame++) game.Step();
        Assert.True(done(), $"{what} did not come; the log ends:\n{string.Join("\n", game.Lines.TakeLast(8))}");
    }
}
