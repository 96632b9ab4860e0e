namespace Brushfling.Engine;

/// <summary>
/// A folder of the system's temporary folder that one process works in (a lab's level, a worker's
/// data folder): made with an unguessable name, only its owner can open it, and it holds an exclusive
/// lock on a file in it for as long as it lives, which the system drops however the process ends.
/// A folder whose lock can be taken is then known to be left over by a process that was killed, and
/// <see cref="RemoveStale"/> clears it.
/// </summary>
public sealed class OwnedTempFolder : IDisposable
{
    private const string LockName = "owner.lock";

    // A folder of the prefix that has no lock yet is one just made (or left by a kill before its lock was taken): only one older than this is stale.
    private static readonly TimeSpan LockGrace = TimeSpan.FromMinutes(1);

    private readonly FileStream held;

    private OwnedTempFolder(string path, FileStream held)
    {
        Path = path;
        this.held = held;
    }

    public string Path { get; }

    public static OwnedTempFolder Create(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        try
        {
            return new OwnedTempFolder(folder, new FileStream(System.IO.Path.Combine(folder, LockName), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None));
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>Removes the folders of <paramref name="prefix"/> in the temporary folder that no living process holds; those it cannot remove are left alone.</summary>
    public static void RemoveStale(string prefix)
    {
        try
        {
            foreach (var folder in new DirectoryInfo(System.IO.Path.GetTempPath()).EnumerateDirectories(prefix + "*"))
                if (folder.LinkTarget is null && IsStale(folder)) TryDelete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        held.Dispose();
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsStale(DirectoryInfo folder)
    {
        var lockFile = System.IO.Path.Combine(folder.FullName, LockName);
        try
        {
            if (!File.Exists(lockFile)) return DateTime.UtcNow - folder.LastWriteTimeUtc > LockGrace;
            using var taken = new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(DirectoryInfo folder)
    {
        try { folder.Delete(recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
