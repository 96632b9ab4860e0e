namespace Brushfling.Release.Tests;

/// <summary>
/// The release script, run once for the whole test run for the systems these tests look at; the
/// tests of the release collection share its archives. A script that fails is a failure of every
/// test that needs it; only missing tools (bash, tar, zip) skip them.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private static readonly string[] Systems = ["linux-x64", "win-x64", "osx-arm64"];
    private readonly Lazy<string> outcome;

    public ReleaseBuild()
    {
        Folder = Directory.CreateTempSubdirectory("brushfling-release-").FullName;
        outcome = new Lazy<string>(Make);
    }

    public string Folder { get; }

    /// <summary>Skips the test, with the reason, where the archives cannot be made or unpacked or the other tools it names are missing.</summary>
    public static void SkipUnlessPossible(params string[] tools)
    {
        var missing = new[] { "bash", "tar", "zip", "unzip" }.Concat(tools).Where(tool => Tools.Find(tool) is null).ToList();
        Skip.If(missing.Count > 0, $"not installed here: {string.Join(", ", missing)} (.ci/run installs them)");
    }

    /// <summary>A new empty folder inside the run's folder.</summary>
    public string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(Folder, $"{name}-{Guid.NewGuid():N}")).FullName;

    /// <summary>The archive for a system (made at the first call).</summary>
    public string Archive(string system)
    {
        var output = outcome.Value;
        var archives = Directory.GetFiles(Folder, $"brushfling-*-{system}.*");
        Assert.True(archives.Length == 1, $"The release script made no single archive for {system}:\n{output}");
        return archives[0];
    }

    /// <summary>The version the archives were made for, as their names carry it.</summary>
    public string Version(string system) => Path.GetFileName(Archive(system)).Split('-')[1];

    /// <summary>The table of the archives' sizes and contents the release script writes (for the systems these tests make).</summary>
    public string SizesTable()
    {
        var output = outcome.Value;
        var table = Path.Combine(Folder, "archives.md");
        Assert.True(File.Exists(table), $"The release script wrote no archives.md:\n{output}");
        return File.ReadAllText(table);
    }

    /// <summary>The archive for a system unpacked into a new empty folder; that folder.</summary>
    public string Unpack(string system)
    {
        var archive = Archive(system);
        var into = NewFolder(system);
        var (exitCode, output) = archive.EndsWith(".zip", StringComparison.Ordinal)
            ? Tools.Run("unzip", ["-q", archive, "-d", into])
            : Tools.Run("tar", ["-xzf", archive, "-C", into]);
        Assert.True(exitCode == 0, output);
        return into;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private string Make()
    {
        var script = Path.Combine(RepositoryRoot(), "release", "make-release.sh");
        var (exitCode, output) = Tools.Run("bash", [script, "--no-screenshots", "--out", Folder, .. Systems], TimeSpan.FromMinutes(20));
        Assert.True(exitCode == 0, $"The release script failed:\n{output}");
        return output;
    }

    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Brushfling.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No repository above {AppContext.BaseDirectory}.");
    }
}

[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>, ICollectionFixture<WinePrefix>
{
    public const string Name = "release";
}
