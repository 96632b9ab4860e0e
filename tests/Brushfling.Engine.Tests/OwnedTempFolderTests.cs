/*
 * Checks that clearing stale temporary folders spares a folder whose owner still holds it and a
 * link that merely bears the prefix.
 */
namespace Brushfling.Engine.Tests;

public sealed class OwnedTempFolderTests
{
    [Fact]
    public void Only_the_folders_no_living_process_holds_are_cleared_and_a_link_of_the_prefix_is_left_alone()
    {
        // RemoveStale clears by prefix in the shared temporary folder, so a fresh id keeps this
        // test away from other runs.
        var prefix = $"brushfling-owned-test-{Guid.NewGuid():N}-";
        var outside = Directory.CreateTempSubdirectory("brushfling-owned-outside-").FullName;
        using var held = OwnedTempFolder.Create(prefix);
        // What a killed owner leaves: its folder with the lock file nobody holds now, and its files.
        var left = Directory.CreateTempSubdirectory(prefix).FullName;
        File.WriteAllText(Path.Combine(left, "owner.lock"), "");
        File.WriteAllText(Path.Combine(left, "level.json"), "{}");
        var link = Path.Combine(Path.GetTempPath(), prefix + "link");
        Directory.CreateSymbolicLink(link, outside);
        try
        {
            OwnedTempFolder.RemoveStale(prefix);

            Assert.False(Directory.Exists(left));
            Assert.True(Directory.Exists(held.Path));
            Assert.True(Directory.Exists(link) && Directory.Exists(outside));
        }
        finally
        {
            Directory.Delete(link);
            Directory.Delete(outside);
        }
        // The using disposes it once more at the end, so a second Dispose must do no harm.
        held.Dispose();
        Assert.False(Directory.Exists(held.Path));
    }
}
