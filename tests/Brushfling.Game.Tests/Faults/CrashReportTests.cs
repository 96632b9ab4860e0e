/*
 * Exercises the crash report in-process, without launching the game: the text built from an
 * exception, a log tail and the player's folders, then the files written and the note that points
 * to the newest one. Times are passed in, so names and contents can be compared exactly. Writing
 * leaves the note behind, and taking it uses it up.
 */
using Brushfling.Crashes;

namespace Brushfling.Game.Tests.Faults;

/// <summary>The report a crash leaves: what it says, what it keeps of older ones, and the note that the next start reads.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-crash-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_report_names_the_crash_and_the_system_and_shows_paths_without_the_players_folders()
    {
        var home = Path.Combine(folder, "home", "ann");
        var data = Path.Combine(home, ".local", "share", "brushfling");
        // Thrown and caught rather than just constructed, so it carries a stack trace like a real
        // crash. The explicit void picks the overload that takes an action, as a lambda that only
        // throws would fit several.
        var thrown = Record.Exception(void () => throw new IOException($"{Path.Combine(data, "store.json")} and {Path.Combine(home, "Pictures", "cat.png")} broke"))!;

        var text = CrashReport.Text(thrown, "a frame", "llvmpipe (LLVM 15.0.6, 256 bits)", new DateTime(2027, 1, 5, 4, 15, 0, DateTimeKind.Utc),
            ["2027-01-05T04:14:59.000Z info Loading scene 2", $"2027-01-05T04:14:59.500Z warning {data} is slow"], data, home);

        var lines = text.Split(Environment.NewLine);
        Assert.Matches(@"^Brushfling \S+ closed unexpectedly in a frame, at 2027-01-05 04:15:00 UTC\.$", lines[0]);
        Assert.StartsWith("System: ", lines[1], StringComparison.Ordinal);
        Assert.Equal("Graphics: llvmpipe (LLVM 15.0.6, 256 bits)", lines[2]);
        // The data folder lies inside the home folder, so it has to be matched first; otherwise
        // store.json would read ~/.local/share/brushfling/store.json.
        Assert.Contains("System.IO.IOException: store.json and ~/Pictures/cat.png broke", text);
        Assert.Contains("The last 2 lines of the log:", lines);
        Assert.Equal("2027-01-05T04:14:59.500Z warning . is slow", lines.Last(line => line.Length > 0));
        Assert.DoesNotContain(home, text);
    }

    [Fact]
    public void Only_the_newest_five_reports_stay_and_the_newest_waits_for_the_next_start()
    {
        File.WriteAllText(Path.Combine(folder, "crash-notes.txt"), "the player's own");
        var start = new DateTime(2027, 1, 5, 4, 15, 0, DateTimeKind.Local);
        // Seven reports in four different seconds: repeats within a second get -2 and -3. ToList
        // makes the writes happen once and in order, before anything is checked.
        var written = new[] { 0, 0, 0, 1, 2, 2, 3 }.Select(seconds => CrashReport.Write(folder, "a crash", start.AddSeconds(seconds))).ToList();

        Assert.Equal(["crash-20270105-041500-2.txt", "crash-20270105-041500-3.txt"], written[1..3]);
        // Skipping the first two of seven leaves the five newest. The player's crash-notes.txt
        // fits the search pattern too, yet is neither deleted nor counted among the five.
        Assert.Equal([.. written[2..].Order(), "crash-notes.txt"], Directory.GetFiles(folder, "crash-*.txt").Select(Path.GetFileName).Order());
        Assert.Equal("crash-20270105-041503.txt", CrashReport.TakeUnseen(folder));
        Assert.Null(CrashReport.TakeUnseen(folder));
    }

    [Theory]
    [InlineData("../store.json")]
    [InlineData("store.json")]
    [InlineData("crash-20270105-041500.txt")]
    public void A_note_that_names_no_report_of_this_folder_is_dropped(string named)
    {
        // Makes store.json a real file, so that case is refused for its name; the well-formed
        // report name is refused because no such file exists.
        File.WriteAllText(Path.Combine(folder, "store.json"), "{}");
        File.WriteAllText(Path.Combine(folder, CrashReport.UnseenFile), named);

        Assert.Null(CrashReport.TakeUnseen(folder));
        Assert.False(File.Exists(Path.Combine(folder, CrashReport.UnseenFile)));
    }
}
