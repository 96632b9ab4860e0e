using System.Diagnostics;

namespace Brushfling.Bench;

/// <summary>
/// A program of this build started as a process of its own (as a player starts the game), with the
/// moment each awaited line of its error output arrived, counted from just before the start.
/// </summary>
internal sealed class LaunchedProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly Stopwatch clock;
    private readonly Dictionary<string, (TaskCompletionSource<double> Seen, string? Line)> awaited = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>Starts the program <paramref name="dll"/> of this build's folder with its arguments, watching for lines that start with <paramref name="awaitedLines"/>.</summary>
    public LaunchedProcess(string dll, IEnumerable<string> arguments, params string[] awaitedLines)
    {
        foreach (var line in awaitedLines) awaited[line] = (new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously), null);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) => Seen(e.Data);
        process.OutputDataReceived += (_, _) => { };
        clock = Stopwatch.StartNew();
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>Milliseconds from the start to the awaited line, once it has come.</summary>
    public double WaitFor(string line)
    {
        var seen = awaited[line].Seen.Task;
        if (!seen.Wait(Limit)) throw new TimeoutException($"The program did not say \"{line}\" within {Limit.TotalSeconds} s.");
        return seen.Result;
    }

    /// <summary>Ends the program if it still runs (it is this benchmark's own) and waits for it to go.</summary>
    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private void Seen(string? text)
    {
        if (text is null) return;
        var at = clock.Elapsed.TotalMilliseconds;
        lock (gate)
        {
            foreach (var (prefix, entry) in awaited)
            {
                if (entry.Line is not null || !text.StartsWith(prefix, StringComparison.Ordinal)) continue;
                awaited[prefix] = entry with { Line = text };
                entry.Seen.TrySetResult(at);
                return;
            }
        }
    }
}
