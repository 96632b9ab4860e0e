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
/// The catalog is read entry by entry (<see cref="PictureRecords"/>): what cannot be read is damage of
/// that entry, and a catalog with any is kept aside whole before it is written again; the game never
/// writes a catalog its reader would refuse. The folders are the game's own: a link at either is
/// neither read nor written.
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
    private static string? whyUnchangeable;

    /// <summary>
    /// The pictures are not written this run: another game holds the data folder (this one shows the
    /// pictures it read at the start, but its list would overwrite pictures the other game adds), or
    /// the catalog could not be read or kept aside, or a folder of the pictures is a link. Adding and
    /// removing a picture are refused and wins are kept in memory, as the store does.
    /// </summary>
    public static bool WritesRefused => whyUnchangeable is not null;

    /// <summary>What the player is told when a picture cannot be added or removed this run; none when it can.</summary>
    public static string? WhyUnchangeable => whyUnchangeable;

    /// <summary>What the player is told when a picture cannot be added or removed because another game holds the folder.</summary>
    public const string HeldElsewhere = "Another Brushfling is using this data folder: change your pictures there.";

    /// <summary>What the player is told when the catalog or the pictures' folder is left as it is this run (the log says why).</summary>
    public const string LeftAlone = "The pictures in the data folder cannot be read, so they are left as they are this time (the log says why).";

    /// <summary>What the player is told when the data folder refuses a removal (the log says why).</summary>
    public const string CannotRemove = "The picture stays: the data folder cannot be written.";

    /// <summary>What the player is told when the wall of pictures is full.</summary>
    public static string Full => $"You have {PictureRecords.MaxPictures} pictures, the most the game keeps: take one off the wall to add another.";

    /// <summary>The size of the canvas, which every stencil must have; set once the level catalog is read.</summary>
    public static int CanvasSize { get; set; }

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

    /// <summary>Why no picture can be added now (the pictures are left alone, or the wall is full); none when one can.</summary>
    public static string? WhyNoAdd => whyUnchangeable ?? (entries.Count >= PictureRecords.MaxPictures ? Full : null);

    /// <summary>
    /// Reads the player's pictures from the data folder. What cannot be read is left out with one
    /// line, and the catalog is then kept aside whole and written again with what was read (or, when
    /// it cannot be kept aside, left as it is with no picture written this run).
    /// </summary>
    public static void Load(string dataPath, bool writesRefused = false)
    {
        folder = Path.Combine(dataPath, FolderName);
        whyUnchangeable = writesRefused ? HeldElsewhere : null;
        entries = [];
        removed = [];
        if (LinkedFolder() is { } linked)
        {
            Log.Warning($"The player's pictures are not used: {linked} is a link, not the game's own folder; nothing is read from it or written there this time.");
            whyUnchangeable ??= LeftAlone;
            return;
        }
        var file = OwnFile.Read(Path.Combine(folder, CatalogName), MaxCatalogBytes);
        if (file.Unreadable is { } problem)
        {
            Log.Warning($"The player's pictures cannot be read: {problem}. They are left as they are this time.");
            whyUnchangeable ??= LeftAlone;
            return;
        }
        if (file.Bytes is null) return;
        var damage = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(file.Json.ToArray());
            var root = PictureRecords.Root(document);
            entries = PictureRecords.List<PictureEntry>(root, "pictures", PictureRecords.Problem, damage).DistinctBy(e => e.id).Take(PictureRecords.MaxPictures).ToList();
            removed = PictureRecords.Ids(root, "removed", damage).Take(PictureRecords.MaxRemoved).ToHashSet();
        }
        catch (JsonException e)
        {
            damage.Add(e.Message);
        }
        if (file.TooLarge) damage.Insert(0, $"the catalog {OwnFile.LargerThan(MaxCatalogBytes)}");
        var repaired = FinishRemovals();
        if (damage.Count > 0) KeepDamaged(file, damage);
        else if (repaired) TryWriteCatalog("the finished removal");
    }

    private static void KeepDamaged(OwnFile file, List<string> damage)
    {
        var copy = WritesRefused ? "(no copy: the pictures are not written this time)" : file.KeepAside();
        if (!file.MayReplace) whyUnchangeable ??= LeftAlone;
        Log.Warning($"The player's pictures are damaged ({PictureRecords.Told(damage)}); they were kept as {copy}, and {entries.Count} pictures were read from them.");
        // What was read replaces the damaged catalog at once, so it is kept aside only once.
        TryWriteCatalog("the pictures read from the damaged catalog");
    }

    /// <summary>
    /// A removal writes the catalog without the picture before it moves the pack aside; a game killed
    /// between the two left the pack of a removed picture in the folder, which is moved aside now. A
    /// picture whose pack is already aside while the catalog still lists it (a removal of an older
    /// game cut short) is taken off the wall. True when the catalog changed.
    /// </summary>
    private static bool FinishRemovals()
    {
        if (WritesRefused || LinkedFolder(removedToo: true) is not null) return false;
        foreach (var id in removed.Where(id => entries.All(e => e.id != id) && File.Exists(PackPath(id))).ToList())
            TryKeepAside(id, "of a removal cut short");
        var aside = Path.Combine(folder!, RemovedFolderName);
        var ghosts = entries.Where(e => !File.Exists(PackPath(e.id)) && Directory.Exists(aside) && Directory.EnumerateFiles(aside, e.id + "-*.bytes").Any()).ToList();
        foreach (var ghost in ghosts)
        {
            entries.Remove(ghost);
            removed.Add(ghost.id);
            Log.Info($"The picture {ghost.level.levelName} was being removed when the game last stopped; its removal is finished now.");
        }
        return ghosts.Count > 0;
    }

    /// <summary>The stencil pack of a picture; none, with one line, when it is missing or cannot be read.</summary>
    public static byte[]? Pack(PictureEntry entry)
    {
        if (folder is null || LinkedFolder() is not null) return null;
        try
        {
            return OutsideFile.Read(PackPath(entry.id), MaxPackBytes) ?? throw new FileNotFoundException($"{PackPath(entry.id)} is missing");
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
        if (WhyNoAdd is { } why)
        {
            Log.Warning($"The picture {entry.level.levelName} was not added: {Logged(why)}");
            return false;
        }
        try
        {
            CheckFolders();
            AtomicFile.Write(PackPath(entry.id), pack);
            WriteCatalog([.. entries, entry], removed);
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

    /// <summary>
    /// Takes a picture off the wall; its catalog entry and pack are kept in "pictures/removed". The
    /// catalog goes first, so a kill between the steps leaves no picture whose pack is gone
    /// (the pack left behind is moved aside at the next start).
    /// </summary>
    public static bool Remove(PictureEntry entry)
    {
        if (folder is null || !entries.Contains(entry)) return false;
        if (whyUnchangeable is { } why)
        {
            Log.Warning($"The picture {entry.level.levelName} was not removed: {Logged(why)}");
            return false;
        }
        var kept = KeptName(entry.id);
        try
        {
            CheckFolders(removedToo: true);
            AtomicFile.Write(kept + ".json", System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(entry)));
            WriteCatalog(entries.Where(e => e != entry).ToArray(), [.. removed, entry.id]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture {entry.level.levelName} cannot be removed: {e.Message}");
            return false;
        }
        entries.Remove(entry);
        removed.Add(entry.id);
        TryKeepAside(entry.id, "just removed", kept);
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Takes the merge of another copy of the pictures (<see cref="PictureMerge"/>): the packs of the
    /// pictures it brings are written first, then the catalog, then the packs of pictures removed
    /// elsewhere are moved aside. False, with one line, when nothing could be written.
    /// </summary>
    internal static bool Apply(List<PictureEntry> merged, IReadOnlyDictionary<string, byte[]> newPacks, IReadOnlyCollection<string> newlyRemoved, IEnumerable<string> removedElsewhere)
    {
        if (folder is null || WritesRefused) return false;
        try
        {
            CheckFolders(removedToo: newlyRemoved.Count > 0);
            foreach (var (id, pack) in newPacks) AtomicFile.Write(PackPath(id), pack);
            var removedAfter = removed.Union(removedElsewhere).Take(PictureRecords.MaxRemoved).ToHashSet();
            WriteCatalog(merged.ToArray(), removedAfter);
            entries = merged;
            removed = removedAfter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The merged pictures cannot be saved: {e.Message}");
            return false;
        }
        foreach (var id in newlyRemoved.Where(id => File.Exists(PackPath(id)))) TryKeepAside(id, "removed elsewhere");
        return true;
    }

    /// <summary>Records a won play of a picture: the flags only grow; the seed and centres become the play's.</summary>
    public static void RecordWin(int levelNum, bool golden, int seed, int[] positions)
    {
        if (ByLevel(levelNum) is not { } entry) return;
        entry.flags |= (int)SaveLoad.Flags.CAN_BE_LOAD | (golden ? (int)SaveLoad.Flags.GOLDEN_FRAME : 0);
        entry.seed = seed;
        entry.canvasPositions = positions;
        TryWriteCatalog($"the win of the picture {entry.level.levelName}");
        Changed?.Invoke();
    }

    public static bool HasFlag(int levelNum, int flag) => ByLevel(levelNum) is { } entry && (entry.flags & flag) != 0;

    // The log names the other game plainly; the player's words say what to do.
    private static string Logged(string why) => why == HeldElsewhere ? "another game holds the data folder." : why;

    private static void TryWriteCatalog(string what)
    {
        if (WritesRefused) return;
        try
        {
            CheckFolders();
            WriteCatalog(entries.ToArray(), removed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{char.ToUpperInvariant(what[0])}{what[1..]} cannot be saved: {e.Message}");
        }
    }

    // Never a catalog the reader would refuse: one past the size limit is not written.
    private static void WriteCatalog(PictureEntry[] all, IEnumerable<string> removedIds)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(new CatalogData { pictures = all, removed = removedIds.Order(StringComparer.Ordinal).ToArray() }));
        if (bytes.Length > MaxCatalogBytes)
            throw new IOException($"the catalog of the pictures would take {bytes.Length / 1024} KB, more than the game reads back ({MaxCatalogBytes / 1024} KB)");
        AtomicFile.Write(Path.Combine(folder!, CatalogName), bytes);
    }

    private static void TryKeepAside(string id, string why, string? kept = null)
    {
        try
        {
            CheckFolders(removedToo: true);
            MovePack(id, kept ?? KeptName(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The stencil of a picture {why} cannot be kept aside: {e.Message}");
        }
    }

    private static void MovePack(string id, string kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        if (File.Exists(PackPath(id))) File.Move(PackPath(id), kept + ".bytes", overwrite: true);
    }

    private static string KeptName(string id) => Path.Combine(folder!, RemovedFolderName, $"{id}-{DateTime.UtcNow:yyyyMMdd-HHmmss}");

    private static string PackPath(string id) => Path.Combine(folder!, id + ".bytes");

    // Refuses to write through a link planted where the pictures' folders are (the folder of removed pictures too, for what goes there).
    private static void CheckFolders(bool removedToo = false)
    {
        if (LinkedFolder(removedToo) is { } linked) throw new NotARegularFileException($"{linked} is a link, not the game's own folder; nothing is written there");
    }

    /// <summary>The pictures' folder (or, with <paramref name="removedToo"/>, its folder of removed pictures) when it is a link; none when it is not.</summary>
    private static string? LinkedFolder(bool removedToo = false) =>
        new[] { folder!, Path.Combine(folder!, RemovedFolderName) }.Take(removedToo ? 2 : 1).FirstOrDefault(path => new FileInfo(path).LinkTarget is not null);

    internal static void ResetStatics()
    {
        entries = [];
        removed = [];
        folder = null;
        whyUnchangeable = null;
        CanvasSize = 0;
        Changed = null;
    }
}
