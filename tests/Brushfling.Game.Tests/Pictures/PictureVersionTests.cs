/*
 * Seeds the cloud folder with a hand-written version, or reads one directly, and checks which
 * pictures and packs survive. Versions are put together as JSON text, so nulls and wrong values
 * can stand where the game would not write them. Two limits on unpacking are tried: one for a
 * single pack, set by the canvas size, and one for all packs of a version together. PackOf answers
 * null for a refused pack and logs a warning, so one bad entry does not stop the others.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Cloud;
using Brushfling.LevelKit;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>The player's pictures as another computer (or a hostile hand) left them in the cloud folder: what can be played comes in, the rest is damage of its entry only.</summary>
public sealed class PictureVersionTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly CloudRig cloud;

    /// <summary>
    /// The cloud rig needs the game fixture, so it is made here and disposed before the fixture.
    /// </summary>
    public PictureVersionTests() => cloud = new CloudRig(game);

    public void Dispose()
    {
        cloud.Dispose();
        game.Dispose();
    }

    private static readonly byte[] Disc = StencilPack.Pack(TestPictures.DiscMask());

    internal static string Pack(string id, byte[] pack) => $$"""{"id":"{{id}}","gzip":"{{Convert.ToBase64String(Gzip(pack))}}"}""";

    internal static byte[] Gzip(byte[] bytes)
    {
        using var output = new MemoryStream();
        // The zip stream must be closed before the bytes are taken, because closing writes the
        // rest of the data and the gzip trailer.
        using (var zip = new GZipStream(output, CompressionLevel.Fastest)) zip.Write(bytes);
        return output.ToArray();
    }

    /// <summary>
    /// The arguments go in as raw JSON, so a row can pass "null" in place of a whole list.
    /// </summary>
    private static string Version(string pictures, string packs, string removed = "[]") => $$"""{"pictures":{{pictures}},"packs":{{packs}},"removed":{{removed}}}""";

    private static string Entry(string id) => PictureCatalogTests.Entry(id);

    public sealed record Case(string Name, string Version, string[] Taken)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Most rows set sound data for p01 beside the damage, so they show both that the damage is
    /// left out and that p01 still comes in. The first two lack a whole list, so nothing can be
    /// taken.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("null pictures", Version("null", $"[{Pack("p01", Disc)}]"), []),
        new("null packs", Version($"[{Entry("p01")}]", "null"), []),
        new("null removed", Version($"[{Entry("p01")}]", $"[{Pack("p01", Disc)}]", "null"), ["p01"]),
        new("a null picture, pack and id", Version($"[null,{Entry("p01")},{Entry("p02").Replace("\"p02\"", "null")}]", $"[null,{{\"id\":null,\"gzip\":null}},{Pack("p01", Disc)}]", "[null]"), ["p01"]),
        new("a pack with no data", Version($"[{Entry("p01")},{Entry("p02")}]", $$"""[{{Pack("p01", Disc)}},{"id":"p02","gzip":null}]"""), ["p01"]),
        new("a stencil of another size than the canvas", Version($"[{Entry("p01")},{Entry("p02")}]", $"[{Pack("p01", Disc)},{Pack("p02", StencilPack.Write(4096, 4096, new bool[4096 * 4096]))}]"), ["p01"]),
        new("a pack that unpacks past any stencil", Version($"[{Entry("p01")},{Entry("p02")}]", $"[{Pack("p01", Disc)},{Pack("p02", new byte[PictureVersion.LargestPack(1024) + 1])}]"), ["p01"]),
    };

    [Theory, MemberData(nameof(Cases))]
    public void Only_playable_pictures_come_in_and_damage_stays_with_its_entry(Case row)
    {
        game.Expect(LogLevel.Warning, "The player's pictures in the cloud folder are damaged");
        game.Expect(LogLevel.Warning, "from elsewhere is left out");
        game.Expect(LogLevel.Warning, "in the cloud folder is damaged and is left out");
        // The version must be in the folder before the launch, which is when the game first looks
        // there.
        SeedPictures(row.Version);
        cloud.Launch();
        cloud.StepUntil(() => SaveLoad.IsInited, "the progress");
        // Goes on past the loaded progress, so that a late arrival which should have been refused
        // would still be caught.
        cloud.Step(60);

        Assert.Equal(row.Taken, PictureStore.Entries.Select(e => e.id));
        Assert.Empty(game.Logged.Errors);
        // The stored file must equal the pack before it was zipped, byte for byte.
        foreach (var id in row.Taken) Assert.Equal(Disc, File.ReadAllBytes(Path.Combine(game.DataDir, PictureStore.FolderName, id + ".bytes")));
    }

    [Fact]
    public void A_pack_is_refused_from_the_size_it_announces_before_it_is_inflated_and_one_that_lies_while_it_is()
    {
        PictureStore.CanvasSize = 1024;
        game.Expect(LogLevel.Warning, "is damaged and is left out");
        var largest = PictureVersion.LargestPack(1024);

        // Three bytes that say they unpack past any stencil; and a stencil's worth too many that say they unpack to 100.
        Assert.Null(One(Announcing(Gzip([1, 2, 3]), (uint)largest + 1)).PackOf("p01"));
        // The announced 100 bytes pass the first check, so only a limit kept while inflating can
        // stop this one.
        Assert.Null(One(Announcing(Gzip(new byte[largest + 1]), 100)).PackOf("p01"));
        // Three bytes are no stencil, yet they come back: PackOf judges the size and leaves the
        // form of the stencil to its caller.
        Assert.Equal([1, 2, 3], One(Gzip([1, 2, 3])).PackOf("p01"));
        Assert.Contains(game.Logged.Warnings, line => line.Contains("larger than any stencil", StringComparison.Ordinal));
        Assert.Equal(2, game.Logged.Warnings.Count(line => line.Contains("is damaged and is left out", StringComparison.Ordinal)));
    }

    private static PictureVersion One(byte[] gzip) =>
        PictureVersion.Read(System.Text.Encoding.UTF8.GetBytes(Version("[]", $$"""[{"id":"p01","gzip":"{{Convert.ToBase64String(gzip)}}"}]""")));

    [Fact]
    public void The_packs_of_one_version_unpack_to_no_more_than_its_budget()
    {
        PictureStore.CanvasSize = 1024;
        game.Expect(LogLevel.Warning, "is damaged and is left out");
        // Just under the limit for a single pack, so a refusal here can come only from the shared
        // budget.
        var large = new byte[PictureVersion.LargestPack(1024) - 16];
        // The division rounds down, and two more packs make the total pass the budget for certain.
        // With a budget of 10 and packs of 3 it gives 3 + 2 = 5 packs, or 15.
        var count = (int)(PictureVersion.MaxUnpackedBytes / large.Length) + 2;
        var version = PictureVersion.Read(System.Text.Encoding.UTF8.GetBytes(Version("[]", $"[{string.Join(",", Enumerable.Range(1, count).Select(i => Pack($"p{i:x2}", large)))}]")));

        var unpacked = Enumerable.Range(1, count).Select(i => version.PackOf($"p{i:x2}")?.LongLength ?? 0).ToList();

        Assert.True(unpacked.Sum() <= PictureVersion.MaxUnpackedBytes);
        Assert.Equal(0, unpacked[^1]);
        Assert.Contains(game.Logged.Warnings, line => line.Contains($"unpack to more than {PictureVersion.MaxUnpackedBytes / (1024 * 1024)} MB", StringComparison.Ordinal));
    }

    // A gzip member whose trailer announces another unpacked size.
    private static byte[] Announcing(byte[] gzip, uint size)
    {
        // A gzip member ends with its unpacked length as four little-endian bytes. They are
        // overwritten in the caller's own array.
        BinaryPrimitives.WriteUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4), size);
        return gzip;
    }

    private void SeedPictures(string version)
    {
        var folder = Directory.CreateDirectory(Path.Combine(cloud.CloudDir, PictureCloud.SavedGameName)).FullName;
        File.WriteAllText(Path.Combine(folder, "00000001-othermachine.json"), version);
    }
}
