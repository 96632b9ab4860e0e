using System.Text.Json;
using Brushfling.Game.Core;

namespace Brushfling.Game.Progress;

/// <summary>
/// The player's own pictures and their progress, in the data folder's "pictures" folder and never in
/// the saved form of the shipped levels: "pictures.json" (the player's catalog, each picture with its
/// won and golden flags, seed and splat centres) and one stencil pack per picture, "&lt;id&gt;.bytes".
/// Every file is replaced atomically, the pack before the catalog that names it, so a crash leaves
/// the pictures as they were or as they became. A removed picture's files are kept aside in
/// "pictures/removed". A player's picture plays as level number <see cref="FirstLevelNum"/> + its place.
/// </summary>
public static class PictureStore
{
    public const string FolderName = "pictures";
    public const string CatalogName = "pictures.json";
    public const string RemovedFolderName = "removed";

    /// <summary>Level numbers of the player's pictures start here, far from the shipped levels' 0 to 135.</summary>
    public const int FirstLevelNum = 10000;

    public const long MaxCatalogBytes = 4L * 1024 * 1024;

    /// <summary>A 1024 x 1024 stencil of alternating pixels packs to 8 MB; no real picture comes near.</summary>
    public const long MaxPackBytes = 9L * 1024 * 1024;

    private static List<PictureEntry> entries = [];
    private static HashSet<string> removed = [];
    private static string? folder;

    /// <summary>
    /// Another game holds the data folder: this one shows the pictures it read at the start, but
    /// writes nothing (its list would overwrite pictures the other game adds), so it refuses to add
    /// or remove one and keeps wins in memory, as its store does.
    /// </summary>
    public static bool WritesRefused { get; private set; }

    /// <summary>What the player is told when a picture cannot be added or removed because another game holds the folder.</summary>
    public const string HeldElsewhere = "Another Brushfling is using this data folder: change your pictures there.";

    /// <summary>What the player is told when the data folder refuses a removal (the log says why).</summary>
    public const string CannotRemove = "The picture stays: the data folder cannot be written.";

    public sealed class CatalogData
    {
        public PictureEntry[] pictures = [];

        /// <summary>The ids of pictures the player removed, so a copy from elsewhere does not bring them back.</summary>
        public string[] removed = [];
    }

    public static IReadOnlyList<PictureEntry> Entries => entries;

    public static IReadOnlyCollection<string> Removed => removed;

    /// <summary>Raised after the pictures changed (one added, removed or won), on the main thread.</summary>
    public static event Action? Changed;

    public static bool IsPicture(int levelNum) => levelNum >= FirstLevelNum && levelNum - FirstLevelNum < entries.Count;

    public static PictureEntry? ByLevel(int levelNum) => IsPicture(levelNum) ? entries[levelNum - FirstLevelNum] : null;

    public static int LevelNumOf(PictureEntry entry) => FirstLevelNum + entries.IndexOf(entry);

    /// <summary>Reads the player's pictures from the data folder; a damaged catalog is kept aside with one line and the pictures start empty.</summary>
    public static void Load(string dataPath, bool writesRefused = false)
    {
        folder = Path.Combine(dataPath, FolderName);
        WritesRefused = writesRefused;
        entries = [];
        removed = [];
        var path = Path.Combine(folder, CatalogName);
        byte[] bytes;
        try
        {
            if (OutsideFile.Read(path, MaxCatalogBytes) is not { } read) return;
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The player's pictures cannot be read: {e.Message}");
            return;
        }
        try
        {
            var data = JsonUtility.FromJson<CatalogData>(System.Text.Encoding.UTF8.GetString(bytes));
            entries = data.pictures.Where(Usable).ToList();
            removed = data.removed.Where(IsId).ToHashSet();
        }
        catch (JsonException e)
        {
            Log.Warning($"The player's pictures are damaged ({e.Message}); they were kept as {KeptCopy.Keep(path, bytes)}.");
        }
    }

    /// <summary>The stencil pack of a picture; none, with one line, when it is missing or cannot be read.</summary>
    public static byte[]? Pack(PictureEntry entry)
    {
        if (folder is null) return null;
        try
        {
            return ReadCapped(Path.Combine(folder, entry.id + ".bytes"), MaxPackBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture {entry.level.levelName} has no readable stencil: {e.Message}");
            return null;
        }
    }

    /// <summary>Adds a tuned picture: its pack, then the catalog naming it. False, with one line, when nothing could be written (then nothing was added).</summary>
    public static bool Add(PictureEntry entry, byte[] pack)
    {
        if (folder is null) return false;
        if (WritesRefused)
        {
            Log.Warning($"The picture {entry.level.levelName} was not added: another game holds the data folder.");
            return false;
        }
        try
        {
            AtomicFile.Write(Path.Combine(folder, entry.id + ".bytes"), pack);
            WriteCatalog([.. entries, entry]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture {entry.level.levelName} cannot be added: {e.Message}");
            return false;
        }
        entries.Add(entry);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Takes a picture off the wall; its catalog entry and pack are kept in "pictures/removed".</summary>
    public static bool Remove(PictureEntry entry)
    {
        if (folder is null || !entries.Contains(entry)) return false;
        if (WritesRefused)
        {
            Log.Warning($"The picture {entry.level.levelName} was not removed: another game holds the data folder.");
            return false;
        }
        try
        {
            KeepAside(entry);
            WriteCatalog(entries.Where(e => e != entry).ToArray(), [.. removed, entry.id]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture {entry.level.levelName} cannot be removed: {e.Message}");
            return false;
        }
        entries.Remove(entry);
        removed.Add(entry.id);
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Merges another copy of the pictures (the cloud's) into these, picture by picture: one removed in
    /// either copy is removed (its files kept aside), one in either is kept, won or golden in either stays
    /// so, and its seed and splat centres come from the copy that won it, the other copy's when both did.
    /// A picture whose pack is missing or damaged is left out with one line. Answers whether the other
    /// copy lacks anything these have, and so should be written again.
    /// </summary>
    public static bool Merge(PictureEntry[] others, IReadOnlyDictionary<string, byte[]> otherPacks, string[] otherRemoved)
    {
        if (folder is null || WritesRefused) return false;
        var otherRemovedIds = otherRemoved.Where(IsId).ToHashSet();
        var otherStale = !removed.IsSubsetOf(otherRemovedIds);
        var merged = new List<PictureEntry>();
        var changed = false;
        foreach (var entry in entries)
        {
            if (otherRemovedIds.Contains(entry.id))
            {
                TryKeepAside(entry);
                changed = true;
                continue;
            }
            var other = others.FirstOrDefault(o => o.id == entry.id);
            if (other is null)
            {
                otherStale = true;
                merged.Add(entry);
                continue;
            }
            var won = (int)SaveLoad.Flags.CAN_BE_LOAD;
            var flags = entry.flags | other.flags;
            var takeOther = (other.flags & won) != 0;
            otherStale |= flags != other.flags || (!takeOther && (entry.flags & won) != 0);
            changed |= flags != entry.flags || (takeOther && (entry.seed != other.seed || !entry.canvasPositions.SequenceEqual(other.canvasPositions ?? [])));
            if (takeOther)
            {
                entry.seed = other.seed;
                entry.canvasPositions = other.canvasPositions ?? [];
            }
            entry.flags = flags;
            merged.Add(entry);
        }
        foreach (var other in others.Where(o => Usable(o) && !removed.Contains(o.id) && !otherRemovedIds.Contains(o.id) && merged.All(m => m.id != o.id)))
        {
            if (!otherPacks.TryGetValue(other.id, out var pack) || !TextureCompressor.TryRead(pack, out _, out var problem))
            {
                Log.Warning($"The picture {other.level.levelName} from elsewhere has no readable stencil and is left out.");
                continue;
            }
            try
            {
                AtomicFile.Write(Path.Combine(folder, other.id + ".bytes"), pack);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The picture {other.level.levelName} from elsewhere cannot be written: {e.Message}");
                continue;
            }
            merged.Add(other);
            changed = true;
        }
        removed.UnionWith(otherRemovedIds);
        entries = merged;
        if (changed || otherRemovedIds.Count > 0)
        {
            try { WriteCatalog(entries.ToArray()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"The merged pictures cannot be saved: {e.Message}"); }
        }
        return otherStale;
    }

    private static void KeepAside(PictureEntry entry)
    {
        var kept = Path.Combine(folder!, RemovedFolderName, $"{entry.id}-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        AtomicFile.Write(kept + ".json", System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(entry)));
        var pack = Path.Combine(folder!, entry.id + ".bytes");
        if (File.Exists(pack)) File.Move(pack, kept + ".bytes", overwrite: true);
    }

    private static void TryKeepAside(PictureEntry entry)
    {
        try { KeepAside(entry); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"The picture {entry.level.levelName} removed elsewhere cannot be kept aside: {e.Message}"); }
    }

    /// <summary>Records a won play of a picture: the flags only grow; the seed and centres become the play's.</summary>
    public static void RecordWin(int levelNum, bool golden, int seed, int[] positions)
    {
        if (ByLevel(levelNum) is not { } entry) return;
        entry.flags |= (int)SaveLoad.Flags.CAN_BE_LOAD | (golden ? (int)SaveLoad.Flags.GOLDEN_FRAME : 0);
        entry.seed = seed;
        entry.canvasPositions = positions;
        try
        {
            if (!WritesRefused) WriteCatalog(entries.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The win of the picture {entry.level.levelName} cannot be saved: {e.Message}");
        }
        Changed?.Invoke();
    }

    public static bool HasFlag(int levelNum, int flag) => ByLevel(levelNum) is { } entry && (entry.flags & flag) != 0;

    private static void WriteCatalog(PictureEntry[] all, string[]? removedIds = null) =>
        AtomicFile.Write(Path.Combine(folder!, CatalogName),
            System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(new CatalogData { pictures = all, removed = removedIds ?? removed.Order(StringComparer.Ordinal).ToArray() })));

    // An entry the game wrote: an id of its own form (so no file name comes from elsewhere) and a level with brushes.
    private static bool Usable(PictureEntry entry)
    {
        var fine = IsId(entry.id) && entry.level is { brushList.Length: > 0, brushesNumber: > 0 };
        if (!fine) Log.Warning($"A picture of the player's catalog is not of the game's making and is left out ({entry.id}).");
        entry.canvasPositions ??= [];
        return fine;
    }

    private static bool IsId(string? id) => id is { Length: > 1 and <= 33 } && id[0] == 'p' && id.Skip(1).All(char.IsAsciiHexDigitLower);

    private static byte[] ReadCapped(string path, long limit) => OutsideFile.Read(path, limit) ?? throw new FileNotFoundException($"{path} is missing");

    internal static void ResetStatics()
    {
        entries = [];
        removed = [];
        folder = null;
        Changed = null;
    }
}
