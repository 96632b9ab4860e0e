using System.Diagnostics;

namespace Brushfling.Release.Tests;

/// <summary>Programs the release tests start: found on the PATH, run to their end with everything they print.</summary>
public static class Tools
{
    public static string? Find(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, command))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs a program in <paramref name="workingFolder"/> (default: the current one) with extra environment variables; its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, TimeSpan? limit = null,
        string? workingFolder = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Process.Start(Start(program, arguments, workingFolder, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit ?? TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{program} did not end in time:\n{Printed(output, errors)}");
        }
        return (process.ExitCode, Printed(output, errors));
    }

    /// <summary>
    /// How long the output of a program that has ended may stay open: a program it left running
    /// holds it (Wine's server, kept alive by Wine's debugger on a crash as the program ended).
    /// </summary>
    public static readonly TimeSpan OutputGrace = TimeSpan.FromSeconds(30);

    private static string Printed(Task<string> output, Task<string> errors) =>
        Task.WaitAll([output, errors], OutputGrace)
            ? output.Result + errors.Result
            : $"(the output was still open {OutputGrace.TotalSeconds:F0} s after the program ended, held by a program it left running)";

    public static ProcessStartInfo Start(string program, IEnumerable<string> arguments, string? workingFolder = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (workingFolder is not null) start.WorkingDirectory = workingFolder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return start;
    }
}
