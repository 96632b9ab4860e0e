using System.Text.Encodings.Web;
using System.Text.Json;
using Brushfling.ContentBaker.Catalog;

namespace Brushfling.ContentBaker;

/// <summary>Writes levels.json, indented so a diff of a re-bake reads level by level.</summary>
public static class CatalogWriter
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        // Chapter names such as "Fruit & Food" stay readable instead of turning into \u0026.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(string path, CatalogDocument document)
    {
        var json = JsonSerializer.Serialize(document, Options);
        File.WriteAllText(path, json + "\n");
    }
}
