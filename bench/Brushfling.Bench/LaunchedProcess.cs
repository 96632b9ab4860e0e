using System.Diagnostics;

namespace Brushfling.Bench;

/// <summary>
/// A program of this build started as a process of its own (as a player starts the game), with the
/// moment each awaited line of its error output arrived, counted from just before the start, and
/// the highest working set it reached (the system's own high-water mark, read every few ms while it runs).
/// </summary>
internal sealed class LaunchedProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly Stopwatch clock;
    private readonly Dictionary<string, (TaskCompletionSource<double> Seen, string? Line)> awaited = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly Task watcher;
    private long peak;
    private long treePeak;

    /// <summary>Starts the program <paramref name="dll"/> of this build's folder with its arguments, watching for lines that start with <paramref name="awaitedLines"/>.</summary>
    public LaunchedProcess(string dll, IEnumerable<string> arguments, params string[] awaitedLines)
        : this(awaitedLines, "dotnet", [Path.Combine(AppContext.BaseDirectory, dll), .. arguments])
    {
    }

    /// <summary>Starts <paramref name="program"/> (an executable, found on the path) with its arguments, watching for lines that start with <paramref name="awaitedLines"/>.</summary>
    public static LaunchedProcess Executable(string program, IEnumerable<string> arguments, params string[] awaitedLines) => new(awaitedLines, program, arguments);

    private LaunchedProcess(string[] awaitedLines, string program, IEnumerable<string> arguments)
    {
        foreach (var line in awaitedLines) awaited[line] = (new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously), null);
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) => Seen(e.Data);
        process.OutputDataReceived += (_, _) => { };
        clock = Stopwatch.StartNew();
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        watcher = Task.Run(WatchPeak);
    }

    /// <summary>The process's peak working set, as far as it was seen while it ran.</summary>
    public long PeakWorkingSetBytes => Interlocked.Read(ref peak);

    /// <summary>
    /// The highest sum of the proportional set sizes (what each process has to itself, and its share of
    /// what it shares) of the process and every process under it, as far as it was seen (Linux only: 0 elsewhere).
    /// </summary>
    public long PeakTreeBytes => Interlocked.Read(ref treePeak);

    /// <summary>The processor time the process used so far, its threads together.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Milliseconds since just before the start.</summary>
    public double ElapsedMs => clock.Elapsed.TotalMilliseconds;

    /// <summary>Waits for the program to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Limit)) throw new TimeoutException($"The program did not end within {Limit.TotalSeconds} s.");
        // The watcher ends with the program: a moment after it at most.
        watcher.Wait(Limit);
        return process.ExitCode;
    }

    /// <summary>Milliseconds from the start to the awaited line, once it has come.</summary>
    public double WaitFor(string line)
    {
        var seen = awaited[line].Seen.Task;
        if (!seen.Wait(Limit)) throw new TimeoutException($"The program did not say \"{line}\" within {Limit.TotalSeconds} s.");
        return seen.Result;
    }

    /// <summary>The awaited line itself, once it has come.</summary>
    public string LineOf(string line)
    {
        WaitFor(line);
        lock (gate) return awaited[line].Line!;
    }

    /// <summary>Ends the program if it still runs (it is this benchmark's own) and waits for it to go.</summary>
    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(Limit);
        watcher.Wait(Limit);
        process.Dispose();
    }

    private async Task WatchPeak()
    {
        try
        {
            while (!process.HasExited)
            {
                process.Refresh();
                Interlocked.Exchange(ref peak, Math.Max(Interlocked.Read(ref peak), process.PeakWorkingSet64));
                Interlocked.Exchange(ref treePeak, Math.Max(Interlocked.Read(ref treePeak), ProcessTree.ProportionalBytes(process.Id)));
                await Task.Delay(5);
            }
        }
        catch (InvalidOperationException)
        {
            // The process ended between the look and the read.
        }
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
