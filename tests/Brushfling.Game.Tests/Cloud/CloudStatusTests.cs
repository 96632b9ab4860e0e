/*
 * Checks what the player is told about cloud saving, and that it is true. One theory gives
 * hand-made views to the two text methods at a fixed time; the other tests launch the game through
 * CloudRig, step it until SaveStatus reaches a state, and take the text from View.Now. The save
 * classes keep their state in statics, so a second computer is played by disposing the first game
 * and launching another on the same cloud folder.
 */
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using CloudState = Brushfling.Game.Progress.SaveStatus.Cloud;
using View = Brushfling.Game.Progress.CloudStatusText.View;

namespace Brushfling.Game.Tests.Cloud;

public sealed class CloudStatusTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the ages exact: five minutes earlier reads "5 minutes ago" and 20 seconds
    /// earlier "just now".
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private static Language English => GameFixture.English;
    /// <summary>
    /// Only the parent is created, so each test starts with the share missing and creates it when
    /// it needs one. CloudRig leaves a folder it was given in place, which lets two rigs use it in
    /// turn.
    /// </summary>
    private readonly string cloudDir = Path.Combine(Directory.CreateTempSubdirectory("brushfling-sync-").FullName, "share");

    /// <summary>
    /// Deletes the temporary parent, which works whether or not the share was ever created.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(cloudDir)!, recursive: true);

    /// <summary>
    /// The positional values are the folder, the state, the fault, the time of the last save, the
    /// pictures brought in, the skipped file and whether a write is running. The rows also fix what
    /// wins: a fault is told even while the cloud is working with a recent save, and a local store
    /// that cannot save outranks a healthy cloud.
    /// </summary>
    public static TheoryData<View, string, string> States => new()
    {
        { new View(null, CloudState.NotUsed, CloudFault.None, null, null, null, false), "Saved on this computer", "Progress is kept on this computer only." },
        { new View("/mnt/share", CloudState.Reading, CloudFault.None, null, null, null, false), "Reading the cloud folder…", "Reading the cloud folder…" },
        { new View("/mnt/share", CloudState.Working, CloudFault.None, Now.AddMinutes(-5), 3, null, false), "Saved here and in the cloud, 5 minutes ago",
            "At the start, 3 pictures came in from the cloud." },
        { new View("/mnt/share", CloudState.Working, CloudFault.None, Now.AddSeconds(-20), 1, null, false), "Saved here and in the cloud, just now",
            "At the start, 1 picture came in from the cloud." },
        { new View("/mnt/share", CloudState.Working, CloudFault.None, null, 0, null, true), "Writing to the cloud folder…", "Writing to the cloud folder now…" },
        { new View("/mnt/share", CloudState.FailedThisRun, CloudFault.FolderMissing, null, null, null, false), "Cloud folder: not there",
            "The folder /mnt/share is not there: connect its drive or share, then press Sync now. Until then progress is kept on this computer." },
        { new View("/mnt/share", CloudState.Working, CloudFault.NoAccess, Now, 0, null, false), "Cloud folder: cannot be written",
            "The cloud folder cannot be read or written (read-only, or another user's): check its permissions or choose another folder." },
        { new View("/mnt/share", CloudState.Working, CloudFault.DiskFull, Now, 0, null, false), "Cloud folder: its disk is full",
            "The disk of the cloud folder is full: free some space there, then press Sync now." },
        { new View("/mnt/share", CloudState.FailedThisRun, CloudFault.Other, null, null, null, false), "Cloud folder: not reached this time",
            "The cloud folder could not be used this time, so progress is kept on this computer: press Sync now to try again." },
        { new View("/mnt/share", CloudState.Working, CloudFault.None, Now, 0, "00000007-laptop.json", false), "Saved here and in the cloud, just now",
            "A copy in the cloud folder (00000007-laptop.json) could not be read and was skipped; the newest one that could be read was used." },
        // In a Flatpak, a folder the sandbox is not given looks missing: the page says how to give it.
        { new View(null, CloudState.NotUsed, CloudFault.None, null, null, null, false, Flatpak: "org.brushfling.Brushfling"), "Saved on this computer",
            "This Flatpak sees no folder it is not given: for a cloud folder elsewhere, run flatpak override --user --filesystem=FOLDER org.brushfling.Brushfling and start the game again." },
        { new View("/home/ann/Dropbox", CloudState.FailedThisRun, CloudFault.FolderMissing, null, null, null, false, Flatpak: "org.brushfling.Brushfling"), "Cloud folder: not there",
            "This Flatpak sees no folder it is not given: for a cloud folder elsewhere, run flatpak override --user --filesystem=FOLDER org.brushfling.Brushfling and start the game again." },
        { new View(null, CloudState.NotUsed, CloudFault.None, null, null, null, false, SaveStatus.Store.HeldByAnotherGame), "Not saved: another game is open",
            "Progress is not being saved: another Brushfling is open on this data folder, and that one saves it." },
        { new View("/mnt/share", CloudState.Working, CloudFault.None, Now, 0, null, false, SaveStatus.Store.CannotBeWritten), "Not saved: folder not writable",
            "Progress is not being saved: the data folder cannot be written (full or read-only?)." },
    };

    /// <summary>
    /// The wall's line must match exactly, while the options only have to contain theirs among
    /// others.
    /// </summary>
    [Theory, MemberData(nameof(States))]
    public void The_cloud_is_told_in_plain_words_on_the_wall_and_in_the_options(View view, string wall, string optionsLine)
    {
        Assert.Equal(wall, CloudStatusText.Short(view, Now, English));
        Assert.Contains(optionsLine, CloudStatusText.Lines(view, Now, English));
    }

    [Fact]
    public void Sync_now_writes_to_a_cloud_folder_that_was_missing_at_the_start_and_a_second_computer_starts_with_its_pictures()
    {
        // The rig is declared last and so disposed first: its Dispose drains the game's pending
        // work, which needs the game alive. Both must be gone before the second game starts.
        using (var first = new GameFixture())
        using (var cloud = new CloudRig(first, cloudDir))
        {
            first.Expect(LogLevel.Warning, "is missing (is the share mounted?)");
            // Levels 0, 1 and 2 are won, on this computer only.
            cloud.SeedLocal(CloudRig.Progress(3, 0, 3));
            cloud.Launch();
            cloud.StepUntil(() => SaveLoad.IsInited && SaveStatus.CloudState == CloudState.FailedThisRun, "the failed sign-in");
            Assert.Equal("Cloud folder: not there", CloudStatusText.Short(View.Now, first.Host.UtcNow, first.Host.Language));

            // The share is mounted now: sync now reads it (empty) and writes this computer's progress there.
            Directory.CreateDirectory(cloudDir);
            // No new launch is needed: the sync has to recover from the failed sign-in by itself.
            SaveLoad.SyncNow();
            // Not syncing could also be true before the sync has begun, so the wait asks for a
            // completed save as well.
            cloud.StepUntil(() => SaveStatus.LastInStep is not null && !SaveStatus.Syncing, "the sync");
            Assert.Single(cloud.Versions());
            Assert.StartsWith("Saved here and in the cloud", CloudStatusText.Short(View.Now, first.Host.UtcNow, first.Host.Language));
        }

        // This computer has no progress of its own, so the three levels at the end can only have
        // come from the share.
        using var second = new GameFixture();
        using var other = new CloudRig(second, cloudDir);
        other.Launch();
        // BroughtIn stays null until the start-up read has finished, while a count of 0 is a
        // result too.
        other.StepUntil(() => SaveLoad.IsInited && SaveStatus.BroughtIn is not null, "the start-up read");

        Assert.Equal(3, SaveLoad.LevelsCompleted);
        Assert.Contains("At the start, 3 pictures came in from the cloud.", CloudStatusText.Lines(View.Now, second.Host.UtcNow, second.Host.Language));
    }

    [Fact]
    public void A_new_empty_cloud_folder_gets_this_computers_progress_at_the_start_and_the_wall_says_so_only_once_it_is_there()
    {
        // The folder is there but empty, so the sign-in works and there is no saved game to open.
        Directory.CreateDirectory(cloudDir);
        using (var first = new GameFixture())
        using (var cloud = new CloudRig(first, cloudDir))
        {
            cloud.SeedLocal(CloudRig.Progress(7, 0, 7));
            cloud.Launch();
            // Looks at the wall in every frame until a version exists and the sync has ended, so a
            // claim made too early is caught even if it lasts one frame. After 300 frames the loop
            // just stops, and the asserts below fail if nothing was written.
            for (var frame = 0; frame < 60 * 5 && !(Directory.Exists(cloud.SavedGameFolder) && cloud.Versions().Count > 0 && !SaveStatus.Syncing); frame++)
            {
                Assert.DoesNotContain("in the cloud,", CloudStatusText.Short(View.Now, first.Host.UtcNow, first.Host.Language));
                cloud.Step();
            }

            Assert.Contains("The saved game has no data!", first.Lines);
            // The cloud must hold the same text as the local store, in exactly one version.
            Assert.Equal(first.Host.Store.GetString(SaveLoad.saveDataName), File.ReadAllText(Assert.Single(cloud.Versions()).FullName));
            Assert.StartsWith("Saved here and in the cloud, ", CloudStatusText.Short(View.Now, first.Host.UtcNow, first.Host.Language));
        }

        // A second computer joining the folder finds the first one's levels there without anyone winning a level.
        using var second = new GameFixture();
        using var other = new CloudRig(second, cloudDir);
        // Levels 100 and 101 here and 0 to 6 in the cloud do not overlap, so a true merge gives 2
        // + 7 = 9. Keeping only the larger side would give 7.
        other.SeedLocal(CloudRig.Progress(2, 100, 2));
        other.Launch();
        other.StepUntil(() => SaveLoad.IsInited && SaveStatus.BroughtIn is not null, "the start-up read");
        Assert.Equal(9, SaveLoad.LevelsCompleted);
    }

    [Fact]
    public void A_reset_keeps_the_old_progress_aside_sets_the_clouds_versions_aside_and_writes_the_fresh_start_there()
    {
        using var game = new GameFixture();
        using var cloud = new CloudRig(game, cloudDir);
        Directory.CreateDirectory(cloudDir);
        // The cloud's levels 0 and 1 are also among the four won here, so the two sides differ
        // without adding up.
        cloud.SeedCloud(CloudRig.Progress(2, 0, 2));
        cloud.SeedLocal(CloudRig.Progress(4, 0, 4));
        cloud.Launch();
        cloud.StepUntil(() => SaveLoad.IsInited && SaveStatus.CloudState == CloudState.Working && !SaveStatus.Syncing, "the start-up read");
        // Taken after the start-up read, because merging in the cloud's progress can change the
        // stored text.
        var before = game.Host.Store.GetString(SaveLoad.saveDataName);

        Assert.True(SaveLoad.ResetProgress());
        cloud.StepUntil(() => cloud.Versions().Count == 1 && !SaveStatus.Syncing, "the fresh start in the cloud");

        Assert.Equal(0, SaveLoad.LevelsCompleted);
        // A reset clears the levels but does not send the player through the tutorial again.
        Assert.True(SaveLoad.TutorialIsCompleted());
        // Exactly one copy is kept beside the store, holding the text as it was just before the
        // reset.
        var kept = Assert.Single(Directory.GetFiles(game.DataDir, "store.json.before-reset.kept-*"));
        Assert.Equal(before, File.ReadAllText(kept));
        Assert.Contains("\"levelsCompleted\":0", File.ReadAllText(cloud.Versions()[0].FullName));
        // The old versions move to a folder inside the saved game's own. Left where they were,
        // they could be merged back in by a later read and undo the reset.
        var aside = Assert.Single(Directory.GetDirectories(cloud.SavedGameFolder, "set-aside-*"));
        Assert.NotEmpty(Directory.GetFiles(aside, "*.json"));
    }
}
