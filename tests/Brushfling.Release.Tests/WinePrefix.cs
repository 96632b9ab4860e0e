namespace Brushfling.Release.Tests;

/// <summary>
/// A fresh Wine "C: drive" for the test run, made at first use and shared by the Windows tests.
/// The .NET runtime needs DOTNET_EnableWriteXorExecute=0 under Wine (with it, it crashed in a
/// finalizer there): a Wine quirk, so it is set here only.
/// </summary>
public sealed class WinePrefix : IDisposable
{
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

    /// <summary>The Windows program that sends a game what closing its console sends it (see tests/Brushfling.ConsoleCloser).</summary>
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

    public void Dispose()
    {
        try { background?.Wait(); }
        catch (AggregateException) { } // a failure to make them was the failure of the tests that needed them
        if (booted.IsValueCreated) Tools.Run("wineserver", ["-k"], environment: new Dictionary<string, string> { ["WINEPREFIX"] = folder });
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
        var (exitCode, output) = Tools.Run("wineboot", ["-i"], TimeSpan.FromMinutes(5),
            environment: new Dictionary<string, string> { ["WINEPREFIX"] = folder, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" });
        Assert.True(exitCode == 0, $"wineboot failed:\n{output}");
        return folder;
    }
}
