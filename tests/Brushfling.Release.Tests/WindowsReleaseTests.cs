using System.Reflection.PortableExecutable;
using System.Xml.Linq;

namespace Brushfling.Release.Tests;

/// <summary>
/// The Windows archive, unpacked and run under Wine from another folder, with no install. Every
/// test ends all it started under Wine, whatever its outcome.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class WindowsReleaseTests(ReleaseBuild release, WinePrefix wine) : IDisposable
{
    private readonly string elsewhere = release.NewFolder("windows-elsewhere");

    [SkippableFact]
    public void Under_wine_the_windows_build_wins_a_level_and_keeps_the_progress_in_the_users_local_application_data()
    {
        WinePrefix.SkipUnlessPossible();

        var (exitCode, output) = Tools.Run("wine", [Game(), "--headless", "--level", "0", "--autoplay", "--frames", "1500"],
            workingFolder: elsewhere, environment: wine.Environment);

        WinePrefix.AssertEndedCleanly(exitCode, output);
        Assert.True(SavedProgress.LevelsCompleted(Path.Combine(wine.LocalAppData, "Brushfling", "store.json")) >= 1, output);
        Assert.False(Directory.Exists(Path.Combine(wine.UserProfile, ".local")), "the Windows build wrote Linux's folders");
    }

    [SkippableFact]
    public void Under_wine_the_windows_build_opens_its_window_on_the_canvas_and_closes_it_without_a_crash()
    {
        WinePrefix.SkipUnlessPossible("xvfb-run");
        var shot = Path.Combine(elsewhere, "windows-window.png");
        // Wine names each library it loads and unloads.
        var environment = new Dictionary<string, string>(wine.Environment) { ["WINEDEBUG"] = "-all,+loaddll" };

        var (exitCode, output) = Tools.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "wine", Game(),
            "--data-dir", WinePrefix.WindowsPath(release.NewFolder("windows-window-data")), "--level", "0", "--frames", "360", "--screenshot", WinePrefix.WindowsPath(shot)],
            workingFolder: elsewhere, environment: environment);

        WinePrefix.AssertEndedCleanly(exitCode, output);
        // Wine's XInput, unloaded as the window closes, crashes the game on some closes (when its thread is a moment late):
        // that it stays loaded is seen on every run.
        var unloaded = output.Split('\n').FirstOrDefault(line => line.Contains("Unloaded module") && line.Contains("xinput", StringComparison.OrdinalIgnoreCase));
        Assert.True(unloaded is null, $"The game let XInput go before its end ({unloaded}):\n{output}");
        var (_, _, canvas, stencil) = CanvasPicture.Read(shot);
        Assert.True(canvas > 20_000 && stencil > 20_000, $"the window shows {canvas} canvas and {stencil} stencil pixels");
    }

    [SkippableTheory]
    [InlineData("ctrl+c", "SIGINT")]
    [InlineData("close", "SIGHUP")]
    public void Under_wine_ctrl_c_or_closing_the_console_leaves_the_game_as_a_scene_change_does(string stop, string heardAs)
    {
        WinePrefix.SkipUnlessPossible();
        var data = release.NewFolder($"windows-{stop}");
        using var game = new RunningProgram("wine", [Game(), "--headless", "--data-dir", WinePrefix.WindowsPath(data), "--level", "0", "--autoplay", "--frames", "100000000", "--verbose"],
            elsewhere, wine.Environment);
        Assert.True(game.WaitForLine("Loading scene"), game.Output);

        // A console runs the control routine of every program attached to it, in a new thread, for a Ctrl+C typed in it
        // or for its closing; Wine's console does neither for a windowed program, so the console closer does it as Windows would.
        var closer = Tools.Run("wine", [wine.ConsoleCloser, "Brushfling", stop == "ctrl+c" ? "ctrl-c" : "close"], environment: wine.Environment);
        WinePrefix.AssertEndedCleanly(closer.ExitCode, closer.Output);
        var exitCode = game.EndWhenAsked();

        WinePrefix.AssertEndedCleanly(exitCode, game.Output);
        Assert.Contains($"Stopping on {heardAs}", game.Output);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), game.Output);
    }

    [SkippableFact]
    public void The_windows_executable_is_a_windowed_program_that_declares_its_dpi_awareness_long_paths_systems_name_and_version()
    {
        ReleaseBuild.SkipUnlessPossible();
        var version = release.Version("win-x64");

        var resources = WindowsResources.Read(Game());

        // A windowed program: Windows opens no console window for it, from a shortcut or from Explorer.
        Assert.Equal(Subsystem.WindowsGui, resources.Subsystem);
        Assert.NotNull(resources.Manifest);
        var manifest = XDocument.Parse(resources.Manifest);
        string? Setting(string name) => manifest.Descendants().FirstOrDefault(element => element.Name.LocalName == name)?.Value;
        var identity = manifest.Descendants().First(element => element.Name.LocalName == "assemblyIdentity");
        Assert.Equal(("org.brushfling.Brushfling", $"{version}.0"), ((string?)identity.Attribute("name"), (string?)identity.Attribute("version")));
        Assert.Equal(("PerMonitorV2", "true/pm", "true"), (Setting("dpiAwareness"), Setting("dpiAware"), Setting("longPathAware")));
        // Windows 10 and 11 share one id.
        Assert.Contains(manifest.Descendants().Where(element => element.Name.LocalName == "supportedOS"),
            os => (string?)os.Attribute("Id") == "{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}");
        Assert.Equal("Brushfling", resources.Version.GetValueOrDefault("ProductName"));
        Assert.Equal("Brushfling", resources.Version.GetValueOrDefault("FileDescription"));
        Assert.Matches(@"^Copyright © \d{4} \S", resources.Version.GetValueOrDefault("LegalCopyright") ?? "");
        Assert.Equal((version, $"{version}.0"), (resources.Version.GetValueOrDefault("ProductVersion"), resources.Version.GetValueOrDefault("FileVersion")));
    }

    [SkippableFact]
    public void Under_wine_the_windowed_build_started_from_a_console_prints_its_help_there()
    {
        // script gives Wine's console a terminal, as a player's console window is one; the game is started by the console's shell.
        WinePrefix.SkipUnlessPossible("script");

        var (exitCode, output) = Tools.Run("script", ["-qec", $"wine cmd /c '{WinePrefix.WindowsPath(Game())}' --help", "/dev/null"],
            workingFolder: elsewhere, environment: wine.Environment);

        WinePrefix.AssertEndedCleanly(exitCode, output);
        Assert.Contains("--headless", output);
        Assert.Contains("Gamepad:", output);
    }

    public void Dispose() => wine.EndAll();

    private string? unpacked;

    private string Game() => Path.Combine(unpacked ??= release.Unpack("win-x64"), "Brushfling", "Brushfling.exe");
}
