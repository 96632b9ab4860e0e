namespace Brushfling.Engine;

/// <summary>
/// The debug log: each line goes to the console and, once a file is opened, to the log file in
/// the data folder. Listeners see every line (the in-game message line, tests).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Raised with every line, on the thread that wrote it.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Raised with every line and its level, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? EntryWritten;

    public static bool ToConsole { get; set; } = true;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(string line) => Write(LogLevel.Info, line);

    public static void Write(LogLevel level, string line)
    {
        lock (Gate)
        {
            if (ToConsole) Console.Error.WriteLine(line);
            try { file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}"); }
            catch (IOException) { file = null; }
        }
        LineWritten?.Invoke(line);
        EntryWritten?.Invoke(level, line);
    }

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
