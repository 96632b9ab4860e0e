using System.Text;
using System.Text.Json;

namespace Brushfling.Game.Services;

/// <summary>
/// Where the social network SDK delivers app events on the desktop: "events.jsonl" in the data
/// folder, one line per event, {"time":"&lt;UTC ISO-8601&gt;","name":"...","params":{...}}, integers
/// as JSON numbers. Each line is appended whole in one write, so a crash can tear only the last
/// line, and a reader skips a torn line.
/// </summary>
public static class AppEventOutbox
{
    public const string FileName = "events.jsonl";

    /// <summary>One delivered event.</summary>
    public sealed record Entry(DateTime Time, string Name, JsonElement Params);

    /// <summary>Appends one event; false (with a log line) when the file cannot be written.</summary>
    public static bool Append(string path, DateTime time, string name, IReadOnlyDictionary<string, object> parameters)
    {
        var line = Line(time, name, parameters);
        try
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The app event \"{name}\" was lost: {path} cannot be written ({e.Message}).");
            return false;
        }
    }

    /// <summary>The events in the file, in order; lines that are torn or not events are skipped.</summary>
    public static IReadOnlyList<Entry> Read(string path)
    {
        if (!File.Exists(path)) return [];
        var entries = new List<Entry>();
        foreach (var line in File.ReadAllText(path, Encoding.UTF8).Split('\n'))
        {
            if (line.Length == 0) continue;
            try
            {
                using var document = JsonDocument.Parse(line);
                var root = document.RootElement;
                entries.Add(new Entry(root.GetProperty("time").GetDateTime().ToUniversalTime(), root.GetProperty("name").GetString()!,
                    root.GetProperty("params").Clone()));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
            }
        }
        return entries;
    }

    private static byte[] Line(DateTime time, string name, IReadOnlyDictionary<string, object> parameters)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                if (value is int number) json.WriteNumber(key, number);
                else json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
