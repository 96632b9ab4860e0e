using System.Diagnostics;
using Brushfling.Tests;

namespace Brushfling.Game.Tests.Window;

/// <summary>Starts the real game (the app built beside the tests) as a separate process, in a window under Xvfb or headless.</summary>
internal static class GameProcess
{
    public static string App => Path.Combine(AppContext.BaseDirectory, "Brushfling.dll");

    /// <summary>
    /// The log the game keeps in this data folder, as the test's end checks it: a run with
    /// --data-dir fails its test on a warning or an error there that the test did not declare.
    /// </summary>
    public static WatchedLog Log(string dataDir) => WatchedLog.OfFile(Path.Combine(dataDir, "brushfling.log"));

    /// <summary>Why a window cannot be had here, or null when it can.</summary>
    public static string? WhyNoWindow()
    {
        if (FindOnPath("xvfb-run") is null) return "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri)";
        return File.Exists(App) ? null : $"the app was not built at {App}";
    }

    /// <summary>Why a window cannot be had and driven with xdotool here, or null when it can.</summary>
    public static string? WhyNoDrivenWindow() =>
        WhyNoWindow() ?? (FindOnPath("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)" : null);

    /// <summary>Runs the game in a virtual screen with the given options; returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunInWindow(params string[] options) => RunOnScreen("1280x1024", options);

    /// <summary>Runs the game in a virtual screen of this size (such as "1080x1920") with the given options.</summary>
    public static (int ExitCode, string Output) RunOnScreen(string screen, params string[] options) =>
        Run("xvfb-run", ["-a", "-s", $"-screen 0 {screen}x24", "dotnet", App, .. options]);

    /// <summary>
    /// Settings in <paramref name="dataDir"/> that open the game's window where it was left, at 540 x 960 in the
    /// screen's top left corner (a first window would fill most of the screen in the screen's shape).
    /// </summary>
    public static void PortraitWindow(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """{"windowWidth":540,"windowHeight":960,"windowX":0,"windowY":0}""");
    }

    /// <summary>
    /// Runs the game in a virtual screen and, once its window is up, a shell script that drives it
    /// with xdotool; the script sees the game's process as $game, its window as $window and its log
    /// file as $log. Everything the game printed is returned with its exit code.
    /// </summary>
    public static (int ExitCode, string Output) RunInWindowDriven(string dataDir, string driver, params string[] options) =>
        RunInWindowDriven(dataDir, driver, "1280x1024", new Dictionary<string, string>(), TimeSpan.FromMinutes(2), options);

    /// <summary>As above, on a virtual screen of <paramref name="screen"/> ("WIDTHxHEIGHT"), the game given <paramref name="environment"/> too, for as long as <paramref name="limit"/>.</summary>
    public static (int ExitCode, string Output) RunInWindowDriven(string dataDir, string driver, string screen, IReadOnlyDictionary<string, string> environment,
        TimeSpan limit, params string[] options)
    {
        var log = Log(dataDir);
        var game = string.Join(' ', environment.Select(v => $"{v.Key}={Quoted(v.Value)}").Concat(new[] { "dotnet", App, "--data-dir", dataDir }.Concat(options).Select(Quoted)));
        var script = string.Join('\n',
            $"{game} &",
            "game=$!",
            $"log={Quoted(Path.Combine(dataDir, "brushfling.log"))}",
            "window=$(xdotool search --sync --name '^Brushfling$' | head -1)",
            driver,
            "wait $game");
        var run = Run("xvfb-run", ["-a", "-s", $"-screen 0 {screen}x24", "bash", "-c", script], limit);
        log.ReadFile();
        return run;
    }

    private static string Quoted(string word) => "'" + word.Replace("'", "'\\''") + "'";

    /// <summary>Runs the game without a window (--headless) with the given options; its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunHeadless(params string[] options) => RunApp(["--headless", .. options]);

    /// <summary>Runs the app with exactly the given options (the lab and other modes that open no window); its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunApp(params string[] options) => Run("dotnet", [App, .. options]);

    /// <summary>Runs the app with exactly the given options; its exit code, and what it printed on standard output and on standard error apart.</summary>
    public static (int ExitCode, string Output, string Errors) RunAppApart(params string[] options) => RunApart("dotnet", [App, .. options]);

    /// <summary>
    /// Runs the app with exactly the given options and its environment changed (a null value takes a
    /// variable away), ended past <paramref name="limit"/>; its exit code and everything it printed.
    /// </summary>
    public static (int ExitCode, string Output) RunAppWith(IReadOnlyDictionary<string, string?> environment, TimeSpan limit, params string[] options)
    {
        var (exitCode, output, errors) = RunApart("dotnet", [App, .. options], environment, limit);
        return (exitCode, output + errors);
    }

    private static (int ExitCode, string Output) Run(string program, string[] arguments, TimeSpan? limit = null)
    {
        var (exitCode, output, errors) = RunApart(program, arguments, limit: limit);
        return (exitCode, output + errors);
    }

    private static (int ExitCode, string Output, string Errors) RunApart(string program, string[] arguments,
        IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? limit = null)
    {
        var at = Array.IndexOf(arguments, "--data-dir");
        var log = at >= 0 && at + 1 < arguments.Length ? Log(arguments[at + 1]) : null;
        try
        {
            return RunToEnd(program, arguments, environment, limit ?? TimeSpan.FromMinutes(2));
        }
        finally
        {
            log?.ReadFile();
        }
    }

    private static (int ExitCode, string Output, string Errors) RunToEnd(string program, string[] arguments,
        IReadOnlyDictionary<string, string?>? environment, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", $"the game did not exit within {limit.TotalSeconds:0} s");
        }
        // A process the game (or xvfb-run) left behind could hold the output open after the exit.
        if (!Task.WhenAll(output, errors).Wait(TimeSpan.FromSeconds(30)))
            return (process.ExitCode, "", "the game's output was still held open 30 s after it exited");
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(folder => Path.Combine(folder, command))
            .FirstOrDefault(File.Exists);
}
