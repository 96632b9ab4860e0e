namespace Brushfling.Game.Tests.Window;

public sealed class RealWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_window_shows_the_blank_canvas_under_the_level_stencil_and_keeps_the_sound_library_off_the_console()
    {
        var why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, $"No window can be opened here: {why}.");
        var shot = Path.Combine(folder, "shot.png");

        GameProcess.PortraitWindow(Path.Combine(folder, "data"));
        var (exitCode, output) = GameProcess.RunInWindow("--data-dir", Path.Combine(folder, "data"), "--level", "0", "--frames", "360", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        // On a machine without a sound card, raylib's and ALSA's own complaints go to the log file, not to the player.
        Assert.DoesNotContain("ALSA", output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO", output, StringComparison.Ordinal);
        var (width, height, canvasPixels, stencilPixels) = CanvasPicture.Read(shot);
        Assert.Equal((540, 960), (width, height));
        // Level 0's picture is a large shape: both the open canvas and the stencil around it fill a good share of the window.
        Assert.True(canvasPixels > 20_000, $"only {canvasPixels} pixels show the blank canvas");
        Assert.True(stencilPixels > 20_000, $"only {stencilPixels} pixels show the stencil");
    }
}
