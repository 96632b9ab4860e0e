namespace Brushfling.Release.Tests;

/// <summary>
/// A fresh Wine "C: drive" for the test run, in a temporary folder of its own (a name nobody can
/// guess, only the user may enter), shared by the Windows tests and removed at the end. The .NET
/// runtime needs DOTNET_EnableWriteXorExecute=0 under Wine (with it, it crashed in a finalizer
/// there): a Wine quirk, so it is set here only. Wine's crash debugger is off in it: a program that
/// crashes ends at once with the crash's code and Wine's one-line report, which fails its test.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private const string CrashDebuggerKey = @"HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug";

    // How Wine and the .NET runtime begin the report of a crash they print.
    private static readonly string[] CrashReports = ["wine: Unhandled", "Fatal error.", "Unhandled exception."];

    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-wine-").FullName;
    private readonly Lazy<string> booted;
    private readonly Lazy<string> closer;
    private readonly Task? background;

    /// <summary>Where Wine is installed, the prefix and the console closer are made at once, beside the release build.</summary>
    public WinePrefix()
    {
        booted = new Lazy<string>(Boot);
        closer = new Lazy<string>(PublishCloser);
        if (Tools.Find("wine") is null) return;
        background = Task.Run(() => (booted.Value, closer.Value));
    }

    /// <summary>The Windows program that sends a game what closing its console, or Ctrl+C in it, sends it (see tests/Brushfling.ConsoleCloser).</summary>
    public string ConsoleCloser => closer.Value;

    public static void SkipUnlessPossible(params string[] tools)
    {
        ReleaseBuild.SkipUnlessPossible(["wine", .. tools]);
    }

    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["WINEPREFIX"] = booted.Value,
        ["WINEDEBUG"] = "-all",
        // No offers to install Wine's Mono or Gecko: the game needs neither.
        ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
        ["DOTNET_EnableWriteXorExecute"] = "0",
    };

    /// <summary>The local application data folder of the Wine user (who is the Unix user).</summary>
    public string LocalAppData => Path.Combine(booted.Value, "drive_c", "users", System.Environment.UserName, "AppData", "Local");

    public string UserProfile => Path.Combine(booted.Value, "drive_c", "users", System.Environment.UserName);

    /// <summary>How a Windows program under Wine names a Unix path (Wine's Z: drive is the Unix root).</summary>
    public static string WindowsPath(string unixPath) => "Z:" + unixPath.Replace('/', '\\');

    /// <summary>
    /// Fails unless a program run under Wine ended cleanly: exit code 0 and no crash report. Both are
    /// looked at, since a thread that crashes while the program is ending can leave its exit code 0.
    /// </summary>
    public static void AssertEndedCleanly(int exitCode, string output)
    {
        Assert.True(exitCode == 0, $"It ended with exit code {exitCode}:\n{output}");
        var crash = output.Split('\n').FirstOrDefault(line => CrashReports.Any(line.StartsWith));
        Assert.True(crash is null, $"It crashed ({crash}):\n{output}");
    }

    /// <summary>Ends every program running in the prefix, and Wine's server with them, so that nothing a test started outlives it.</summary>
    public void EndAll()
    {
        if (background is not null) Tools.Run("wineserver", ["-k"], TimeSpan.FromMinutes(1), environment: new Dictionary<string, string> { ["WINEPREFIX"] = folder });
    }

    public void Dispose()
    {
        try { background?.Wait(TimeSpan.FromMinutes(10)); }
        catch (AggregateException) { } // a failure to make them was the failure of the tests that needed them
        EndAll();
        Directory.Delete(folder, recursive: true);
    }

    private string PublishCloser()
    {
        var output = Path.Combine(folder, "closer");
        var (exitCode, printed) = Tools.Run("dotnet", ["publish", Path.Combine(ReleaseBuild.RepositoryRoot(), "tests", "Brushfling.ConsoleCloser"),
            "-c", "Release", "-r", "win-x64", "--self-contained", "-p:PublishSingleFile=true", "-p:PublishTrimmed=true", "-nologo",
            "--artifacts-path", Path.Combine(folder, "closer-build"), "-o", output], TimeSpan.FromMinutes(10));
        Assert.True(exitCode == 0, $"The console closer was not built:\n{printed}");
        return Path.Combine(output, "Brushfling.ConsoleCloser.exe");
    }

    private string Boot()
    {
        var environment = new Dictionary<string, string> { ["WINEPREFIX"] = folder, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" };
        var (exitCode, output) = Tools.Run("wineboot", ["-i"], TimeSpan.FromMinutes(5), environment: environment);
        Assert.True(exitCode == 0, $"wineboot failed:\n{output}");
        // A blank debugger starts none; Auto 1 asks nobody first (with 0, Wine asks in a dialog that nobody answers, and the program waits for ever).
        foreach (var (value, data) in new[] { ("Debugger", ""), ("Auto", "1") })
        {
            var set = Tools.Run("wine", ["reg", "add", CrashDebuggerKey, "/v", value, "/d", data, "/f"], TimeSpan.FromMinutes(2), environment: environment);
            Assert.True(set.ExitCode == 0, $"Wine's crash debugger could not be turned off:\n{set.Output}");
        }
        return folder;
    }
}
