using System.Text.RegularExpressions;

namespace Brushfling.Soak;

/// <summary>
/// Counts the faults in the part of the log a run wrote. The log appends, one entry a line, each
/// starting with its UTC time; an exception's stack trace follows on lines of its own, which
/// belong to the entry above and are not counted again. An entry is a fault when its message says
/// "exception", "error", "failed" or "cannot be" (any case): the engine reports every exception it
/// catches as "... failed ...: exception", the services as "... failed with error: ...", and the
/// game says a file it could not read, write, open or remove "cannot be ...". The notices of a
/// normal run (no cloud folder, no sound device, scene loading, the bot stopping) say none of these.
/// </summary>
internal static partial class LogErrors
{
    private static readonly string[] Marks = ["exception", "error", "failed", "cannot be"];

    /// <summary>The fault entries written to the log file from the byte offset on; 0 when there is no log.</summary>
    public static int Count(string logPath, long from)
    {
        if (!File.Exists(logPath)) return 0;
        using var file = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Seek(Math.Min(from, file.Length), SeekOrigin.Begin);
        using var reader = new StreamReader(file);
        var count = 0;
        while (reader.ReadLine() is { } line)
            if (IsFault(line)) count++;
        return count;
    }

    public static long Length(string logPath) => File.Exists(logPath) ? new FileInfo(logPath).Length : 0;

    private static bool IsFault(string line) =>
        EntryStart().IsMatch(line) && Marks.Any(mark => line.Contains(mark, StringComparison.OrdinalIgnoreCase));

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex EntryStart();
}
