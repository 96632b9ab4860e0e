using System.Text.Json;

namespace Brushfling.Engine;

/// <summary>
/// The persistent key-value store: string values by key, kept in one JSON file in the data folder.
/// <see cref="Save"/> replaces the file atomically (a temporary file is written, flushed to disk and
/// renamed over the old one), so a crash at any moment leaves the old content or the new, never a mix.
/// A file that cannot be read as a store is kept aside as a copy, with one log line, and the store
/// starts empty. One running game owns the data folder (<see cref="DataFolderLock"/>); a second one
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

    /// <summary>Far more than the progress of every level takes (about 10 KB); a larger file is not the game's.</summary>
    public const long SizeLimit = 4 * 1024 * 1024;

    /// <summary>From now on <see cref="Save"/> writes nothing: another running game owns the data folder (<see cref="DataFolderLock"/>).</summary>
    public void RefuseWrites() => WritesRefused = true;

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
        if (WritesRefused || NotAFile) return false;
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
        byte[] bytes;
        try
        {
            if (OutsideFile.Read(FilePath, SizeLimit) is not { } read) return;
            bytes = read;
        }
        catch (NotARegularFileException e)
        {
            NotAFile = true;
            Log.Warning($"The store cannot be used: {e.Message}. Progress is not read from it or saved on this computer this time.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store {FilePath} cannot be read ({e.Message}); starting without it.");
            return;
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(OutsideFile.WithoutByteOrderMark(bytes));
            if (read is null) throw new JsonException("The store holds null.");
            foreach (var (key, value) in read) values[key] = value ?? "";
        }
        catch (JsonException e)
        {
            var copy = WritesRefused ? "(no copy: another game holds the data folder)" : KeptCopy.Keep(FilePath, bytes);
            Log.Warning($"The store {FilePath} is damaged ({e.Message}); it was kept as {copy} and the game starts with an empty store.");
        }
    }
}
