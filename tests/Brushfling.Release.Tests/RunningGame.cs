using System.Collections.Concurrent;
using System.Diagnostics;

namespace Brushfling.Release.Tests;

/// <summary>A game started in the background, whose printed lines are kept as they come, to be sent a signal once it is under way.</summary>
public sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(2);
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly SemaphoreSlim printed = new(0);
    // Not disposed: the end of a stream may still be heard after the game is.
    private readonly CountdownEvent streamsOpen = new(2);

    public RunningGame(string program, IEnumerable<string> arguments, string workingFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        process = Process.Start(Tools.Start(program, arguments, workingFolder, environment))!;
        process.OutputDataReceived += (_, line) => Keep(line.Data);
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output => string.Join('\n', lines);

    /// <summary>Waits until the game has printed a line containing <paramref name="text"/> (false if it ended first).</summary>
    public bool WaitForLine(string text)
    {
        var waited = Stopwatch.StartNew();
        while (!lines.Any(line => line.Contains(text)))
        {
            if (process.HasExited || waited.Elapsed > Longest)
            {
                process.WaitForExit(Longest);
                return lines.Any(line => line.Contains(text));
            }
            printed.Wait(TimeSpan.FromSeconds(1));
        }
        return true;
    }

    /// <summary>Sends the process a signal by name (TERM, INT, HUP) and waits for it to end; its exit code.</summary>
    public int StopWith(string signal)
    {
        Assert.Equal(0, Tools.Run("kill", ["-s", signal, process.Id.ToString()]).ExitCode);
        return WaitForExit();
    }

    /// <summary>Waits for the game to end (it was asked to by other means); its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Longest), $"The game did not end when asked to:\n{Output}");
        // Its last lines, unless a program it left running holds its output open (see Tools.OutputGrace).
        streamsOpen.Wait(Tools.OutputGrace);
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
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
