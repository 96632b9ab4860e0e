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

    public WinePrefix() => booted = new Lazy<string>(Boot);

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
        if (booted.IsValueCreated) Tools.Run("wineserver", ["-k"], environment: new Dictionary<string, string> { ["WINEPREFIX"] = folder });
        Directory.Delete(folder, recursive: true);
    }

    private string Boot()
    {
        var (exitCode, output) = Tools.Run("wineboot", ["-i"], TimeSpan.FromMinutes(5),
            environment: new Dictionary<string, string> { ["WINEPREFIX"] = folder, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" });
        Assert.True(exitCode == 0, $"wineboot failed:\n{output}");
        return folder;
    }
}
