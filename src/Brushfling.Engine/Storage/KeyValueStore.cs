using System.Text.Json;

namespace Brushfling.Engine;

/// <summary>
/// The persistent key-value store: string values by key, kept in one JSON file in the data folder.
/// <see cref="Save"/> replaces the file atomically (a temporary file is written, flushed to disk and
/// renamed over the old one), so a crash at any moment leaves the old content or the new, never a mix.
/// A file that cannot be read as a store (damaged, or past its size limit) is kept aside whole, with
/// one log line, before anything is written over it; the store starts with what could be read of it. One running game owns the data folder (<see cref="DataFolderLock"/>); a second one
/// on the same folder reads the store but never writes it (<see cref="RefuseWrites"/>), so it cannot undo the first one's progress.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    private bool failureLogged;

    public KeyValueStore(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>False after a write failed (a read-only or full disk); true again after a write succeeds.</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <summary>True once another running game was found holding the data folder: this store keeps its changes in memory only.</summary>
    public bool WritesRefused { get; private set; }

    /// <summary>True when the store's path holds something that is not a file (a folder, a link, a pipe): it is neither read nor written this run.</summary>
    public bool NotAFile { get; private set; }

    /// <summary>True when the store's file could not be read, or was refused and could not be kept aside: it is not written over this run.</summary>
    public bool LeftAlone { get; private set; }

    /// <summary>Far more than the progress of every level takes (about 10 KB); a larger file is not the game's.</summary>
    public const long SizeLimit = 4 * 1024 * 1024;

    /// <summary>True when writes are refused because the data folder's lock could not be taken, though no other game was seen holding it.</summary>
    public bool LockNotTaken { get; private set; }

    /// <summary>From now on <see cref="Save"/> writes nothing: another running game owns the data folder, or its lock could not be taken (<see cref="DataFolderLock"/>).</summary>
    public void RefuseWrites(bool lockNotTaken = false)
    {
        WritesRefused = true;
        LockNotTaken = lockNotTaken;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        Values[key] = value;
        dirty = true;
    }

    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    /// <summary>Writes the store to disk if it changed since the last write. False when the write failed or writes are refused.</summary>
    public bool Save()
    {
        if (!loaded || !dirty) return true;
        if (WritesRefused || NotAFile || LeftAlone) return false;
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(values));
            dirty = false;
            LastSaveSucceeded = true;
            failureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveSucceeded = false;
            if (!failureLogged) Log.Error($"Progress cannot be saved: {FilePath} cannot be written ({e.Message}).");
            failureLogged = true;
            return false;
        }
    }

    private Dictionary<string, string> Values
    {
        get
        {
            if (!loaded) Load();
            return values;
        }
    }

    private void Load()
    {
        loaded = true;
        var file = OwnFile.Read(FilePath, SizeLimit);
        if (file.NotAFile)
        {
            NotAFile = true;
            Log.Warning($"The store cannot be used: {file.Unreadable}. Progress is not read from it or saved on this computer this time.");
            return;
        }
        if (file.Unreadable is { } problem)
        {
            LeftAlone = true;
            Log.Error($"The store {FilePath} cannot be read ({problem}); the game starts without it and does not write over it this time.");
            return;
        }
        if (file.Bytes is null) return;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(file.Json);
            if (read is null) throw new JsonException("The store holds null.");
            foreach (var (key, value) in read) values[key] = value ?? "";
            if (file.TooLarge) Salvaged(file);
        }
        catch (JsonException e)
        {
            var copy = Refused(file);
            Log.Warning($"The store {FilePath} {(file.TooLarge ? OwnFile.LargerThan(SizeLimit) : $"is damaged ({e.Message})")}; it was kept as {copy} and the game starts with an empty store.");
        }
    }

    // The store's start read whole: its entries replace the file at once, so the file is kept aside only once.
    private void Salvaged(OwnFile file)
    {
        var copy = Refused(file);
        Log.Warning($"The store {FilePath} {OwnFile.LargerThan(SizeLimit)}; it was kept as {copy} and its {values.Count} entries were read from its start.");
        dirty = true;
        Save();
    }

    private string Refused(OwnFile file)
    {
        if (WritesRefused) return "(no copy: another game holds the data folder)";
        var copy = file.KeepAside();
        LeftAlone = !file.MayReplace;
        return copy;
    }
}
