using System.Globalization;
using System.Text.RegularExpressions;
using Brushfling.LevelKit;

namespace Brushfling.Game.Services;

/// <summary>
/// Saved games in a folder that a sync tool carries between machines. A saved game is a folder of
/// versions, "&lt;sequence&gt;-&lt;device id&gt;.json", one file per write, each written aside and
/// renamed into place, so a sync or a crash never sees half a file and two machines never write
/// the same file. Opening picks the version with the highest sequence (then the later write time,
/// then the greater file name) among those that can be read: a version that is a link, a special
/// file or far too large is skipped with one log line. A write takes the next sequence after every
/// version name in the folder and the handle's own, dates the file by the host's clock, and prunes
/// the folder to the newest few versions (never the one it wrote). Everything in the folder comes from others, so names are
/// read strictly (ASCII digits, at most 18 of them) and files only as regular files of a bounded
/// size. The cloud folder itself is never created: a missing one (an unmounted share) fails the
/// sign-in. The file work runs in a background lane of its own, one operation at a time in the
/// order asked; every answer comes on the main thread, after the asking call.
/// </summary>
public sealed partial class CloudFolderService : ISavedGames
{
    /// <summary>Versions kept per saved game after a write.</summary>
    public const int KeptVersions = 5;

    /// <summary>
    /// The highest sequence a version may have: 18 digits, so a version name always fits the
    /// pattern that reads it. A name above it is another program's; a write never goes above it
    /// (once there, each write takes it again, the later write winning the tie).
    /// </summary>
    public const long TopSequence = 999_999_999_999_999_998;

    /// <summary>Far more than the saved progress of every level takes (about 10 KB).</summary>
    public const long VersionSizeLimit = 4 * 1024 * 1024;

    private readonly Host host;
    private readonly BackgroundLane lane;

    public CloudFolderService(Host host, string root, string deviceId)
    {
        this.host = host;
        lane = host.Work.Lane();
        Root = root;
        DeviceId = deviceId;
    }

    public string Root { get; }
    public string DeviceId { get; }

    /// <summary>Set on the main thread with every answer.</summary>
    public CloudFault LastFault { get; private set; }

    /// <summary>Why the cloud folder was refused by the last operation, for the player; none after any other answer.</summary>
    public Refusal? LastRefusal { get; private set; }

    public string? SkippedVersion { get; private set; }

    public void Login(Action<bool> answer) =>
        lane.Run("the cloud folder's sign-in check", () => Attempt<string>(() => CheckRoot() is { } problem ? throw problem : "ok"), result =>
        {
            (LastFault, LastRefusal) = (result.Fault, result.Refused);
            if (result.Value is null) Log.Warning($"The game services did not sign in: {result.Error}; progress stays on this computer.");
            answer(result.Value is not null);
        });

    public void Open(string name, Action<SavedGameHandle?, string> answer)
    {
        string? skipped = null;
        lane.Run("opening the cloud saved game", () => Attempt(() => OpenNow(name, version => skipped ??= version)), result =>
        {
            (LastFault, LastRefusal, SkippedVersion) = (result.Fault, result.Refused, skipped);
            answer(result.Value, result.Error);
        });
    }

    public void Read(SavedGameHandle handle, Action<byte[], string> answer) =>
        lane.Run("reading the cloud saved game", () => Attempt(() => ReadNow(handle)), result =>
        {
            (LastFault, LastRefusal) = (result.Fault, result.Refused);
            answer(result.Value ?? [], result.Error);
        });

    public void Write(SavedGameHandle handle, byte[] data, Action<SavedGameHandle?, string> answer)
    {
        // The date is taken when the write is asked, on the main thread: it orders two versions of one sequence.
        var written = host.UtcNow;
        lane.Run("writing the cloud saved game", () => Attempt(() => WriteNow(handle, data, written)), result =>
        {
            (LastFault, LastRefusal) = (result.Fault, result.Refused);
            answer(result.Value, result.Error);
        });
    }

    /// <summary>Moves the saved game's versions into a new folder beside them, named "set-aside-" with the time and a random tail, which no open reads.</summary>
    public void SetAside(SavedGameHandle handle, Action<string> answer)
    {
        var stamp = host.UtcNow;
        lane.Run("setting the cloud saved game's versions aside", () => Attempt(() => SetAsideNow(handle, stamp)), result =>
        {
            (LastFault, LastRefusal) = (result.Fault, result.Refused);
            answer(result.Error);
        });
    }

    public bool IsOpen(SavedGameHandle handle) => Directory.Exists(handle.Folder);

    /// <summary>
    /// The versions of a saved game's folder by their names, readable or not, the newest first. A
    /// version dated in the future (a machine whose clock is wrong, or a planted file) counts as
    /// dated now, so it cannot stay the newest of its sequence for ever.
    /// </summary>
    public static IReadOnlyList<FileInfo> Versions(string folder)
    {
        var now = DateTime.UtcNow;
        return new DirectoryInfo(folder).EnumerateFiles("*.json")
            .Where(f => Sequence(f.Name) is not null)
            .OrderByDescending(f => Sequence(f.Name))
            .ThenByDescending(f => f.LastWriteTimeUtc < now ? f.LastWriteTimeUtc : now)
            .ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The sequence a version's file name carries; none for a name that is not a version's.</summary>
    public static long? Sequence(string fileName)
    {
        var match = VersionName().Match(fileName);
        return match.Success && long.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var sequence) &&
               sequence is >= 1 and <= TopSequence
            ? sequence
            : null;
    }

    /// <summary>Why the cloud folder cannot be used, as the exception of its kind (see <see cref="FaultOf"/>); none when it can.</summary>
    private Exception? CheckRoot()
    {
        if (CloudFolderRule.Problem(Root, host.Folders.DataPath, DesktopPlatform.Current) is { } refused)
            return new CloudFolderRefusedException($"the cloud folder {CloudFolderRule.Shown(Root)} cannot be used: it {refused.Text}", refused);
        try
        {
            if (!Directory.Exists(Root))
                return Path.Exists(Root) ? new IOException($"the cloud folder {Root} is not a folder") : new DirectoryNotFoundException($"the cloud folder {Root} is missing (is the share mounted?)");
            _ = Directory.EnumerateFileSystemEntries(Root).Any();
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            var message = $"the cloud folder {Root} cannot be read ({e.Message})";
            return e is UnauthorizedAccessException ? new UnauthorizedAccessException(message, e) : new IOException(message, e);
        }
    }

    private SavedGameHandle OpenNow(string name, Action<string> skipped)
    {
        if (CheckRoot() is { } problem) throw problem;
        var folder = Path.Combine(Root, name);
        if (new FileInfo(folder).LinkTarget is not null) throw new IOException($"the saved game's folder {folder} is a symbolic link; the game leaves it alone");
        Directory.CreateDirectory(folder);
        var versions = Versions(folder);
        var chosen = versions.FirstOrDefault(version =>
        {
            if (Readable(version)) return true;
            skipped(version.Name);
            return false;
        });
        // The handle's sequence is the highest name seen, so the next write goes above every version, readable or not.
        return new SavedGameHandle(name, folder, chosen?.Name, versions.Count == 0 ? 0 : Sequence(versions[0].Name)!.Value);
    }

    /// <summary>Whether a version can be read; one log line when it cannot.</summary>
    private static bool Readable(FileInfo version)
    {
        try
        {
            if (OutsideFile.Read(version.FullName, VersionSizeLimit) is not null) return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Warning($"The cloud saved game's version {version.Name} cannot be read and is skipped: {e.Message}");
            return false;
        }
        return false;
    }

    private static byte[] ReadNow(SavedGameHandle handle)
    {
        if (!Directory.Exists(handle.Folder)) throw new IOException($"the saved game's folder {handle.Folder} is gone");
        if (handle.VersionFile is null) return [];
        var path = Path.Combine(handle.Folder, handle.VersionFile);
        return OutsideFile.Read(path, VersionSizeLimit) ?? throw new IOException($"the version {path} is gone");
    }

    private SavedGameHandle WriteNow(SavedGameHandle handle, byte[] data, DateTime written)
    {
        if (!Directory.Exists(handle.Folder)) throw new IOException($"the saved game's folder {handle.Folder} is gone");
        var versions = Versions(handle.Folder);
        var highest = Math.Max(handle.Sequence, versions.Count > 0 ? Sequence(versions[0].Name)!.Value : 0);
        var sequence = Math.Min(highest + 1, TopSequence);
        var file = $"{sequence:D8}-{DeviceId}.json";
        var path = Path.Combine(handle.Folder, file);
        AtomicFile.Write(path, data, written);
        // The version just written is always among those kept, whatever the others' sequences and dates.
        foreach (var old in Versions(handle.Folder).Where(v => v.Name != file).Skip(KeptVersions - 1)) old.Delete();
        if (!File.Exists(path)) throw new IOException($"the version {file} was gone from the cloud folder right after it was written");
        return handle with { VersionFile = file, Sequence = sequence };
    }

    private static string SetAsideNow(SavedGameHandle handle, DateTime stamp)
    {
        if (!Directory.Exists(handle.Folder)) throw new DirectoryNotFoundException($"the saved game's folder {handle.Folder} is gone");
        var aside = Path.Combine(handle.Folder, $"set-aside-{stamp:yyyyMMdd-HHmmss}-{Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4))}");
        Directory.CreateDirectory(aside);
        foreach (var version in Versions(handle.Folder)) File.Move(version.FullName, Path.Combine(aside, version.Name));
        return aside;
    }

    /// <summary>A folder that may not be a cloud folder at all.</summary>
    private sealed class CloudFolderRefusedException(string message, Refusal refusal) : IOException(message)
    {
        public Refusal Refusal { get; } = refusal;
    }

    private static (T? Value, string Error, CloudFault Fault, Refusal? Refused) Attempt<T>(Func<T> work) where T : class
    {
        try
        {
            return (work(), "", CloudFault.None, null);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return (null, e.Message, FaultOf(e), (e as CloudFolderRefusedException)?.Refusal);
        }
    }

    /// <summary>The kind of a file system's refusal: a missing folder, no access, a full disk (Windows' codes, or the system's ENOSPC), or another.</summary>
    internal static CloudFault FaultOf(Exception e) => e switch
    {
        CloudFolderRefusedException => CloudFault.Refused,
        DirectoryNotFoundException => CloudFault.FolderMissing,
        UnauthorizedAccessException => CloudFault.NoAccess,
        IOException io when io.HResult is 28 || (io.HResult & 0xFFFF) is 0x70 or 0x27 => CloudFault.DiskFull,
        _ => CloudFault.Other,
    };

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    // [0-9], not \d: \d takes every script's digits, which no number parse reads. The device part is a device id's form.
    [GeneratedRegex(@"^([0-9]{1,18})-[A-Za-z0-9_-]{1,64}\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex VersionName();
}
