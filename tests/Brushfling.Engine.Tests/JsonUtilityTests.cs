/*
 * Checks the JSON text that JsonUtility writes for an object's public fields and how it reads
 * incomplete or unfamiliar JSON back.
 */
using System.Text;

namespace Brushfling.Engine.Tests;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// A record compares its fields by value, so one Assert.Equal covers all three after a round
    /// trip.
    /// </summary>
    public sealed record Envelope
    {
        public int version;
        public string data = "";
        public bool done;
    }

    [Fact]
    public void JSON_inside_a_string_is_written_with_escaped_quotes_compactly_in_field_order()
    {
        var envelope = new Envelope { version = 2, data = """{"flags":3,"seed":"x y"}""", done = true };

        var json = JsonUtility.ToJson(envelope);

        Assert.Equal(Encoding.UTF8.GetBytes("""{"version":2,"data":"{\"flags\":3,\"seed\":\"x y\"}","done":true}"""), Encoding.UTF8.GetBytes(json));
        Assert.Equal(envelope, JsonUtility.FromJson<Envelope>(json));
    }

    [Theory]
    [InlineData("""{"version":3,"extra":{"nested":[1,"two"]},"more":null}""", 3, "", false)]
    [InlineData("""{"done":true}""", 0, "", true)]
    [InlineData("""{"data":"kept","unknown":4.5}""", 0, "kept", false)]
    [InlineData("{}", 0, "", false)]
    public void Reading_ignores_unknown_members_and_leaves_missing_ones_at_their_defaults(string json, int version, string data, bool done)
    {
        // Unknown members are skipped whatever they hold, even nested objects or null. A missing
        // data stays "", from the field initialiser, rather than null.
        Assert.Equal(new Envelope { version = version, data = data, done = done }, JsonUtility.FromJson<Envelope>(json));
    }
}
