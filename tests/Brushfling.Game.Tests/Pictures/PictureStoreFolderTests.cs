/*
 * Writes the picture store's catalog and packs straight to disk in states that normal calls would
 * not leave, then loads the store and checks what it keeps, repairs or refuses. The helpers build
 * the catalog JSON by hand, so they must follow the form the store reads. The order matters: files
 * and links are planted first, then PictureStore.Load or the cloud rig's launch reads them. The
 * store is static, so each test loads it from its own data folder before using it.
 */
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Cloud;
using Brushfling.LevelKit;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>The pictures' folders as a kill, a hostile link or a thousand pictures leave them: no picture is lost, and nothing is written outside the game's own folders.</summary>
public sealed class PictureStoreFolderTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly string outside = Directory.CreateTempSubdirectory("brushfling-outside-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    private string Folder => Path.Combine(game.DataDir, PictureStore.FolderName);
    private string Removed => Path.Combine(Folder, PictureStore.RemovedFolderName);
    private static readonly byte[] Disc = StencilPack.Pack(TestPictures.DiscMask());

    /// <summary>
    /// Replaces the whole catalog, so a second call in a test discards what the first one wrote.
    /// </summary>
    private void Catalog(IEnumerable<string> entries, params string[] removed)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, PictureStore.CatalogName),
            $$"""{"pictures":[{{string.Join(",", entries)}}],"removed":[{{string.Join(",", removed.Select(id => $"\"{id}\""))}}]}""");
    }

    private static IEnumerable<string> Entries(params string[] ids) => ids.Select(id => PictureCatalogTests.Entry(id));

    [Theory]
    [InlineData("pictures", "add")]
    [InlineData("removed", "remove")]
    [InlineData("removed", "a removal in the cloud")]
    public void A_link_at_a_pictures_folder_is_never_written_through(string linked, string change)
    {
        game.Expect(LogLevel.Warning, "is a link, not the game's own folder");
        game.Expect(LogLevel.Error, "is a link, not the game's own folder");
        game.Expect(LogLevel.Warning, "was not added: The pictures in the data folder cannot be read");
        Catalog(Entries("p01"));
        File.WriteAllBytes(Path.Combine(Folder, "p01.bytes"), Disc);
        if (linked == "pictures")
        {
            // The real folder moves outside and a link takes its place, so the catalog and pack
            // can still be reached through the link, and a careless write would succeed.
            Directory.Move(Folder, Path.Combine(outside, "moved"));
            Directory.CreateSymbolicLink(Folder, Path.Combine(outside, "moved"));
        }
        else Directory.CreateSymbolicLink(Removed, outside);
        // The listing is taken after the link is set up and before the store loads, so writes made
        // by the load itself would show too.
        var before = Directory.GetFileSystemEntries(outside, "*", SearchOption.AllDirectories).Order().ToArray();
        PictureStore.Load(game.DataDir);
        PictureStore.CanvasSize = 1024;

        // For the cloud case, "changed" means that the merge returned a result and the wall is now
        // empty, so a removal of p01 that went through would give true.
        var changed = change switch
        {
            "add" => PictureStore.Add(JsonUtility.FromJson<PictureEntry>(PictureCatalogTests.Entry("p02")), Disc),
            "remove" => PictureStore.Remove(PictureStore.Entries[0]),
            _ => PictureMerge.Merge(PictureStore.Entries.ToList(), _ => Disc, ["p01"]) is not null && !PictureStore.Entries.Any(),
        };

        Assert.False(changed);
        Assert.Equal(before, Directory.GetFileSystemEntries(outside, "*", SearchOption.AllDirectories).Order().ToArray());
    }

    [Fact]
    public void A_removal_cut_short_by_a_kill_is_finished_at_the_next_start_and_leaves_no_ghost()
    {
        // Killed after the catalog went without the picture, before its pack moved aside.
        Catalog(Entries("p02"), "p01");
        File.WriteAllBytes(Path.Combine(Folder, "p01.bytes"), Disc);
        File.WriteAllBytes(Path.Combine(Folder, "p02.bytes"), Disc);
        // A removal of an older game: the pack already aside, the catalog still naming the picture.
        Catalog(Entries("p02", "p03"), "p01");
        Directory.CreateDirectory(Removed);
        // The pack of p03 lies only in the removed folder, while the catalog still lists p03 as a
        // picture.
        File.WriteAllBytes(Path.Combine(Removed, "p03-20260101-000000.bytes"), Disc);

        PictureStore.Load(game.DataDir);

        Assert.Equal(["p02"], PictureStore.Entries.Select(e => e.id));
        // p03 joins the removed ids because its pack was found aside, though the catalog did not
        // list it as removed.
        Assert.Equal(["p01", "p03"], PictureStore.Removed.Order());
        Assert.False(File.Exists(Path.Combine(Folder, "p01.bytes")));
        Assert.Single(Directory.GetFiles(Removed, "p01-*.bytes"));
        // A second load must find nothing left to repair and give the same wall.
        PictureStore.Load(game.DataDir);
        Assert.Equal(["p02"], PictureStore.Entries.Select(e => e.id));
    }

    [Fact]
    public void A_full_wall_refuses_another_picture_and_takes_from_the_cloud_only_up_to_the_limit_which_keeps_the_rest()
    {
        game.Expect(LogLevel.Warning, "the most the game keeps");
        game.Expect(LogLevel.Warning, "has no readable stencil");
        // Two places stay free. No packs are written for these pictures, yet they must keep their
        // places and count towards the limit.
        var local = Enumerable.Range(0, PictureRecords.MaxPictures - 2).Select(i => $"p1{i:x4}").ToArray();
        Catalog(Entries(local));
        using var cloud = new CloudRig(game);
        // Listed out of order on purpose: p0a and p0b are the lowest ids but not the first two
        // listed, so taking pictures as they come would give p0c and p0a.
        var arriving = new[] { "p0c", "p0a", "p0e", "p0b", "p0d" };
        var folder = Directory.CreateDirectory(Path.Combine(cloud.CloudDir, PictureCloud.SavedGameName)).FullName;
        File.WriteAllText(Path.Combine(folder, "00000001-othermachine.json"),
            $$"""{"pictures":[{{string.Join(",", Entries(arriving))}}],"packs":[{{string.Join(",", arriving.Select(id => PictureVersionTests.Pack(id, Disc)))}}],"removed":[]}""");

        cloud.Launch();
        cloud.StepUntil(() => PictureStore.Entries.Count == PictureRecords.MaxPictures, "the pictures from the cloud");
        // The wall is already full here; the extra steps give a picture too many the time to
        // appear.
        cloud.Step(30);

        Assert.Equal(["p0a", "p0b"], PictureStore.Entries.Select(e => e.id).Where(id => !local.Contains(id)).Order());
        var written = File.ReadAllText(CloudFolderVersions(folder)[0]);
        // The three that found no place must still be in the cloud's version, or this machine's
        // full wall would lose them for the others.
        Assert.All(arriving, id => Assert.Contains($"\"id\":\"{id}\"", written));
        Assert.False(PictureStore.Add(JsonUtility.FromJson<PictureEntry>(PictureCatalogTests.Entry("p0f")), Disc));
        Assert.Equal(PictureStore.Full, PictureStore.WhyNoAdd);
    }

    [Fact]
    public void A_thousand_pictures_of_the_largest_entries_the_reader_takes_are_written_and_read_back()
    {
        var name = new string('n', 40);
        // The replacements look for the exact text that PictureCatalogTests.Entry writes. If that
        // text changes, Replace does nothing and the entries quietly become small. int.MinValue is
        // the longest int in text, 11 characters, so 200 of them with their commas take 2399.
        string Largest(string id) => PictureCatalogTests.Entry(id, name)
            .Replace("[\"teal_512\"]", $"[{string.Join(",", Enumerable.Repeat($"\"{name}\"", 8))}]")
            .Replace("[\"splats_512\"]", $"[{string.Join(",", Enumerable.Repeat($"\"{name}\"", 8))}]")
            .Replace("[1,2]", $"[{string.Join(",", Enumerable.Repeat(int.MinValue, 200))}]");
        // One place is left, so that the Add below writes out the full catalog itself.
        Catalog(Enumerable.Range(0, PictureRecords.MaxPictures - 1).Select(i => Largest($"p{i:x16}")));
        PictureStore.Load(game.DataDir);

        Assert.True(PictureStore.Add(JsonUtility.FromJson<PictureEntry>(Largest("p0123456789abcdef0")), Disc));

        PictureStore.Load(game.DataDir);
        Assert.Equal(PictureRecords.MaxPictures, PictureStore.Entries.Count);
    }

    private static string[] CloudFolderVersions(string folder) => Services.CloudFolderService.Versions(folder).Select(f => f.FullName).ToArray();
}
