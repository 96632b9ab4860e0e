/*
 * Joins JSON from strings instead of serializing a model, so malformed tokens can reach the
 * reader. Value and Object call each other with falling depth, Shaped puts their output and
 * Record's under the three top-level keys, and Cut trims Shaped. Any mixes these for the fuzz run.
 * Static fields initialise in textual order, so a generator that reads another outside a lambda
 * must stay below it.
 */
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;

namespace Brushfling.Fuzz;

/// <summary>
/// Saved texts to feed the progress reader: raw strings, and JSON of the saved form's shape whose
/// values are of every kind (huge and fractional numbers, strings, nulls, nested values, level records
/// that are JSON or not), whole or cut short.
/// </summary>
internal static class SavedFormInputs
{
    private static readonly string[] Keys = ["settingFlags", "levelsCompleted", "levelStructs", "flags", "seed", "canvasPositions", "other"];

    /// <summary>
    /// Pasted in unquoted: 2147483648 is one past int's top, while 0x10 and NaN are not JSON and
    /// spoil the whole text.
    /// </summary>
    private static readonly string[] Numbers =
        ["0", "1", "-1", "2147483647", "2147483648", "-2147483649", "1e40", "1e400", "-0", "1.5", "99999999999999999999", "0x10", "1E-400", "NaN"];

    /// <summary>
    /// Recursion ends at depth 0 with a scalar; the array and object cases both pass depth - 1.
    /// </summary>
    private static Gen<string> Value(int depth) => depth <= 0
        ? Scalar
        : Gen.Frequency(
            (4, Scalar),
            (2, Gen.Choose(0, 6).SelectMany(n => Gen.ArrayOf(Value(depth - 1), n)).Select(items => "[" + string.Join(",", items) + "]")),
            (2, Object(depth - 1)),
            (2, Object(depth - 1).Select(Quote)),
            (1, Gen.Choose(0, 140).SelectMany(n => Gen.ArrayOf(Record, n)).Select(items => "[" + string.Join(",", items) + "]")));

    private static readonly Gen<string> Scalar = Gen.OneOf(
        Gen.Elements(Numbers),
        ArbMap.Default.GeneratorFor<int>().Select(n => n.ToString(CultureInfo.InvariantCulture)),
        ArbMap.Default.GeneratorFor<string>().Select(s => Quote(s ?? "")),
        Gen.Elements("null", "true", "false", "\"\"", "{}", "[]"));

    /// <summary>
    /// Keys are drawn independently, so an object can repeat one.
    /// </summary>
    private static Gen<string> Object(int depth) =>
        Gen.Choose(0, 4).SelectMany(n => Gen.ArrayOf(Gen.Elements(Keys).SelectMany(key => Value(depth).Select(v => Quote(key) + ":" + v)), n))
            .Select(members => "{" + string.Join(",", members) + "}");

    // A level record: the compact JSON of a record, held as a JSON string.
    private static readonly Gen<string> SmallInt = Gen.Choose(-3, 1000).Select(n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// With weights of 40 to 1, about nine records in ten have no odd field, so long arrays still
    /// hold many ordinary records.
    /// </summary>
    private static readonly Gen<string> Record =
        from flags in Gen.Frequency((40, SmallInt), (1, Gen.Elements(Numbers)))
        from seed in Gen.Frequency((40, ArbMap.Default.GeneratorFor<int>().Select(n => n.ToString(CultureInfo.InvariantCulture))), (1, Gen.Elements(Numbers)))
        from positions in Gen.Frequency((40, Gen.Constant("[1,2,3]")), (1, Gen.Elements(Numbers)), (1, Gen.Constant("null")))
        select Quote($"{{\"flags\":{flags},\"seed\":{seed},\"canvasPositions\":{positions}}}");

    private static readonly Gen<string> Shaped =
        from flags in Gen.Frequency((3, SmallInt), (1, Value(1)))
        from completed in Gen.Frequency((3, SmallInt), (1, Value(1)))
        from structs in Gen.Frequency((3, Gen.Choose(0, 140).SelectMany(n => Gen.ArrayOf(Record, n)).Select(items => "[" + string.Join(",", items) + "]")), (1, Value(2)))
        select $"{{\"settingFlags\":{flags},\"levelsCompleted\":{completed},\"levelStructs\":{structs}}}";

    /// <summary>
    /// Both ends are included: 0 gives an empty text, text.Length the whole one.
    /// </summary>
    private static readonly Gen<string> Cut =
        from text in Shaped
        from at in Gen.Choose(0, text.Length)
        select text[..at];

    public static Arbitrary<string> Any =>
        Gen.OneOf(ArbMap.Default.GeneratorFor<string>().Select(s => s ?? ""), Shaped, Cut, Object(3)).ToArbitrary();

    /// <summary>
    /// Escapes inner quotes, so a whole object can sit inside a JSON string.
    /// </summary>
    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
