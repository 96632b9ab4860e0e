using Brushfling.Engine;
using Xunit.Sdk;

namespace Brushfling.Tests;

/// <summary>
/// The log as a game test rig sees it, and the warnings and errors its test said it means to cause
/// (<see cref="Expect"/>). A warning or an error no declaration covers fails the test: once the test
/// has ended when the rig was made inside the test (<see cref="FailOnUndeclaredLogAttribute"/>), so
/// the failure is reported beside whatever else the test found; when the rig is disposed otherwise.
/// </summary>
public sealed class WatchedLog : IDisposable
{
    private readonly List<(LogLevel Level, string Fragment)> declared = new();
    private readonly Func<IEnumerable<(LogLevel Level, string Text)>> entries;
    private IReadOnlyList<(LogLevel Level, string Text)> fileEntries = [];
    private readonly LogRecorder? recorder;
    private readonly bool checkedAfterTest;

    /// <summary>The entries written in this process while the rig lives.</summary>
    /// <param name="ownFlowOnly">Only the entries of the test's own flow of work (<see cref="LogRecorder"/>), for tests that run side by side.</param>
    public WatchedLog(bool ownFlowOnly)
    {
        recorder = new LogRecorder(ownFlowOnly: ownFlowOnly);
        entries = () => [.. recorder.Warnings.Select(text => (LogLevel.Warning, text)), .. recorder.Errors.Select(text => (LogLevel.Error, text))];
        checkedAfterTest = FailOnUndeclaredLogAttribute.Watch(this);
    }

    private WatchedLog(string logFile)
    {
        File = logFile;
        entries = () => fileEntries;
        checkedAfterTest = FailOnUndeclaredLogAttribute.Watch(this);
    }

    /// <summary>What the rig's game wrote in this process (none for a game in a process of its own).</summary>
    public LogRecorder Recorder => recorder ?? throw new InvalidOperationException("the game ran in a process of its own; its log is a file");

    /// <summary>
    /// The log file of a game in a process of its own, as <see cref="ReadFile"/> last found it: the
    /// one this test already watches at that path, or a new one.
    /// </summary>
    public static WatchedLog OfFile(string logFile) =>
        FailOnUndeclaredLogAttribute.Find(logFile) ?? new WatchedLog(Path.GetFullPath(logFile));

    /// <summary>The log file watched, for a game in a process of its own.</summary>
    public string? File { get; }

    /// <summary>Takes in the log file as it is now, once the game that writes it has ended.</summary>
    public void ReadFile() => fileEntries = LogFile.Entries(File!);

    /// <summary>Lets entries at <paramref name="level"/> whose text holds <paramref name="fragment"/> stand: the test means to cause them.</summary>
    public void Expect(LogLevel level, string fragment)
    {
        lock (declared) declared.Add((level, fragment));
    }

    /// <summary>The warnings and errors no declaration covers, each with its level.</summary>
    public IReadOnlyList<string> Undeclared()
    {
        lock (declared)
            return [.. entries()
                .Where(entry => entry.Level >= LogLevel.Warning && !declared.Any(d => d.Level == entry.Level && entry.Text.Contains(d.Fragment, StringComparison.Ordinal)))
                .Select(entry => $"{entry.Level.ToString().ToLowerInvariant()}: {entry.Text}")];
    }

    public void Dispose()
    {
        recorder?.Dispose();
        if (!checkedAfterTest && Undeclared() is { Count: > 0 } lines) throw Failure(lines);
    }

    internal static XunitException Failure(IEnumerable<string> lines) =>
        new("The test left log entries it did not declare (a rig's Expect(level, words) declares those it means to cause):\n" +
            string.Join("\n", lines));
}
