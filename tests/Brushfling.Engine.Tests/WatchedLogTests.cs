/*
 * Checks which log entries WatchedLog reports as undeclared, first for entries logged in this
 * process, then for a log file read from disk. Expect adds declarations, and Undeclared is asked
 * again after them to see what is left.
 */
using Brushfling.Tests;

namespace Brushfling.Engine.Tests;

public sealed class WatchedLogTests
{
    [Fact]
    public void A_warning_or_an_error_stands_only_when_the_test_declared_its_level_and_words()
    {
        using var watched = new WatchedLog(ownFlowOnly: true);
        Log.ToConsole = false;
        Log.Info("a scene loaded");
        Log.Warning("the cloud folder is missing");
        Log.Error("the painter broke");
        Assert.Equal(["warning: the cloud folder is missing", "error: the painter broke"], watched.Undeclared());

        watched.Expect(LogLevel.Warning, "cloud folder");
        // The word matches the error but the level does not, so the error stays undeclared.
        watched.Expect(LogLevel.Warning, "painter");
        Assert.Equal(["error: the painter broke"], watched.Undeclared());

        watched.Expect(LogLevel.Error, "painter");
        Assert.Empty(watched.Undeclared());
    }

    [Fact]
    public void A_game_in_a_process_of_its_own_is_judged_by_its_log_file_with_many_line_entries_kept_whole()
    {
        var folder = Directory.CreateTempSubdirectory("brushfling-watched-").FullName;
        try
        {
            var file = Path.Combine(folder, "brushfling.log");
            // The middle entry covers two lines. Its second line has no timestamp, so it belongs
            // to the entry above.
            File.WriteAllText(file, "2027-01-05T03:22:43.456Z info started\n" +
                                    "2027-01-05T03:22:43.500Z error a frame failed: boom\n   at Painter.Paint()\n" +
                                    "2027-01-05T03:22:44.000Z warning no sound device\n");
            var watched = WatchedLog.OfFile(file);
            watched.Expect(LogLevel.Warning, "no sound device");
            // Empty although the file holds an undeclared error: the entries count only once
            // ReadFile has run.
            Assert.Empty(watched.Undeclared());

            watched.ReadFile();
            Assert.Equal(["error: a frame failed: boom\n   at Painter.Paint()"], watched.Undeclared());
            // Asking for the same path again gives the same instance, and with it the declarations
            // already made.
            Assert.Same(watched, WatchedLog.OfFile(file));
            watched.Expect(LogLevel.Error, "a frame failed");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
