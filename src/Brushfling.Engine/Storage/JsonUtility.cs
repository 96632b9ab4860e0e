using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brushfling.Engine;

/// <summary>
/// JSON of plain records: public fields in declaration order, compact, integers in decimal.
/// Quotation marks inside strings are written as \" (the saved form embeds JSON in strings).
/// Reading ignores members it does not know and leaves missing ones at their defaults.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The record read from the text; throws <see cref="JsonException"/> for text that is not JSON of that shape.</summary>
    public static T FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options)
                                                 ?? throw new JsonException("The text holds null.");

    /// <summary>The record read from a part of a JSON document; throws <see cref="JsonException"/> for a part that is not of that shape, or null.</summary>
    public static T FromJson<T>(JsonElement element) => element.Deserialize<T>(Options)
                                                        ?? throw new JsonException("The part holds null.");
}
