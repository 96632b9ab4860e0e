/*
 * Writes a catalog file by hand, loads it through PictureStore, adds one picture and loads again.
 * The first load shows which entries survive the damage, the add must keep a byte-for-byte copy of
 * a damaged file beside the new one, and the second load shows that the new file is whole.
 * PictureStore is static, so each load replaces the entries that the assertions then read.
 */
using System.Text;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>The player's catalog of pictures as the data folder holds it, damaged the ways a disk or an editor damages it: nothing of it is lost.</summary>
public sealed class PictureCatalogTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private string Folder => Path.Combine(game.DataDir, PictureStore.FolderName);
    private string CatalogPath => Path.Combine(Folder, PictureStore.CatalogName);

    /// <summary>A catalog entry as the game writes one.</summary>
    internal static string Entry(string id, string name = "disc") =>
        $$"""{"id":"{{id}}","level":{"levelName":"{{name}}","stencil":"{{id}}","brushesNumber":12,"brushList":["teal_512"],"atlases":["splats_512"],"progressToComplete":0.7,"progressToGold":0.9},"flags":1,"seed":5,"canvasPositions":[1,2]}""";

    /// <summary>
    /// Two good entries, so that a row can show both being kept in their order.
    /// </summary>
    private static readonly string Two = $"{Entry("p01")},{Entry("p02")}";

    /// <summary>
    /// KeptAside says whether the file counts as damaged, which means both a warning and a copy.
    /// Read lists the ids expected from the first load, in order.
    /// </summary>
    public sealed record Case(string Name, byte[] Catalog, string[] Read, bool KeptAside)
    {
        public override string ToString() => Name;
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// A byte-order mark is no damage, so that row expects neither warning nor copy. The oversized
    /// row is valid JSON followed by 5 MiB of spaces: both entries still read, yet the file counts
    /// as damaged. In the rows with a bad entry between two good ones, only the bad one is dropped.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("a byte-order mark", [0xEF, 0xBB, 0xBF, .. Text($$"""{"pictures":[{{Two}}],"removed":[]}""")], ["p01", "p02"], false),
        new("null pictures", Text("""{"pictures":null,"removed":["p09"]}"""), [], true),
        new("null removed", Text($$"""{"pictures":[{{Two}}],"removed":null}"""), ["p01", "p02"], true),
        new("a null entry", Text($$"""{"pictures":[{{Entry("p01")}},null,{{Entry("p02")}}],"removed":[null]}"""), ["p01", "p02"], true),
        new("an entry of another shape", Text($$"""{"pictures":[{{Entry("p01")}},{"id":"p03","level":null},{"id":5},{{Entry("p02")}}]}"""), ["p01", "p02"], true),
        new("a null brush", Text($$"""{"pictures":[{{Entry("p01")}},{{Entry("p03").Replace("[\"teal_512\"]", "[null]")}},{{Entry("p02")}}]}"""), ["p01", "p02"], true),
        new("past the size limit", [.. Text($$"""{"pictures":[{{Two}}],"removed":[]}"""), .. Enumerable.Repeat((byte)' ', 5 * 1024 * 1024)], ["p01", "p02"], true),
        new("no object at all", Text("null"), [], true),
    };

    [Theory, MemberData(nameof(Cases))]
    public void Every_picture_that_reads_is_kept_and_a_damaged_catalog_is_kept_aside_whole_before_the_next_add(Case row)
    {
        if (row.KeptAside) game.Expect(LogLevel.Warning, "The player's pictures are damaged");
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(CatalogPath, row.Catalog);

        PictureStore.Load(game.DataDir);
        Assert.Equal(row.Read, PictureStore.Entries.Select(e => e.id));
        // The add rewrites the catalog, which is the moment when entries that could not be read
        // would be lost without a copy.
        Assert.True(PictureStore.Add(JsonUtility.FromJson<PictureEntry>(Entry("p0a", "new")), [1, 2, 3]));

        var kept = Directory.GetFiles(Folder, PictureStore.CatalogName + ".kept-*");
        // Exactly one copy is expected, equal to the bytes first written, so it still holds what
        // the load had to leave out.
        if (row.KeptAside) Assert.Equal(row.Catalog, File.ReadAllBytes(Assert.Single(kept)));
        else Assert.Empty(kept);
        PictureStore.Load(game.DataDir);
        Assert.Equal([.. row.Read, "p0a"], PictureStore.Entries.Select(e => e.id));
        // Two loads but at most one warning: the second reads the catalog the add wrote, which is
        // no longer damaged.
        Assert.Equal(row.KeptAside ? 1 : 0, game.Logged.Warnings.Count(line => line.StartsWith("The player's pictures are damaged", StringComparison.Ordinal)));
    }
}
