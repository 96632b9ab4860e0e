namespace Brushfling.Engine;

/// <summary>
/// One running game owns a data folder: an exclusive lock on <see cref="FileName"/> in it, held
/// until the process ends (the system drops it even when the process is killed). A second game on
/// the same folder finds it held and writes none of the folder's files. The game that takes it
/// removes the temporary files a killed game left there. A lock that cannot be taken for any other
/// reason (its name is a folder or a special file, or it cannot be opened) counts as held too: a
/// game that cannot tell whether it is the only one writes nothing. Only a folder where nothing can
/// be written at all counts as this game's; its writes will say why they fail.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "store.lock";

    // flock's "already locked" errno, as .NET reports it on Linux (EWOULDBLOCK) and macOS; sharing violation on Windows.
    private static readonly int[] HeldElsewhereErrors = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream? file;
    private readonly string? made;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? made = null, string? notTaken = null)
    {
        this.file = file;
        this.made = made;
        HeldElsewhere = heldElsewhere;
        NotTaken = notTaken;
    }

    /// <summary>Another running game holds the folder, or the lock could not be taken though the folder can be written: this game writes none of its files.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the lock could not be taken when no other game was seen holding it; none when it was taken or another game holds it.</summary>
    public string? NotTaken { get; }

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
            if (!CanWrite(folder)) return new DataFolderLock(null, heldElsewhere: false);
            var why = Directory.Exists(path) ? $"{path} is a folder" : $"{path} cannot be opened ({e.Message})";
            return new DataFolderLock(null, heldElsewhere: true, notTaken: why);
        }
    }

    // Whether a file can be made in the folder: a new one of an unguessable name, removed at once.
    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, $".lock-probe-{Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8))}{AtomicFile.TemporarySuffix}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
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
