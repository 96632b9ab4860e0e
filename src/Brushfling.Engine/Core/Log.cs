namespace Brushfling.Engine;

/// <summary>
/// The debug log: each line goes to the console and, once a file is opened, to the log file in
/// the data folder. Listeners see every line (the in-game message line, tests). Each line goes to
/// the file in one write; when a write fails (a full disk) the file is closed and opened again at
/// the next line, which starts on a line of its own, so one failure never silences the rest of the run.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static FileStream? file;
    private static string? filePath;
    private static bool startNewLine;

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
            WriteToFile($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}\n");
        }
        LineWritten?.Invoke(line);
        EntryWritten?.Invoke(level, line);
    }

    /// <summary>Appends to the log file at this path from now on (never through a link); a file that cannot be opened leaves the console only until it can.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileNow();
            filePath = path;
            if (!TryOpen()) Console.Error.WriteLine($"The log file {path} cannot be written; the log goes to the console until it can.");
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
        if (filePath is null || (file is null && !TryOpen())) return;
        try
        {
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

    private static bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = OutsideFile.OpenForAppending(filePath!, out var endsWithLineBreak);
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
}
