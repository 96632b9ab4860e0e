using System.Text.Json;
using Brushfling.Game.Content;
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
    private static string? folder;

    public sealed class CatalogData
    {
        public PictureEntry[] pictures = [];
    }

    public static IReadOnlyList<PictureEntry> Entries => entries;

    /// <summary>Raised after the pictures changed (one added, removed or won), on the main thread.</summary>
    public static event Action? Changed;

    public static bool IsPicture(int levelNum) => levelNum >= FirstLevelNum && levelNum - FirstLevelNum < entries.Count;

    public static PictureEntry? ByLevel(int levelNum) => IsPicture(levelNum) ? entries[levelNum - FirstLevelNum] : null;

    public static int LevelNumOf(PictureEntry entry) => FirstLevelNum + entries.IndexOf(entry);

    /// <summary>Reads the player's pictures from the data folder; a damaged catalog is kept aside with one line and the pictures start empty.</summary>
    public static void Load(string dataPath)
    {
        folder = Path.Combine(dataPath, FolderName);
        entries = [];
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
        var kept = Path.Combine(folder, RemovedFolderName, $"{entry.id}-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        try
        {
            AtomicFile.Write(kept + ".json", System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(entry)));
            var pack = Path.Combine(folder, entry.id + ".bytes");
            if (File.Exists(pack)) File.Move(pack, kept + ".bytes", overwrite: true);
            WriteCatalog(entries.Where(e => e != entry).ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture {entry.level.levelName} cannot be removed: {e.Message}");
            return false;
        }
        entries.Remove(entry);
        Changed?.Invoke();
        return true;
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
            WriteCatalog(entries.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The win of the picture {entry.level.levelName} cannot be saved: {e.Message}");
        }
        Changed?.Invoke();
    }

    public static bool HasFlag(int levelNum, int flag) => ByLevel(levelNum) is { } entry && (entry.flags & flag) != 0;

    private static void WriteCatalog(PictureEntry[] all) =>
        AtomicFile.Write(Path.Combine(folder!, CatalogName), System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(new CatalogData { pictures = all })));

    // An entry the game wrote: an id of its own form (so no file name comes from elsewhere) and a level with brushes.
    private static bool Usable(PictureEntry entry)
    {
        var fine = entry.id.Length is > 1 and <= 33 && entry.id[0] == 'p' && entry.id.Skip(1).All(char.IsAsciiHexDigitLower) &&
                   entry.level is { brushList.Length: > 0, brushesNumber: > 0 };
        if (!fine) Log.Warning($"A picture of the player's catalog is not of the game's making and is left out ({entry.id}).");
        entry.canvasPositions ??= [];
        return fine;
    }

    private static byte[] ReadCapped(string path, long limit) => OutsideFile.Read(path, limit) ?? throw new FileNotFoundException($"{path} is missing");

    internal static void ResetStatics()
    {
        entries = [];
        folder = null;
        Changed = null;
    }
}
