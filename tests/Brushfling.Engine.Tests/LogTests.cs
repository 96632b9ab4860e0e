/*
 * Checks what Log writes to its file and to the console, and how it moves a full file aside. Log
 * is static, so each test opens a file in a folder of its own, and Dispose closes it and puts the
 * console settings back.
 */
namespace Brushfling.Engine.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps them from sharing the
/// static Log at the same moment.
/// </summary>
[Collection(WholeProcessLog.Name)]
public sealed class LogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-log-").FullName;

    public void Dispose()
    {
        // Closed before the folder goes, as Windows refuses to delete an open file.
        Log.CloseFile();
        (Log.ToConsole, Log.ConsoleLevel) = (false, LogLevel.Warning);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(LogLevel.Warning, "careful|broken")]
    [InlineData(LogLevel.Info, "fine|careful|broken")]
    public void The_file_keeps_every_entry_with_its_level_and_the_console_shows_those_at_its_level(LogLevel consoleLevel, string console)
    {
        var path = Path.Combine(folder, "game.log");
        var screen = new StringWriter();
        var terminal = Console.Error;
        // Console entries go to standard error, so a writer takes its place until the finally
        // block restores it.
        Console.SetError(screen);
        try
        {
            (Log.ToConsole, Log.ConsoleLevel) = (true, consoleLevel);
            Log.OpenFile(path);
            Log.Info("fine");
            Log.Warning("careful");
            Log.Error("broken");
            Log.CloseFile();
        }
        finally
        {
            Console.SetError(terminal);
        }

        Assert.Equal(console, string.Join("|", screen.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
        // Each line: the UTC time, the level, the text.
        Assert.Equal(["info fine", "warning careful", "error broken"], File.ReadAllLines(path).Select(line => line.Split(' ', 2)[1]));
        Assert.All(File.ReadAllLines(path), line => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", line));
    }

    [Fact]
    public void A_log_about_to_pass_its_size_is_moved_aside_and_started_again_without_losing_a_line()
    {
        var path = Path.Combine(folder, "game.log");
        // Leaves 119 bytes below the limit. With a one-byte line end, the first entry takes 25 for
        // the time, 5 for "info ", 40 and 1, or 71, and fits; the second takes 111 and would pass
        // the limit.
        File.WriteAllText(path, new string('x', (int)Log.RotateAt - 120) + "\n");
        File.WriteAllText(path + ".1", "the older log\n");

        Log.OpenFile(path);
        Log.Info(new string('a', 40));
        Log.Info(new string('b', 80));
        Log.CloseFile();

        var aside = File.ReadAllLines(path + ".1");
        // The x line and the first entry: the older log was replaced, not added to.
        Assert.Equal(2, aside.Length);
        Assert.EndsWith(new string('a', 40), aside[1]);
        Assert.EndsWith("info " + new string('b', 80), Assert.Single(File.ReadAllLines(path)));
    }
}
