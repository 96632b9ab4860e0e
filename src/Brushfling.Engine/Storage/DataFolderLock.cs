namespace Brushfling.Engine;

/// <summary>
/// One running game owns a data folder: an exclusive lock on <see cref="FileName"/> in it, held
/// until the process ends (the system drops it even when the process is killed). A second game on
/// the same folder finds it held and writes none of the folder's files. The game that takes it
/// removes the temporary files a killed game left there. A folder where no lock
/// file can be made (it cannot be written at all) counts as this game's; its writes will say why
/// they fail.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "store.lock";

    // flock's "already locked" errno, as .NET reports it on Linux (EWOULDBLOCK) and macOS; sharing violation on Windows.
    private static readonly int[] HeldElsewhereErrors = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream? file;
    private readonly string? made;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? made = null)
    {
        this.file = file;
        this.made = made;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Another running game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // The lock file is the game's own name: a link put there is removed, never followed to open (or make) what it names.
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            var existed = File.Exists(path);
            var held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), heldElsewhere: false,
                made: existed ? null : path);
            AtomicFile.RemoveLeftovers(folder);
            return held;
        }
        catch (IOException e) when (HeldElsewhereErrors.Contains(e.HResult))
        {
            return new DataFolderLock(null, heldElsewhere: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, heldElsewhere: false);
        }
    }

    public void Dispose() => file?.Dispose();

    /// <summary>
    /// Lets the folder go as if this game had never come: for a game that could not start, which leaves
    /// no file of its own behind but the log. The lock file goes too when this game made it.
    /// </summary>
    public void Abandon()
    {
        Dispose();
        if (made is null) return;
        try { File.Delete(made); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
