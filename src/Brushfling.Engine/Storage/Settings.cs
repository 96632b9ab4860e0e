using System.Text.Json;

namespace Brushfling.Engine;

/// <summary>
/// The player's settings, kept in one small JSON file apart from the progress: the file is read
/// once, and <see cref="Change"/> or <see cref="Save"/> replaces it atomically (written aside,
/// flushed, renamed over). A file the game refuses, whole or a field of it (damaged, past its size
/// limit, a value that does not read), is kept aside as a copy with one log line before anything is
/// written over it; each field that reads keeps its value, the others take their defaults, and
/// values out of range are brought back into it.
/// </summary>
public sealed class Settings
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>What is kept. Volumes are 0 to 1; a window position of none lets the desktop place the window.</summary>
    public sealed record Values
    {
        public float MusicVolume { get; init; } = 1f;
        public float SoundVolume { get; init; } = 1f;
        public bool Muted { get; init; }
        public bool Fullscreen { get; init; }
        public int WindowWidth { get; init; } = 540;
        public int WindowHeight { get; init; } = 960;
        public int? WindowX { get; init; }
        public int? WindowY { get; init; }
        public bool Analytics { get; init; } = true;

        /// <summary>The cloud folder a sync tool carries between machines; empty for none (progress stays local).</summary>
        public string CloudFolder { get; init; } = "";

        /// <summary>A pull's up and down are turned round (the slingshot's inverted input).</summary>
        public bool InvertAim { get; init; }

        /// <summary>No camera shake or zoom, and gentler confetti.</summary>
        public bool ReduceMotion { get; init; }

        /// <summary>The interface's texts are drawn larger.</summary>
        public bool LargeText { get; init; }

        /// <summary>The language the player chose in the options (a tag such as "de" or "pt-BR"); empty: the system's.</summary>
        public string Language { get; init; } = "";

        /// <summary>How edges are smoothed: "auto", "msaa", "filter" or "off" (see <see cref="Engine.AntiAliasing"/>); anything else reads as "auto".</summary>
        public string AntiAliasing { get; init; } = AntiAliasingSetting.Name(Engine.AntiAliasing.Auto);

        internal Values InRange() => this with
        {
            MusicVolume = Volume(MusicVolume),
            SoundVolume = Volume(SoundVolume),
            WindowWidth = Math.Clamp(WindowWidth, ScreenSize.SmallestWindow.Width, 16384),
            WindowHeight = Math.Clamp(WindowHeight, ScreenSize.SmallestWindow.Height, 16384),
            CloudFolder = CloudFolder ?? "",
            Language = Language ?? "",
            AntiAliasing = AntiAliasingSetting.Name(AntiAliasingSetting.Parse(AntiAliasing)),
        };

        private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private Settings(string path, Values current)
    {
        FilePath = path;
        Current = current;
    }

    /// <summary>Far more than the settings take; a larger file is not the game's.</summary>
    public const long SizeLimit = 64 * 1024;

    public string FilePath { get; }
    public Values Current { get; private set; }

    /// <summary>The file is not replaced: its path holds something that is not a file (a link, a folder, a pipe), or another game owns the folder.</summary>
    public bool LeftAlone { get; private set; }

    /// <summary>
    /// Reads the settings at <paramref name="path"/>; the defaults when there is no file or it is damaged.
    /// <paramref name="readOnly"/> (a second game on the folder): the file is read but never written, nor a damaged one kept aside.
    /// </summary>
    public static Settings Load(string path, bool readOnly = false)
    {
        var leftAlone = readOnly;
        var values = Read(path, ref leftAlone);
        return new Settings(path, values) { LeftAlone = leftAlone };
    }

    /// <summary>Takes new values and writes the file when they differ from the current ones. False when the write failed.</summary>
    public bool Change(Values values)
    {
        var inRange = values.InRange();
        if (inRange == Current) return true;
        Current = inRange;
        return Save();
    }

    /// <summary>Takes new values and writes the file whether or not they changed (at exit). False when the write failed.</summary>
    public bool Save(Values values)
    {
        Current = values.InRange();
        return Save();
    }

    /// <summary>Writes the current values. False (with a log line) when the file cannot be written.</summary>
    public bool Save()
    {
        if (LeftAlone) return false;
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Current, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings cannot be saved: {FilePath} cannot be written ({e.Message}).");
            return false;
        }
    }

    private static Values Read(string path, ref bool leftAlone)
    {
        var file = OwnFile.Read(path, SizeLimit);
        if (file.NotAFile)
        {
            leftAlone = true;
            Log.Warning($"The settings cannot be used: {file.Unreadable}. The default settings are used, and nothing is saved over it.");
            return new Values();
        }
        if (file.Unreadable is { } problem)
        {
            leftAlone = true;
            Log.Warning($"The settings file {path} cannot be read ({problem}); the default settings are used, and nothing is saved over it.");
            return new Values();
        }
        if (file.Bytes is null) return new Values();
        string? refused;
        Values values;
        try
        {
            values = FieldByField(file.Json, out var bad);
            refused = file.TooLarge ? OwnFile.LargerThan(SizeLimit)
                : bad.Count > 0 ? $"has values the game cannot use ({string.Join(", ", bad)})" : null;
        }
        catch (JsonException e)
        {
            values = new Values();
            refused = file.TooLarge ? OwnFile.LargerThan(SizeLimit) : $"is damaged ({e.Message})";
        }
        if (refused is null) return values;
        var copy = leftAlone ? "(no copy: the settings are read only)" : file.KeepAside();
        leftAlone |= !file.MayReplace;
        Log.Warning($"The settings file {path} {refused}; it was kept as {copy}, and every setting that could not be read is at its default.");
        return values;
    }

    /// <summary>
    /// The values of a settings object, each field read on its own: a field that does not read (a
    /// word for a number, a null) takes its default and is named in <paramref name="bad"/>; the
    /// others keep what the player set. Throws <see cref="JsonException"/> for text that is no object.
    /// </summary>
    private static Values FieldByField(ReadOnlySpan<byte> json, out List<string> bad)
    {
        using var document = JsonDocument.Parse(json.ToArray());
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"The file holds {document.RootElement.ValueKind}, not settings.");
        bad = [];
        using var kept = new MemoryStream();
        using (var writer = new Utf8JsonWriter(kept))
        {
            writer.WriteStartObject();
            foreach (var field in document.RootElement.EnumerateObject())
            {
                if (Reads(field)) field.WriteTo(writer);
                else bad.Add(field.Name);
            }
            writer.WriteEndObject();
        }
        return (JsonSerializer.Deserialize<Values>(kept.ToArray(), Json) ?? new Values()).InRange();
    }

    private static bool Reads(JsonProperty field)
    {
        using var one = new MemoryStream();
        using (var writer = new Utf8JsonWriter(one))
        {
            writer.WriteStartObject();
            field.WriteTo(writer);
            writer.WriteEndObject();
        }
        try
        {
            return JsonSerializer.Deserialize<Values>(one.ToArray(), Json) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
