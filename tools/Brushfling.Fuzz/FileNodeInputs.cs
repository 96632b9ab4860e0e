using FsCheck;
using FsCheck.Fluent;
using Brushfling.KillTest;

namespace Brushfling.Fuzz;

/// <summary>
/// What can sit where the game reads a file: a regular file of saved texts or raw bytes, or a link,
/// pipe, socket or folder (<see cref="HostileFiles"/>); and names that a cloud folder's other
/// programs may give a file, with digits of every script, long runs of digits and odd device parts.
/// </summary>
internal static class FileNodeInputs
{
    /// <summary>None: a regular file with the bytes; otherwise the kind of thing planted instead.</summary>
    public sealed record Node(HostileFiles.Kind? Kind, byte[] Bytes);

    public static Arbitrary<Node> Any => Gen.Frequency(
            (3, SavedFormInputs.Any.Generator.Select(text => new Node(null, System.Text.Encoding.UTF8.GetBytes($$"""{"savedGame":{{System.Text.Json.JsonSerializer.Serialize(text)}}}""")))),
            (1, ArbMap.Default.GeneratorFor<byte[]>().Select(bytes => new Node(null, bytes))),
            (2, Gen.Elements(Enum.GetValues<HostileFiles.Kind>()).Select(kind => new Node(kind, []))))
        .ToArbitrary();

    private static readonly string[] Digits = ["0", "1", "9", "\u0663", "\uff11", "\u0967", "\U0001D7D9"];

    public static Arbitrary<string> VersionNames => (
        from digits in Gen.Choose(0, 22).SelectMany(n => Gen.ArrayOf(Gen.Elements(Digits), n))
        from device in Gen.OneOf(Gen.Constant("other"), Gen.Choose(0, 70).Select(n => new string('d', n)), ArbMap.Default.GeneratorFor<string>().Select(s => s ?? ""))
        from extension in Gen.Elements(".json", ".JSON", ".json.tmp", "")
        select string.Concat(digits) + "-" + device + extension).ToArbitrary();
}
