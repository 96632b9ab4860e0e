using System.Globalization;
using System.Collections.Concurrent;
using System.Diagnostics;
using Brushfling.Tests;

namespace Brushfling.Release.Tests;

/// <summary>
/// A program the release tests started, whose printed lines are kept as they come. Every wait on it
/// has a limit: for its lines, for its end, and for its output after it ended, which a program it
/// left running may hold open for ever (Wine's crash debugger did); what arrived until then is kept.
/// </summary>
public sealed class RunningProgram : IDisposable
{
    /// <summary>How long the output of a program that has ended may stay open before the test goes on without the rest.</summary>
    public static readonly TimeSpan OutputGrace = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan LineLimit = TimeSpan.FromMinutes(2);
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly SemaphoreSlim printed = new(0);
    // Not disposed: the end of a stream may still be heard after the program is.
    private readonly CountdownEvent streamsOpen = new(2);
    private readonly WatchedLog? log;
    private string? note;

    public RunningProgram(string program, IEnumerable<string> arguments, string? workingFolder = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (workingFolder is not null) start.WorkingDirectory = workingFolder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        Name = program;
        log = GameLog(start.ArgumentList);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Keep(line.Data);
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    /// <summary>Everything printed so far, and why the rest is missing if it is.</summary>
    public string Output => string.Join('\n', note is null ? lines : lines.Append(note));

    public int ExitCode => process.ExitCode;

    /// <summary>Waits until the program has printed a line containing <paramref name="text"/> (false if it ended first, or two minutes passed).</summary>
    public bool WaitForLine(string text)
    {
        var waited = Stopwatch.StartNew();
        while (!lines.Any(line => line.Contains(text)))
        {
            if (process.HasExited || waited.Elapsed > LineLimit)
            {
                // Its last lines may still be on their way.
                if (process.HasExited) WaitForOutput();
                return lines.Any(line => line.Contains(text));
            }
            printed.Wait(TimeSpan.FromSeconds(1));
        }
        return true;
    }

    /// <summary>Sends the program a signal by name (TERM, INT, HUP) and waits for it to end; its exit code.</summary>
    public int StopWith(string signal)
    {
        Assert.Equal(0, Tools.Run("kill", ["-s", signal, process.Id.ToString(CultureInfo.InvariantCulture)]).ExitCode);
        return EndWhenAsked();
    }

    /// <summary>Waits (two minutes at most) for the program to end, as it was asked to by other means; its exit code.</summary>
    public int EndWhenAsked()
    {
        Assert.True(WaitForExit(TimeSpan.FromMinutes(2)), $"{Name} did not end when asked to:\n{Output}");
        return ExitCode;
    }

    /// <summary>
    /// Waits for the program to end and then for the rest of its output (at most <see cref="OutputGrace"/>);
    /// false if it did not end within <paramref name="limit"/>, and then it is ended with everything it started.
    /// </summary>
    public bool WaitForExit(TimeSpan limit)
    {
        // Never the wait without a limit: that one waits for the end of the output too, however long a leftover program holds it.
        if (!process.WaitForExit(limit))
        {
            Kill();
            note = $"({Name} did not end within {limit.TotalSeconds:F0} s and was ended with everything it started)";
            return false;
        }
        WaitForOutput();
        return true;
    }

    /// <summary>
    /// The log of the game in the data folder this program was given (--data-dir, a Windows path
    /// under Wine too), as the test's end checks it: a warning or an error there that the test did
    /// not declare fails the test. None for other programs.
    /// </summary>
    public static WatchedLog? GameLog(IList<string> arguments)
    {
        var at = arguments.IndexOf("--data-dir");
        if (at < 0 || at + 1 >= arguments.Count) return null;
        var folder = arguments[at + 1];
        if (folder.StartsWith("Z:", StringComparison.Ordinal)) folder = folder[2..].Replace('\\', '/');
        return WatchedLog.OfFile(Path.Combine(folder, "brushfling.log"));
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
        log?.ReadFile();
    }

    private void WaitForOutput()
    {
        if (!streamsOpen.Wait(OutputGrace))
            note ??= $"(the output was still open {OutputGrace.TotalSeconds:F0} s after {Name} ended, held by a program it left running)";
    }

    private void Kill()
    {
        if (process.HasExited) return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit(TimeSpan.FromSeconds(10));
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            streamsOpen.Signal();
            return;
        }
        lines.Enqueue(line);
        printed.Release();
    }
}
