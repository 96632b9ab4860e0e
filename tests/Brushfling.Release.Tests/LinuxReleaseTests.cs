/*
 * Runs the unpacked Linux archive as a player's machine would, as a separate process, and judges
 * it by exit code, console output and the files it leaves in its data folder. Other tests inspect
 * the archive's contents with outside tools: desktop files, icons, native libraries and the
 * Flatpak recipe. Tests first skip themselves where the machine lacks what they need, then reach
 * the executable through Game(), which unpacks the archive on first use. The ReleaseBuild is
 * shared through the test collection, so tests that start the game use data folders of their own
 * to keep one run's progress out of another's.
 */
using System.Text.RegularExpressions;

namespace Brushfling.Release.Tests;

[Collection(ReleaseCollection.Name)]
public sealed class LinuxReleaseTests(ReleaseBuild release)
{
    /// <summary>
    /// The application id that names the desktop entry, the metainfo, the icons, the Flatpak
    /// manifest and the folder of installed licences; they must change together.
    /// </summary>
    private const string Id = "org.brushfling.Brushfling";

    /// <summary>Somewhere else to start the game from: content must be found beside the executable, never in the working folder.</summary>
    private readonly string elsewhere = release.NewFolder("elsewhere");

    [SkippableFact]
    public void The_unpacked_linux_archive_wins_a_level_headless_when_started_from_another_folder()
    {
        // Comes before Game(), which unpacks the archive, so that a machine unable to run the test
        // skips it without getting that far.
        ReleaseBuild.SkipUnlessPossible();
        var data = Path.Combine(release.Folder, "linux-data");

        var (exitCode, output) = Tools.Run(Game(), ["--data-dir", data, "--headless", "--level", "0", "--autoplay", "--frames", "1500"], workingFolder: elsewhere);

        Assert.True(exitCode == 0, output);
        // The exit code shows only that the run ended well; the saved store shows that the level
        // was won and that the win reached the disk.
        Assert.True(SavedProgress.LevelsCompleted(Path.Combine(data, "store.json")) >= 1, output);
    }

    [SkippableTheory]
    [InlineData("frame")]
    [InlineData("work")]
    [InlineData("start")]
    public void The_unpacked_linux_archive_crashed_on_purpose_leaves_a_report_and_the_progress_and_its_next_start_tells_of_it(string place)
    {
        ReleaseBuild.SkipUnlessPossible();
        var data = release.NewFolder($"linux-crash-{place}");
        var store = Path.Combine(data, "store.json");
        // Three wins are stored before the crash so that the test can tell kept progress from a
        // store that was lost or begun afresh.
        File.WriteAllText(store, SavedProgress.WithLevelsWon(3));
        // Both lines would otherwise fail the test as undeclared log entries. The error belongs to
        // the crashing run, the warning to the start after it.
        var log = Brushfling.Tests.WatchedLog.OfFile(Path.Combine(data, "brushfling.log"));
        log.Expect(Brushfling.Engine.LogLevel.Error, "Brushfling closed unexpectedly");
        log.Expect(Brushfling.Engine.LogLevel.Warning, "Brushfling closed unexpectedly last time");

        // The variable is set for this run only and picks where the crash happens. The later start
        // goes without it and so can end normally.
        var (exitCode, output) = Tools.Run(Game(), ["--data-dir", data, "--headless", "--level", "0", "--frames", "3000"], TimeSpan.FromMinutes(1), elsewhere,
            new Dictionary<string, string> { ["BRUSHFLING_CRASH_TEST"] = place });

        // Exactly 1 is asked for: 0 would mean the 3000 frames passed without a crash, and death
        // by a signal would give another code.
        Assert.True(exitCode == 1, output);
        // One crash must leave one report. Its full path is then expected on the console, and the
        // variable's value inside it shows that it describes this run.
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains($"A report was saved: {report}", output);
        Assert.Contains($"BRUSHFLING_CRASH_TEST={place}", File.ReadAllText(report));
        Assert.Equal(3, SavedProgress.LevelsCompleted(store));
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), output);

        // Starts again on the same data folder, which is how the game can learn of the report left
        // there.
        var (again, said) = Tools.Run(Game(), ["--data-dir", data, "--headless", "--frames", "30"], workingFolder: elsewhere);

        Assert.True(again == 0, said);
        // This message gives the report's file name alone, unlike the crash message, which gives
        // the whole path.
        Assert.Contains($"Brushfling closed unexpectedly last time; the report is {Path.GetFileName(report)} in the data folder.", said);
    }

    [SkippableFact]
    public void The_unpacked_linux_archive_makes_a_level_of_an_svg_picture_with_its_own_lab_workers()
    {
        ReleaseBuild.SkipUnlessPossible();
        var data = Path.Combine(release.Folder, "linux-picture-data");
        var picture = Path.Combine(elsewhere, "star.svg");
        File.WriteAllText(picture, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><path d="M50 5 L61 38 L95 38 L67 58 L78 92 L50 72 L22 92 L33 58 L5 38 L39 38 Z"/></svg>""");

        var (exitCode, output) = Tools.Run(Game(), ["--data-dir", data, "--headless", "--add-picture", picture, "--frames", "1"], workingFolder: elsewhere);

        Assert.True(exitCode == 0, output);
        // The level takes its name from the picture's file name, star.svg. The text is searched
        // raw, so the JSON must be written without a space after the colon.
        Assert.Contains("\"levelName\":\"star\"", File.ReadAllText(Path.Combine(data, "pictures", "pictures.json")));
    }

    [SkippableFact]
    public void The_unpacked_linux_archive_opens_its_window_on_the_canvas_when_started_from_another_folder()
    {
        ReleaseBuild.SkipUnlessPossible("xvfb-run");
        var shot = Path.Combine(release.Folder, "linux-window.png");

        // xvfb-run supplies a virtual screen of 1280 x 1024 in 24-bit colour, so no real display
        // is needed; -a picks a free display number, which keeps parallel runs from colliding.
        var (exitCode, output) = Tools.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", Game(),
            "--data-dir", Path.Combine(release.Folder, "linux-window-data"), "--level", "0", "--frames", "360", "--screenshot", shot], workingFolder: elsewhere);

        Assert.True(exitCode == 0, output);
        var (_, _, canvas, stencil) = CanvasPicture.Read(shot);
        // Both kinds of pixels are required, since a window filled with one of them alone would
        // not show a level's stencil over its canvas.
        Assert.True(canvas > 20_000 && stencil > 20_000, $"the window shows {canvas} canvas and {stencil} stencil pixels");
    }

    [SkippableFact]
    public void The_window_is_titled_brushfling_and_offers_the_desktop_its_icon_in_three_sizes()
    {
        ReleaseBuild.SkipUnlessPossible("xvfb-run", "xdotool", "xprop");
        var data = release.NewFolder("linux-icon");
        // The game is asked about once it is loading its first scene, when the window and its icon are long set
        // (xprop prints only the first 64 KiB of a property unless told otherwise).
        var script = $"""
            "{Game()}" --data-dir "{data}" --frames 100000000 & game=$!
            until grep -qs "Loading scene" "{data}/brushfling.log"; do sleep 0.1; done
            window=$(xdotool search --sync --name '^Brushfling$' | head -n 1)
            xprop -len 4000000 -id "$window" WM_NAME WM_CLASS _NET_WM_ICON | grep -E '^WM_|Icon \('
            kill -TERM $game; wait $game
            """;

        // The script's last command is the wait for the game, so the exit code is the game's own
        // after SIGTERM. Zero therefore also shows that it closed in an orderly way.
        var (exitCode, output) = Tools.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", script], workingFolder: elsewhere);

        Assert.True(exitCode == 0, output);
        Assert.Contains("WM_NAME(STRING) = \"Brushfling\"", output);
        // WM_CLASS holds two strings, the instance and the class, and both must be the game's
        // name.
        Assert.Contains("WM_CLASS(STRING) = \"Brushfling\", \"Brushfling\"", output);
        // xprop heads each picture in the icon property with its size, so three headings prove
        // three pictures.
        foreach (var size in new[] { 64, 128, 256 }) Assert.Contains($"Icon ({size} x {size})", output);
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_signal_leaves_the_game_as_a_scene_change_does(string signal)
    {
        ReleaseBuild.SkipUnlessPossible();
        var data = release.NewFolder($"linux-sig{signal}");
        // --verbose: the console shows the info lines this test waits for. Started with the signals as a terminal leaves them:
        // a test run started in the background of a script has SIGINT ignored, which the game rightly keeps ignored.
        using var game = new RunningProgram("env", ["--default-signal=TERM,INT,HUP", Game(), "--data-dir", data, "--headless", "--level", "0", "--autoplay", "--frames", "100000000", "--verbose"], elsewhere);
        // The signal may go out only once the game is up and loading; sent earlier, it would test
        // the program's start instead of its way out.
        Assert.True(game.WaitForLine("Loading scene"), game.Output);

        var exitCode = game.StopWith(signal);

        // Not killed by the signal (128 + its number) but ended as a quit does: the line, the settings written at the exit.
        Assert.True(exitCode == 0, game.Output);
        // Tells a stop caused by the signal from a game that happened to end by itself with code
        // 0.
        Assert.Contains($"Stopping on SIG{signal}", game.Output);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), game.Output);
    }

    [SkippableFact]
    public void The_desktop_entry_and_metainfo_pass_their_validators_and_the_icons_have_their_sizes()
    {
        ReleaseBuild.SkipUnlessPossible();
        ReleaseBuild.SkipUnlessPossible("desktop-file-validate", "appstreamcli");
        var share = Path.Combine(Unpacked(), "share");

        var desktop = Tools.Run("desktop-file-validate", [Path.Combine(share, "applications", $"{Id}.desktop")]);
        // --no-net keeps the validator from checking web addresses, so the result does not hang on
        // a connection.
        var metainfo = Tools.Run("appstreamcli", ["validate", "--no-net", Path.Combine(share, "metainfo", $"{Id}.metainfo.xml")]);

        // Empty output is required besides code 0, because desktop-file-validate can print
        // warnings and hints and still succeed.
        Assert.True(desktop.ExitCode == 0 && desktop.Output.Trim() == "", desktop.Output);
        Assert.True(metainfo.ExitCode == 0, metainfo.Output);
        // Reads the real size from each PNG, so a picture filed under the wrong size folder is
        // caught.
        foreach (var size in new[] { 64, 128, 256, 512 })
            Assert.Equal((size, size), PngSize(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", $"{Id}.png")));
    }

    [SkippableFact]
    public void Every_native_library_of_the_linux_archive_needs_no_newer_glibc_and_libstdcpp_than_the_readme_states()
    {
        ReleaseBuild.SkipUnlessPossible("readelf");
        var readme = File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot(), "README.md"));
        // Ties the test to the README's wording: the sentence must keep this form, with a two-part
        // glibc version and a three-part libstdc++ one.
        var stated = Regex.Match(readme, @"glibc (\d+\.\d+) or later, with GCC's libstdc\+\+ (\d+\.\d+\.\d+)");
        Assert.True(stated.Success, "The README states no glibc and libstdc++ for the Linux archive");
        // Picks the native files by the four bytes that open an ELF file, not by extension, so the
        // executable, which has none, is checked too.
        var binaries = Directory.GetFiles(Unpacked()).Where(path => File.ReadAllBytes(path).AsSpan().StartsWith((ReadOnlySpan<byte>)[0x7F, (byte)'E', (byte)'L', (byte)'F'])).ToList();

        // The newest version of each library that any binary's needed symbols carry (readelf's version needs section).
        var needed = new Dictionary<string, (Version Version, string Binary)>();
        foreach (var binary in binaries)
        {
            var (exitCode, output) = Tools.Run("readelf", ["--version-info", "--wide", binary]);
            Assert.True(exitCode == 0, output);
            // Names without a number, such as GLIBC_PRIVATE, do not match and are passed over.
            foreach (Match match in Regex.Matches(output, @"Name: (GLIBC|GLIBCXX)_(\d+(\.\d+)+)"))
            {
                // Parsed versions compare by number, so 2.10 ranks above 2.9, which a comparison
                // of text would reverse.
                var version = Version.Parse(match.Groups[2].Value);
                if (!needed.TryGetValue(match.Groups[1].Value, out var newest) || version > newest.Version)
                    needed[match.Groups[1].Value] = (version, Path.GetFileName(binary));
            }
        }

        // Guards against an empty or wrong list: if the libraries were no longer separate files
        // here, their needs would go unseen.
        Assert.Contains(binaries, path => Path.GetFileName(path) == "libraylib.so");
        // glibc must equal the README's figure, so the README has to follow when the need falls as
        // well as when it rises. For libstdc++ the README may state a later version than is
        // needed.
        Assert.Equal(Version.Parse(stated.Groups[1].Value), needed["GLIBC"].Version);
        Assert.True(needed["GLIBCXX"].Version <= Version.Parse(stated.Groups[2].Value),
            $"{needed["GLIBCXX"].Binary} needs GLIBCXX_{needed["GLIBCXX"].Version}; the README says {stated.Groups[2].Value}");
    }

    [SkippableFact]
    public void The_flatpak_gives_the_sandbox_what_the_game_uses_and_installs_the_whole_archive_where_the_game_runs_from()
    {
        ReleaseBuild.SkipUnlessPossible("flatpak-builder");
        // Run elsewhere: flatpak-builder keeps its state in the working folder.
        var (exitCode, shown) = Tools.Run("flatpak-builder", ["--show-manifest", Path.Combine(ReleaseBuild.RepositoryRoot(), "release", "linux", $"{Id}.yml")],
            workingFolder: release.NewFolder("flatpak-builder"));
        Assert.True(exitCode == 0, shown);
        // Text may stand before the manifest in the output, so parsing starts at the first brace.
        using var manifest = System.Text.Json.JsonDocument.Parse(shown[shown.IndexOf('{')..]);
        var module = manifest.RootElement.GetProperty("modules")[0];

        // The window, OpenGL, gamepads, sound, and the folders pictures are saved to and added from.
        var granted = manifest.RootElement.GetProperty("finish-args").EnumerateArray().Select(arg => arg.GetString()).ToList();
        foreach (var needed in new[] { "--socket=x11", "--device=dri", "--device=input", "--socket=pulseaudio", "--filesystem=xdg-pictures", "--filesystem=xdg-download:ro", "--filesystem=xdg-desktop:ro" })
            Assert.Contains(needed, granted);
        // The manifest must install the very archive the release build names; only the end of the
        // path is compared, as its folder may differ.
        Assert.EndsWith(Path.GetFileName(release.Archive("linux-x64")), module.GetProperty("sources")[0].GetProperty("path").GetString());

        // Its build commands, run on the unpacked archive as flatpak-builder runs them, with /app in a folder of the test's.
        var app = release.NewFolder("flatpak-app");
        // Each /app in the commands is turned into the test's folder, so nothing is written to the
        // real root.
        var commands = string.Join('\n', module.GetProperty("build-commands").EnumerateArray().Select(command => command.GetString()!.Replace("/app", app)));
        // With -e the first failing command ends the script, and with -u so does an unset
        // variable; without them only the last command's result would count.
        var built = Tools.Run("bash", ["-euc", commands], workingFolder: Unpacked());
        Assert.True(built.ExitCode == 0, built.Output);

        // Paths are made relative so that two folders can be compared, and sorted because a
        // directory listing promises no order while Assert.Equal compares in sequence.
        static IEnumerable<string> FilesIn(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(folder, file)).Order();
        var archived = FilesIn(Unpacked()).ToList();
        // Files outside share/ must arrive under lib/brushfling with nothing missing and nothing
        // added.
        Assert.Equal(archived.Where(file => !file.StartsWith("share/", StringComparison.Ordinal)), FilesIn(Path.Combine(app, "lib", "brushfling")));
        // Files under share/ move to the app's own share folder: share/icons/a.png must be found
        // as icons/a.png. The licences are set aside because the build commands add them; they are
        // checked next.
        Assert.Equal(archived.Where(file => file.StartsWith("share/", StringComparison.Ordinal)).Select(file => file["share/".Length..]),
            FilesIn(Path.Combine(app, "share")).Where(file => !file.StartsWith("licenses/", StringComparison.Ordinal)));
        Assert.Equal(["LICENSE", "THIRD-PARTY-NOTICES.txt"], FilesIn(Path.Combine(app, "share", "licenses", Id)));
        // Started through the command's link, the game finds its content beside the executable the link points to.
        var run = Tools.Run(Path.Combine(app, "bin", "brushfling"), ["--data-dir", release.NewFolder("flatpak-data"), "--headless", "--frames", "5"], workingFolder: elsewhere);
        Assert.True(run.ExitCode == 0, run.Output);
    }

    /// <summary>
    /// Null until Unpacked() first runs. xUnit makes a new instance of the class for each test, so
    /// the path is kept for one test only.
    /// </summary>
    private string? unpacked;

    /// <summary>
    /// Single() requires exactly one top folder in the archive and throws otherwise.
    /// </summary>
    private string Unpacked() => unpacked ??= Directory.GetDirectories(release.Unpack("linux-x64")).Single();

    private string Game() => Path.Combine(Unpacked(), "Brushfling");

    /// <summary>
    /// Returns width, then height, from the PNG's header without decoding the picture.
    /// </summary>
    private static (int, int) PngSize(string path)
    {
        // A PNG opens with 8 bytes of signature, then the first chunk's 4-byte length and 4-byte
        // type. Its data therefore starts at 16, with width and height as 4 bytes each, highest
        // byte first.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
