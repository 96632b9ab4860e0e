namespace Brushfling.Engine;

/// <summary>
/// Counts the log's entries by level while it lives, from any thread, and keeps those at
/// <see cref="Kept"/> and above: how the tests, the soak and the lab tell warnings and errors
/// from the rest, by level and never by the words of a line.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> entries = new();
    private readonly int[] counts = new int[Enum.GetValues<LogLevel>().Length];
    private readonly IDisposable? capture;

    /// <param name="kept">The least level whose entries are kept; a long run keeps only its warnings and errors.</param>
    /// <param name="ownFlowOnly">Only the entries written by the flow of work that makes the recorder and the background work it starts (<see cref="Log.Capture"/>): a test's own, apart from those of the tests beside it.</param>
    public LogRecorder(LogLevel kept = LogLevel.Info, bool ownFlowOnly = false)
    {
        Kept = kept;
        if (ownFlowOnly) capture = Log.Capture(Add);
        else Log.EntryWritten += Add;
    }

    public LogLevel Kept { get; }

    /// <summary>The texts of the kept entries, in the order written.</summary>
    public IReadOnlyList<string> Lines => Texts(_ => true);

    public IReadOnlyList<string> Warnings => Texts(level => level == LogLevel.Warning);

    public IReadOnlyList<string> Errors => Texts(level => level == LogLevel.Error);

    /// <summary>The entries written at this level, kept or not.</summary>
    public int Count(LogLevel level)
    {
        lock (entries) return counts[(int)level];
    }

    public void Dispose()
    {
        if (capture is not null) capture.Dispose();
        else Log.EntryWritten -= Add;
    }

    private IReadOnlyList<string> Texts(Func<LogLevel, bool> which)
    {
        lock (entries) return entries.Where(e => which(e.Level)).Select(e => e.Text).ToArray();
    }

    private void Add(LogLevel level, string text)
    {
        lock (entries)
        {
            counts[(int)level]++;
            if (level >= Kept) entries.Add((level, text));
        }
    }
}
