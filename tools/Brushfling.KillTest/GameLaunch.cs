using System.Diagnostics;

namespace Brushfling.KillTest;

/// <summary>The real game as a process: started with its output read and dropped (the pipes never fill, only the lines are counted), killed with SIGKILL.</summary>
public sealed class GameLaunch : IDisposable
{
    private readonly Process process;
    private int linesPrinted;

    private GameLaunch(Process process) => this.process = process;

    /// <summary>
    /// Starts the game. <paramref name="stopSignalsAtDefaults"/> starts it with TERM, INT and HUP as a
    /// terminal leaves them (Linux): a run started in the background of a script has SIGINT ignored,
    /// which the game rightly keeps ignored.
    /// </summary>
    public static GameLaunch Start(string app, IEnumerable<string> options, bool stopSignalsAtDefaults = false)
    {
        // Only Linux's env sets signals; elsewhere the game starts as it is.
        stopSignalsAtDefaults &= OperatingSystem.IsLinux();
        var start = new ProcessStartInfo(stopSignalsAtDefaults ? "env" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (stopSignalsAtDefaults)
        {
            // env replaces itself with dotnet, so the process signalled is the game's own.
            start.ArgumentList.Add("--default-signal=TERM,INT,HUP");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(app);
        foreach (var option in options) start.ArgumentList.Add(option);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"dotnet {app} did not start.");
        var launch = new GameLaunch(process);
        process.OutputDataReceived += (_, _) => Interlocked.Increment(ref launch.linesPrinted);
        process.ErrorDataReceived += (_, _) => Interlocked.Increment(ref launch.linesPrinted);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return launch;
    }

    /// <summary>Lines the game has printed so far.</summary>
    public int LinesPrinted => Volatile.Read(ref linesPrinted);

    /// <summary>Runs the game to its end; its exit code, or null when it ran past the limit (and was killed).</summary>
    public static int? Run(string app, IEnumerable<string> options, TimeSpan limit)
    {
        using var launch = Start(app, options);
        if (launch.process.WaitForExit(limit)) return launch.process.ExitCode;
        launch.Kill();
        return null;
    }

    /// <summary>Everything the game prints for these options (for --help), waited for up to the limit.</summary>
    public static string Output(string app, TimeSpan limit, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(app);
        foreach (var option in options) start.ArgumentList.Add(option);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit) || !Task.WhenAll(output, errors).Wait(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet {app} {string.Join(' ', options)} did not finish within {limit.TotalSeconds:0} s.");
        }
        return output.Result + errors.Result;
    }

    public bool HasExited => process.HasExited;

    /// <summary>Sends a signal by name (TERM, INT, HUP) and waits up to the limit for the game to end; its exit code, or none when it did not end.</summary>
    public int? Signal(string name, TimeSpan limit)
    {
        using (var kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit(limit);
        return process.WaitForExit(limit) ? process.ExitCode : null;
    }

    /// <summary>SIGKILL: the game gets no chance to finish a write or tidy up.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill();
        // SIGKILL cannot be caught: the system ends the game at once.
        process.WaitForExit(TimeSpan.FromMinutes(1));
    }

    public void Dispose() => process.Dispose();
}
