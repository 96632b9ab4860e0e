using System.Text.Json;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Progress;

/// <summary>
/// Reads the player's pictures out of JSON that nobody vouches for: the catalog in the data folder
/// and the versions in the cloud folder. Each entry of a list is read on its own, so a null, a value
/// of another shape or a picture the game did not make is damage of that entry only, named in the
/// list of damage, and the rest is kept. An entry is taken only within bounds that keep a thousand
/// pictures well inside the catalog's size limit.
/// </summary>
internal static class PictureRecords
{
    /// <summary>The most pictures a player keeps: the catalog of that many stays far below its size limit.</summary>
    public const int MaxPictures = 1000;

    /// <summary>The most ids of removed pictures kept, so that a long life of removals cannot grow the catalog past its limit.</summary>
    public const int MaxRemoved = 10_000;

    private const int MaxNames = 8;
    private const int MaxNameLength = 40;
    private const int MaxBrushes = 256;
    private const int MaxPositions = 200;

    /// <summary>The root object of a document; throws <see cref="JsonException"/> for anything else.</summary>
    public static JsonElement Root(JsonDocument document) =>
        document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement : throw new JsonException($"it holds {Kind(document.RootElement)}, not pictures");

    /// <summary>The entries of the list <paramref name="name"/> that read as <typeparamref name="T"/> and have no problem; the others are told in <paramref name="damage"/>.</summary>
    public static List<T> List<T>(JsonElement root, string name, Func<T, string?> problem, List<string> damage)
    {
        var taken = new List<T>();
        if (!root.TryGetProperty(name, out var list)) return taken;
        if (list.ValueKind != JsonValueKind.Array)
        {
            damage.Add($"\"{name}\" is {Kind(list)}, not a list");
            return taken;
        }
        var place = 0;
        foreach (var element in list.EnumerateArray())
        {
            place++;
            string? wrong;
            T? value = default;
            try
            {
                value = JsonUtility.FromJson<T>(element);
                wrong = problem(value);
            }
            catch (JsonException e)
            {
                wrong = element.ValueKind == JsonValueKind.Null ? "it is null" : e.Message;
            }
            if (wrong is null) taken.Add(value!);
            else damage.Add($"entry {place} of \"{name}\": {wrong}");
        }
        return taken;
    }

    /// <summary>Why a picture is not one the game made, or lies outside the bounds; none when it can be taken.</summary>
    public static string? Problem(PictureEntry entry)
    {
        if (!IsId(entry.id)) return "its id is not of the game's form";
        if (entry.level is not { } level) return "it has no level";
        if (level.levelName is not { Length: <= MaxNameLength }) return "its name is missing or too long";
        if (level.stencil is null) return "it names no stencil";
        if (!Names(level.brushList) || !Names(level.atlases)) return "its brushes are missing or not of the game's making";
        if (level.brushesNumber is <= 0 or > MaxBrushes || level.additionalBrushesNumber is < 0 or > MaxBrushes) return "its number of brushes is out of bounds";
        if (!float.IsFinite(level.progressToComplete) || !float.IsFinite(level.progressToGold)) return "its thresholds are not numbers";
        entry.canvasPositions ??= [];
        if (entry.canvasPositions.Length > MaxPositions) return "it has more splats than a play throws";
        return null;
    }

    /// <summary>The game's own picture ids: "p" and lower-case hexadecimal digits, so no file name comes from elsewhere.</summary>
    public static bool IsId(string? id) => id is { Length: > 1 and <= 33 } && id[0] == 'p' && id.Skip(1).All(char.IsAsciiHexDigitLower);

    /// <summary>The removed ids of the list <paramref name="name"/>; anything else is told in <paramref name="damage"/>.</summary>
    public static List<string> Ids(JsonElement root, string name, List<string> damage) =>
        List<string>(root, name, id => IsId(id) ? null : "it is not a picture's id", damage);

    /// <summary>A short account of the damage for one log line: how much, and the first few.</summary>
    public static string Told(List<string> damage) =>
        damage.Count <= 3 ? string.Join("; ", damage) : $"{string.Join("; ", damage.Take(3))}; and {damage.Count - 3} more";

    private static bool Names(string[]? names) => names is { Length: > 0 and <= MaxNames } && names.All(n => n is { Length: > 0 and <= MaxNameLength });

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => element.ValueKind.ToString().ToLowerInvariant(),
    };
}
