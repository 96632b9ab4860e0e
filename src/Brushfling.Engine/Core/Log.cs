namespace Brushfling.Engine;

/// <summary>
/// The debug log. Every entry goes, once a file is opened, to the log file in the data folder
/// with its time and level; the console shows the entries at <see cref="ConsoleLevel"/> and above
/// (warnings and errors unless the player asks for more). Listeners see every entry (the tests,
/// the soak, the lab). Each line goes to the file in one write; when a write fails (a full disk)
/// the file is closed and opened again at the next line, which starts on a line of its own, so one
/// failure never silences the rest of the run. A file that grows past <see cref="RotateAt"/> is moved
/// aside to "NAME.1" (replacing the one before), so the log of years of play stays small.
/// </summary>
public static class Log
{
    /// <summary>The size past which the log file is moved aside and started again.</summary>
    public const long RotateAt = 4 * 1024 * 1024;

    private static readonly object Gate = new();
    private static FileStream? file;
    private static string? filePath;
    private static bool startNewLine;
    private static readonly AsyncLocal<Action<LogLevel, string>?> Captured = new();
    private static readonly Queue<string> RecentEntries = new();

    /// <summary>How many of the last entries <see cref="Recent"/> keeps (for a crash report).</summary>
    public const int RecentCount = 200;

    /// <summary>Raised with every entry and its level, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? EntryWritten;

    /// <summary>Off, the console shows nothing (a tool that has the terminal for itself).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The least level the console shows; the file keeps every level.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>
    /// Hands the lines written from here on in this flow of work, and in the background work it
    /// starts, to <paramref name="sink"/> too, until disposed: a test's own lines, apart from those
    /// of the tests running beside it.
    /// </summary>
    public static IDisposable Capture(Action<LogLevel, string> sink)
    {
        var outer = Captured.Value;
        Captured.Value = outer is null ? sink : outer + sink;
        return new Restore(outer);
    }

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <param name="console">False: for the file and the listeners only (a native library's own words, which the game says in its own where they matter).</param>
    public static void Write(LogLevel level, string line, bool console = true)
    {
        lock (Gate)
        {
            if (console && ToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
            var entry = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Name(level)} {line}";
            if (RecentEntries.Count == RecentCount) RecentEntries.Dequeue();
            RecentEntries.Enqueue(entry);
            WriteToFile(entry + "\n");
        }
        EntryWritten?.Invoke(level, line);
        Captured.Value?.Invoke(level, line);
    }

    /// <summary>The last <see cref="RecentCount"/> entries of this process, as the file writes them, oldest first.</summary>
    public static IReadOnlyList<string> Recent()
    {
        lock (Gate) return [.. RecentEntries];
    }

    /// <summary>How the file names a level.</summary>
    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    /// <summary>Appends to the log file at this path from now on (never through a link); a file that cannot be opened leaves the console only until it can.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileNow();
            filePath = path;
            if (!TryOpen(0)) Console.Error.WriteLine($"The log file {path} cannot be written; the log goes to the console until it can.");
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileNow();
            filePath = null;
        }
    }

    private static void WriteToFile(string entry)
    {
        if (filePath is null) return;
        var size = System.Text.Encoding.UTF8.GetByteCount(entry) + 1;
        try
        {
            if (file is not null && file.Length + size > RotateAt) CloseFileNow();
            if (file is null && !TryOpen(size)) return;
            var bytes = System.Text.Encoding.UTF8.GetBytes(startNewLine ? "\n" + entry : entry);
            file!.Write(bytes);
            file.Flush();
            startNewLine = false;
        }
        catch (IOException)
        {
            CloseFileNow();
        }
    }

    private static bool TryOpen(long incoming)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = OutsideFile.OpenForAppending(filePath!, RotateAt, incoming, out var endsWithLineBreak);
            startNewLine = !endsWithLineBreak;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void CloseFileNow()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    private sealed class Restore(Action<LogLevel, string>? outer) : IDisposable
    {
        public void Dispose() => Captured.Value = outer;
    }
}
