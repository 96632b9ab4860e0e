namespace Brushfling.Engine;

/// <summary>
/// The debug log. Every entry goes, once a file is opened, to the log file in the data folder
/// with its time and level; the console shows the entries at <see cref="ConsoleLevel"/> and above
/// (warnings and errors unless the player asks for more). Listeners see every entry (the tests,
/// the soak, the lab).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Raised with every entry and its level, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? EntryWritten;

    /// <summary>Off, the console shows nothing (a tool that has the terminal for itself).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The least level the console shows; the file keeps every level.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        lock (Gate)
        {
            if (ToConsole && level >= ConsoleLevel) Console.Error.WriteLine(level == LogLevel.Info ? line : $"{Name(level)}: {line}");
            try { file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Name(level)} {line}"); }
            catch (IOException) { file = null; }
        }
        EntryWritten?.Invoke(level, line);
    }

    /// <summary>How the file and the console name a level.</summary>
    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    /// <summary>Appends to the log file at this path from now on; a file that cannot be opened leaves the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The log file {path} cannot be written: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
