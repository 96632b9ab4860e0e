using System.Diagnostics;

namespace Brushfling.Bench;

/// <summary>The Linux download a player gets, made by the release script from this source tree and unpacked in a temporary folder.</summary>
internal static class ReleaseDownload
{
    /// <summary>Makes and unpacks the archive; the path of its executable.</summary>
    public static string Make()
    {
        var root = RepositoryRoot();
        var folder = Directory.CreateTempSubdirectory("brushfling-bench-release-").FullName;
        Run("bash", [Path.Combine(root, "release", "make-release.sh"), "--no-screenshots", "--out", folder, "linux-x64"]);
        var archive = Directory.GetFiles(folder, "*.tar.gz").Single();
        var unpacked = Directory.CreateDirectory(Path.Combine(folder, "unpacked")).FullName;
        Run("tar", ["-xzf", archive, "-C", unpacked]);
        return Path.Combine(Directory.GetDirectories(unpacked).Single(), "Brushfling");
    }

    /// <summary>The temporary folder an executable made by <see cref="Make"/> lies in.</summary>
    public static string FolderOf(string executable) => Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(executable)!)!)!;

    private static void Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(20)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within 20 minutes.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {output.Result}{errors.Result}");
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Brushfling.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No repository above {AppContext.BaseDirectory}.");
    }
}
