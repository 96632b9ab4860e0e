/*
 * Runs the built game with chosen arguments and judges it by its exit code, its printed output and
 * the files it leaves. Bad lines come from one table, and each is run against a freshly filled
 * data folder whose contents are compared before and after. The help test reads positions in the
 * printed text, and the two screenshot tests cover a target that may be overwritten and one that
 * cannot be created. Tests are skipped when the app has not been built, and work happens under a
 * temporary folder deleted afterwards.
 */
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Faults;

/// <summary>The real app's command line: its help, and lines that are wrong (one line saying what, exit code 2, and nothing written anywhere).</summary>
public sealed class CommandLineTests : IDisposable
{
    private const string PngSignature = "\u0089PNG\r\n\u001a\n";
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-command-line-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row must hold exactly one mistake once the test has put its own options in front. That
    /// is why a single "--frames 6" or "--headless" counts as given 2 times: the test already
    /// passes "--headless --frames 5".
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        // the options after --data-dir DATA (unless they give their own) --headless --frames 5, with DATA for the data folder; what the one line says
        { ["--level", "abc"], "--level takes a level number from 0 to 135, not \"abc\"." },
        { ["--level", "99999999999"], "--level takes a level number from 0 to 135, not \"99999999999\"." },
        { ["--level", "0x10"], "--level takes a level number from 0 to 135, not \"0x10\"." },
        { ["--level", "\u0663"], "--level takes a level number from 0 to 135, not \"\u0663\"." },
        { ["--level", "136"], "--level takes a level number from 0 to 135, not \"136\"." },
        { ["--level", "3", "--level", "4"], "--level is given 2 times; give it once." },
        { ["--frames", "6"], "--frames is given 2 times; give it once." },
        { ["--headless"], "--headless is given 2 times; give it once." },
        { ["--verbose", "--verbose"], "--verbose is given 2 times; give it once." },
        { ["--level", "--autoplay"], "--level needs a value (\"--autoplay\" is an option)." },
        { ["--data-dir", ""], "--data-dir takes a folder, not a blank." },
        { ["--screenshot", ""], "--screenshot takes a file name for the PNG, not a blank." },
        { ["--cloud-dir", " "], "--cloud-dir takes a folder, not a blank." },
        { ["--soak", "0"], "--soak takes a positive number of levels, not \"0\"." },
        { ["--unknown"], "Unrecognized command or argument '--unknown'." },
        { ["--add-picture", "DATA/notes.txt", "--threshold", "abc"], "--threshold takes a number from 0.06 to 0.9, not \"abc\"." },
        // A screenshot never replaces the game's files, another file or a folder.
        { ["--screenshot", "DATA/store.json"], "--screenshot names DATA/store.json, one of the game's own files" },
        { ["--screenshot", "DATA/notes.txt"], "--screenshot names DATA/notes.txt, which is not a PNG" },
        { ["--screenshot", "DATA"], "--screenshot names the folder DATA;" },
    };

    [SkippableTheory, MemberData(nameof(BadLines))]
    public void A_bad_command_line_is_one_line_of_usage_and_exit_code_2(string[] options, string says)
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The screenshot rows need these files to exist, as they are refused for what already
        // stands at the path. Their texts also let the snapshot reveal a changed byte, not just a
        // missing file.
        File.WriteAllText(Path.Combine(data, "store.json"), """{"savedGame":"progress"}""");
        File.WriteAllText(Path.Combine(data, "notes.txt"), "the player's notes");
        var before = Snapshot(data);

        // The row that gives a blank --data-dir must not get a second one, or the complaint would
        // be about the repetition instead of the blank.
        string[] folders = options.Contains("--data-dir") ? [] : ["--data-dir", data];
        var (exit, output) = GameProcess.RunApp([.. folders, "--headless", "--frames", "5", .. options.Select(o => o.Replace("DATA", data))]);

        Assert.Equal(2, exit);
        // Blank lines are dropped before counting, so a stack trace or a usage text after the
        // message would fail here.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, because the messages about existing files go on after the
        // part that the table gives.
        Assert.StartsWith("brushfling: " + says.Replace("DATA", data), line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(data));
    }

    [SkippableFact]
    public void Help_lists_the_players_options_then_the_developers_under_a_heading_of_their_own()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");

        var (exit, output, errors) = GameProcess.RunAppApart("--help");

        Assert.True(exit == 0, errors);
        // The line breaks around the heading make it match only as a whole line, so "Developer
        // options:" cannot pass for "Options:".
        var players = output.IndexOf("\nOptions:\n", StringComparison.Ordinal);
        var developers = output.IndexOf("\nDeveloper options:\n", StringComparison.Ordinal);
        Assert.True(players > 0 && developers > players, output);
        // The indent before and the space after tie the match to a row's whole first column, so a
        // "--lab-worker" row would not count as "--lab". A missing row gives -1, which fails both
        // the range check and the comparison below.
        int Row(string names) => output.IndexOf("\n  " + names + " ", StringComparison.Ordinal);
        foreach (var option in new[] { "--data-dir <data-dir>", "--cloud-dir <cloud-dir>", "--add-picture <add-picture>", "--verbose", "-?, -h, --help" })
            Assert.InRange(Row(option), players, developers);
        foreach (var option in new[] { "--headless", "--frames <frames>", "--screenshot <screenshot>", "--autoplay", "--lab", "--soak <soak>", "--debug-throw" })
            Assert.True(Row(option) > developers, option);
        Assert.DoesNotContain("--lab-worker", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screenshot_may_replace_an_earlier_png()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var shot = Path.Combine(folder, "shot.png");
        // Nothing but the signature makes this a PNG; the rest is plain text, so the run also
        // shows that no valid picture is needed for the file to be replaced.
        File.WriteAllText(shot, PngSignature + "an earlier picture", System.Text.Encoding.Latin1);

        var (exit, output) = GameProcess.RunHeadless("--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--frames", "5");

        Assert.True(exit == 0, output);
        Assert.NotEqual(PngSignature + "an earlier picture", File.ReadAllText(shot, System.Text.Encoding.Latin1));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_ends_the_game_with_exit_code_1()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var data = Path.Combine(folder, "data");
        // A file stands where the screenshot's parent folder would have to be, so the path below
        // it can be neither opened nor created. The command line itself is well formed, hence exit
        // code 1 and not 2.
        var blocker = Path.Combine(folder, "a file");
        File.WriteAllText(blocker, "a file where the screenshot's folder should be");
        var log = GameProcess.Log(data);
        log.Expect(LogLevel.Warning, "cannot be written");
        log.Expect(LogLevel.Error, "No screenshot was written");

        var (exit, output) = GameProcess.RunHeadless("--data-dir", data, "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "5");

        Assert.True(exit == 1, output);
        Assert.Contains("No screenshot was written", output);
    }

    /// <summary>
    /// Lists the folder's direct entries as name:content, sorted because the file system promises
    /// no order. A subfolder appears with empty content and is not entered, so a change inside one
    /// would go unnoticed.
    /// </summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFileSystemEntries(folder).Order().Select(f => Path.GetFileName(f) + ":" + (File.Exists(f) ? File.ReadAllText(f) : "")));
}
