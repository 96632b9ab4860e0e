using System.Text.RegularExpressions;

namespace Brushfling.Game.Services;

/// <summary>
/// Saved games in a folder that a sync tool carries between machines. A saved game is a folder of
/// versions, "&lt;sequence&gt;-&lt;device id&gt;.json", one file per write, each written aside and
/// renamed into place, so a sync or a crash never sees half a file and two machines never write
/// the same file. Opening picks the version with the highest sequence (then the later write time,
/// then the greater file name); a write takes the next sequence after every version in the
/// folder and the handle's own, and prunes the folder to the newest few versions. The cloud
/// folder itself is never created: a missing one (an unmounted share) fails the sign-in.
/// </summary>
public sealed partial class CloudFolderService : ISavedGames
{
    /// <summary>Versions kept per saved game after a write.</summary>
    public const int KeptVersions = 5;

    private readonly SerialWorker worker;

    public CloudFolderService(Host host, string root, string deviceId)
    {
        worker = new SerialWorker(host);
        Root = root;
        DeviceId = deviceId;
    }

    public string Root { get; }
    public string DeviceId { get; }

    public void Login(Action<bool> answer) => worker.Run(CheckRoot, problem =>
    {
        if (problem is not null) Log.Warning($"The game services did not sign in: {problem}; progress stays on this computer.");
        answer(problem is null);
    });

    public void Open(string name, Action<SavedGameHandle?, string> answer) =>
        worker.Run(() => Attempt(() => OpenNow(name)), result => answer(result.Value, result.Error));

    public void Read(SavedGameHandle handle, Action<byte[], string> answer) =>
        worker.Run(() => Attempt(() => ReadNow(handle)), result => answer(result.Value ?? [], result.Error));

    public void Write(SavedGameHandle handle, byte[] data, Action<SavedGameHandle?, string> answer) =>
        worker.Run(() => Attempt(() => WriteNow(handle, data)), result => answer(result.Value, result.Error));

    public bool IsOpen(SavedGameHandle handle) => Directory.Exists(handle.Folder);

    public bool Settle(TimeSpan limit) => worker.Settle(limit);

    /// <summary>The versions of a saved game's folder, the chosen one first.</summary>
    public static IReadOnlyList<FileInfo> Versions(string folder) =>
        new DirectoryInfo(folder).EnumerateFiles("*.json")
            .Where(f => VersionName().IsMatch(f.Name))
            .OrderByDescending(Sequence).ThenByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .ToList();

    private string? CheckRoot()
    {
        try
        {
            if (!Directory.Exists(Root)) return $"the cloud folder {Root} is missing (is the share mounted?)";
            _ = Directory.EnumerateFileSystemEntries(Root).Any();
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return $"the cloud folder {Root} cannot be read ({e.Message})";
        }
    }

    private SavedGameHandle OpenNow(string name)
    {
        if (CheckRoot() is { } problem) throw new IOException(problem);
        var folder = Path.Combine(Root, name);
        Directory.CreateDirectory(folder);
        var chosen = Versions(folder).FirstOrDefault();
        return new SavedGameHandle(name, folder, chosen?.Name, chosen is null ? 0 : Sequence(chosen));
    }

    private static byte[] ReadNow(SavedGameHandle handle)
    {
        if (!Directory.Exists(handle.Folder)) throw new IOException($"the saved game's folder {handle.Folder} is gone");
        return handle.VersionFile is null ? [] : File.ReadAllBytes(Path.Combine(handle.Folder, handle.VersionFile));
    }

    private SavedGameHandle WriteNow(SavedGameHandle handle, byte[] data)
    {
        if (!Directory.Exists(handle.Folder)) throw new IOException($"the saved game's folder {handle.Folder} is gone");
        var versions = Versions(handle.Folder);
        var sequence = Math.Max(handle.Sequence, versions.Count > 0 ? Sequence(versions[0]) : 0) + 1;
        var file = $"{sequence:D8}-{DeviceId}.json";
        AtomicFile.Write(Path.Combine(handle.Folder, file), data);
        foreach (var old in Versions(handle.Folder).Skip(KeptVersions)) old.Delete();
        return handle with { VersionFile = file, Sequence = sequence };
    }

    private static long Sequence(FileInfo version) => long.Parse(VersionName().Match(version.Name).Groups[1].ValueSpan);

    private static (T? Value, string Error) Attempt<T>(Func<T> work) where T : class
    {
        try
        {
            return (work(), "");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return (null, e.Message);
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    [GeneratedRegex(@"^(\d{1,18})-[A-Za-z0-9_-]+\.json$")]
    private static partial Regex VersionName();
}
