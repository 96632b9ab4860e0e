using System.Text.Json;
using Brushfling.Engine;
using Brushfling.Game.Progress;

namespace Brushfling.KillTest;

/// <summary>
/// What a game keeps on disk at one moment: the store, its temporary file, and the versions of the
/// cloud saved game. <see cref="Judge"/> says whether what a kill left is the old content or a
/// whole new one that keeps every level the old one had.
/// </summary>
internal sealed record SavedFiles(byte[]? Store, DateTime? StoreTemporary, IReadOnlyDictionary<string, byte[]> CloudVersions, int DamagedCopies)
{
    public const string StoreName = "store.json";

    /// <summary>A temporary file a store write goes through before it is renamed over the store: ".store.json.&lt;random&gt;.tmp".</summary>
    public static bool IsStoreTemporary(string name) =>
        name.StartsWith($".{StoreName}.", StringComparison.Ordinal) && name.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal);

    public static SavedFiles Take(string dataDir, string? cloudDir)
    {
        var store = Path.Combine(dataDir, StoreName);
        // The store's temporary files, the newest one if a kill left several.
        var temporary = Directory.Exists(dataDir)
            ? Directory.GetFiles(dataDir).Where(f => IsStoreTemporary(Path.GetFileName(f))).Select(File.GetLastWriteTimeUtc).DefaultIfEmpty().Max()
            : default;
        var versions = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var savedGame = cloudDir is null ? null : Path.Combine(cloudDir, GPGSManager.savedGameName);
        if (savedGame is not null && Directory.Exists(savedGame))
            foreach (var file in Directory.GetFiles(savedGame).Where(f => !Path.GetFileName(f).StartsWith('.') && !f.Contains(HostileFiles.Intruder, StringComparison.Ordinal)))
                versions[Path.GetFileName(file)] = File.ReadAllBytes(file);
        return new SavedFiles(
            File.Exists(store) && new FileInfo(store).LinkTarget is null ? File.ReadAllBytes(store) : null,
            temporary == default ? null : temporary,
            versions,
            Directory.Exists(dataDir) ? Directory.GetFiles(dataDir, "*.kept-*").Count(file => !IsChoiceLoser(file)) : 0);
    }

    /// <summary>
    /// The copy that lost the start-up's choice between this computer's progress and the cloud's is
    /// kept by rule, not because anything was damaged (a damaged cloud version is judged by itself).
    /// </summary>
    private static bool IsChoiceLoser(string keptFile)
    {
        var name = Path.GetFileName(keptFile);
        return name.StartsWith(StoreName + ".cloud-copy.kept-", StringComparison.Ordinal) ||
               name.StartsWith(StoreName + ".local-copy.kept-", StringComparison.Ordinal);
    }

    public bool StoreReplacedSince(SavedFiles before) => !(Store ?? []).AsSpan().SequenceEqual(before.Store ?? []);

    /// <summary>The store's temporary file is newer than before: the kill came between its creation and its rename.</summary>
    public bool WriteCutSince(SavedFiles before) => StoreTemporary is { } t && t != before.StoreTemporary;

    /// <summary>What is wrong with these files as the successor of <paramref name="before"/>; none when nothing is.</summary>
    public string? Judge(SavedFiles before)
    {
        if (before.Store is not null && Store is null) return "store.json is gone";
        var old = before.Store is null ? null : Progress(before.Store, out _);
        var problem = "";
        var now = Store is null ? null : Progress(Store, out problem);
        if (Store is not null && now is null) return $"store.json is broken: {problem}";
        if (old is not null && Lost(old, now!) is { } lost) return $"store.json lost progress: {lost}";
        foreach (var (name, bytes) in CloudVersions)
        {
            if (before.CloudVersions.TryGetValue(name, out var earlier) && !earlier.AsSpan().SequenceEqual(bytes)) return $"the cloud version {name} changed in place";
            if (SavedForm.Read(System.Text.Encoding.UTF8.GetString(bytes)) is { Problem: { } broken }) return $"the cloud version {name} {broken}";
        }
        return DamagedCopies > before.DamagedCopies ? "a launch found its data damaged and kept a copy" : null;
    }

    /// <summary>The levels won in the store's progress (none before the first write).</summary>
    public int LevelsCompleted() => Store is not null && Progress(Store, out _) is { } flags ? flags.Skip(1).Count(l => (l & (int)SaveLoad.Flags.CAN_BE_LOAD) != 0) : 0;

    /// <summary>The settings flags then the flags of each level, or none (with the problem) when the store or its progress is unreadable.</summary>
    private static int[]? Progress(byte[] store, out string problem)
    {
        problem = "";
        Dictionary<string, string>? values;
        try { values = JsonSerializer.Deserialize<Dictionary<string, string>>(store); }
        catch (JsonException e) { problem = e.Message; return null; }
        if (values is null) { problem = "it holds null"; return null; }
        if (!values.TryGetValue(SaveLoad.saveDataName, out var text)) return [0];
        var read = SavedForm.Read(text);
        if (read is not { Problem: null, Data: { } data }) { problem = $"the saved progress {read.Problem}"; return null; }
        return [data.SettingFlags, .. data.Levels.Select(l => l.flags)];
    }

    private static string? Lost(int[] old, int[] now)
    {
        var tutorial = (int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED;
        if ((old[0] & tutorial) != 0 && (now[0] & tutorial) == 0) return "the tutorial is no longer completed";
        for (var level = 1; level < old.Length; level++)
        {
            var flags = level < now.Length ? now[level] : 0;
            if ((old[level] & ~flags) != 0) return $"level {level - 1} had flags {old[level]} and now has {flags}";
        }
        return null;
    }
}
