namespace Brushfling.Release.Tests;

/// <summary>Programs the release tests start: found on the PATH, run to their end (within a limit) with everything they print.</summary>
public static class Tools
{
    public static string? Find(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, command))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs a program in <paramref name="workingFolder"/> (default: the current one) with extra environment variables; its exit code
    /// and output. One that outlasts <paramref name="limit"/> (default three minutes) is ended with everything it started, exit code -1.
    /// </summary>
    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, TimeSpan? limit = null,
        string? workingFolder = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var running = new RunningProgram(program, arguments, workingFolder, environment);
        return running.WaitForExit(limit ?? TimeSpan.FromMinutes(3)) ? (running.ExitCode, running.Output) : (-1, running.Output);
    }
}
