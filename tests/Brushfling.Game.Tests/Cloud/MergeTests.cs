/*
 * Checks the merge made at start-up by seeding a store text and a cloud text, launching, and
 * reading back the store, the newest cloud version and the data folder. Copy builds each seeded
 * text, Case holds one row of the theory, and the two facts cover repeated launches and a cloud
 * text that is not progress. Seeding has to come before Launch, because the launch reads both
 * sides. The fixture and the rig are made per test, while SaveLoad is read through static members
 * that reflect the latest launch.
 */
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Progress;

namespace Brushfling.Game.Tests.Cloud;

/// <summary>
/// The start-up read brings this computer's progress and the cloud's together level by level,
/// writes the merged progress to both, and keeps a copy aside only when a level won on both had
/// different plays.
/// </summary>
public sealed class MergeTests : IDisposable
{
    private const int Won = (int)SaveLoad.Flags.CAN_BE_LOAD;
    private const int Golden = (int)(SaveLoad.Flags.CAN_BE_LOAD | SaveLoad.Flags.GOLDEN_FRAME);
    private readonly GameFixture game = new();
    private readonly CloudRig cloud;

    public MergeTests() => cloud = new CloudRig(game);

    /// <summary>
    /// The rig was built on the fixture, so it is disposed first.
    /// </summary>
    public void Dispose()
    {
        cloud.Dispose();
        game.Dispose();
    }

    /// <summary>A copy's levels: (level, flags, seed); its stored count and whether its tutorial is done.</summary>
    public sealed record Copy((int Level, int Flags, int Seed)[] Levels, int Count, bool Tutorial = true)
    {
        /// <summary>
        /// Levels not listed keep flags 0, seed 0 and an empty position array, never null. A listed
        /// level gets one canvas position, seed % 1000, so seed 2003 gives position 3 and the
        /// reader can tell that seed and positions stayed together. Count is written as given and
        /// not worked out from Levels, so each row has to keep the two in step.
        /// </summary>
        public string Text()
        {
            var table = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
            for (var i = 0; i < table.Length; i++) table[i].canvasPositions = [];
            foreach (var (level, flags, seed) in Levels) table[level] = new SaveLoad.LevelStruct { flags = flags, seed = seed, canvasPositions = [seed % 1000] };
            return SavedForm.Write(Tutorial ? (int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED : 0, Count, table);
        }
    }

    /// <summary>
    /// Both ends are included: Range(100, 105, Won, 1000) gives six levels with seeds 1100 to 1105.
    /// </summary>
    private static (int, int, int)[] Range(int first, int last, int flags, int seedBase) =>
        Enumerable.Range(first, last - first + 1).Select(i => (i, flags, seedBase + i)).ToArray();

    /// <summary>
    /// Expected may name just a few of the merged levels, while Completed is the count for the
    /// whole merge. KeptAs is the start of the kept file's name, or null when no file may be kept.
    /// </summary>
    public sealed record Case(string Name, Copy Local, Copy Cloud, (int Level, int Flags, int Seed)[] Expected, int Completed, string? KeptAs)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Completed counts the union of both copies: 6 + 31 = 37 in the first row, where no level is
    /// shared. In the golden row level 3 has seed 1003 on both sides, so it is the same play with
    /// different flags: the golden flag wins, nothing is kept aside, and levels 3 and 4 make 2.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // Computer B won 100 to 105 apart while A, ahead, went on: nothing of B's is lost.
        new("levels won apart on two computers", new(Range(100, 105, Won, 1000), 6), new(Range(0, 30, Won, 2000), 31),
            [(100, Won, 1100), (105, Won, 1105), (0, Won, 2000), (30, Won, 2030)], 37, null),
        new("golden in one copy only", new([(3, Golden, 1003)], 1), new([(3, Won, 1003), (4, Won, 2004)], 2),
            [(3, Golden, 1003), (4, Won, 2004)], 2, null),
        // Both won level 3 with different plays: the cloud's is taken (it stores no fewer levels), this computer's is kept aside.
        new("won on both with different plays, cloud preferred", new([(3, Won, 1003)], 1), new([(3, Golden, 2003), (9, Won, 2009)], 2),
            [(3, Golden, 2003), (9, Won, 2009)], 2, "store.json.local-copy.kept-"),
        new("won on both with different plays, this computer ahead", new([(3, Golden, 1003), (7, Won, 1007)], 2), new([(3, Won, 2003)], 1),
            [(3, Golden, 1003), (7, Won, 1007)], 2, "store.json.cloud-copy.kept-"),
        new("the tutorial done in one copy", new([(1, Won, 1001)], 1, Tutorial: false), new([(2, Won, 2002)], 1),
            [(1, Won, 1001), (2, Won, 2002)], 2, null),
    };

    [Theory, MemberData(nameof(Cases))]
    public void Both_copies_are_merged_level_by_level_and_written_to_the_store_and_the_cloud(Case row)
    {
        cloud.SeedCloud(row.Cloud.Text());
        cloud.SeedLocal(row.Local.Text());
        cloud.Launch();
        cloud.StepUntil(() => SaveLoad.IsInited, "the progress");
        // IsInited can turn true before the merged text is in the cloud folder; the extra steps
        // let that write land before the files are compared.
        cloud.Step(2);

        Assert.Equal(row.Completed, SaveLoad.LevelsCompleted);
        // This holds for the row whose local copy lacks the tutorial flag too: one copy having it
        // is enough.
        Assert.True(SaveLoad.TutorialIsCompleted());
        var stored = game.Host.Store.GetString(SaveLoad.saveDataName);
        // Versions() lists the newest version first, so index 0 is what this launch wrote.
        Assert.Equal(stored, File.ReadAllText(cloud.Versions()[0].FullName));
        var levels = SavedForm.Read(stored).Data!.Levels;
        // The position is compared with seed % 1000 so that a merge taking the seed from one copy
        // and the positions from the other would fail.
        foreach (var (level, flags, seed) in row.Expected)
            Assert.Equal((level, flags, seed, seed % 1000), (level, levels[level].flags, levels[level].seed, Assert.Single(levels[level].canvasPositions)));
        var kept = Directory.GetFiles(game.DataDir, "*.kept-*");
        // Single also refuses a second kept file. Just the start of the name is compared, as the
        // rest varies from run to run.
        if (row.KeptAs is null) Assert.Empty(kept);
        else Assert.StartsWith(row.KeptAs, Path.GetFileName(Assert.Single(kept)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_launch_finds_both_sides_agreeing_and_keeps_nothing_more()
    {
        // Level 3 has seeds 2003 and 1003, a real conflict, so the first launch does keep a copy.
        // The union is levels 3 and 4, hence the 2 expected after each later launch.
        cloud.SeedCloud(new Copy([(3, Golden, 2003)], 1).Text());
        cloud.SeedLocal(new Copy([(3, Won, 1003), (4, Won, 1004)], 2).Text());
        cloud.Launch();
        cloud.StepUntil(() => SaveLoad.IsInited, "the progress");
        cloud.Step(2);
        // Both are recorded after the first merge has settled; the later launches must leave them
        // as they are.
        var kept = Directory.GetFiles(game.DataDir, "*.kept-*");
        var versions = cloud.Versions().Count;

        for (var launch = 0; launch < 2; launch++)
        {
            // A new fixture on the same data folder and a new rig on the same cloud folder stand
            // for closing and reopening the game.
            using var next = new GameFixture(dataDir: game.DataDir);
            using var again = new CloudRig(next, cloud.CloudDir);
            again.Launch();
            again.StepUntil(() => SaveLoad.IsInited, "the progress");
            again.Step(2);
            Assert.Equal(2, SaveLoad.LevelsCompleted);
        }

        Assert.Equal(kept, Directory.GetFiles(game.DataDir, "*.kept-*"));
        // An unchanged number of versions shows that agreeing sides cause no further cloud write.
        Assert.Equal(versions, cloud.Versions().Count);
    }

    [Fact]
    public void A_cloud_version_of_another_shape_is_kept_once_and_this_computers_progress_goes_above_it()
    {
        // This is valid JSON, so it is its shape and not its syntax that keeps it from being read
        // as progress.
        const string other = """{"pictures":[1,2,3],"note":"another program's file"}""";
        game.Expect(LogLevel.Warning, "The cloud saved game");
        cloud.SeedCloud(other);
        cloud.SeedLocal(new Copy([(3, Won, 1003)], 1).Text());
        // Later launches open the same data folder through fixtures of their own, so the seeded
        // progress has to be on disk and not just in this store's memory.
        game.Host.Store.Save();
        // Launches whose writes to the cloud fail leave the bad version on top: it is read again at each of them.
        for (var launch = 0; launch < 3; launch++)
        {
            // The first launch uses the class's own fixture and rig. Both variables are null then,
            // and a using of null disposes nothing.
            using var next = launch == 0 ? null : new GameFixture(dataDir: game.DataDir);
            var host = next ?? game;
            next?.Expect(LogLevel.Warning, "The cloud saved game");
            using var again = launch == 0 ? null : new CloudRig(next!, cloud.CloudDir);
            var rig = again ?? cloud;
            // Launches 0 and 1 get 99 write failures, more than they use up, so the foreign
            // version stays on top. Launch 2 has no fault plan and its write succeeds.
            rig.Launch(launch < 2 ? p => p.With(Services.FaultPlan.Operation.Write, new Services.FaultPlan.Fault { Error = "share offline", Failures = 99 }) : null);
            // The version count is part of the condition: 1 while writes fail, 2 once the last
            // launch has put its progress above the foreign one.
            rig.StepUntil(() => SaveLoad.IsInited && rig.Versions().Count == (launch < 2 ? 1 : 2), "the progress");
            rig.Step(2);
            Assert.Equal(1, SaveLoad.LevelsCompleted);
        }

        // Three launches read the foreign text, yet there must be one kept file, holding that text
        // unchanged.
        Assert.Equal(other, File.ReadAllText(Assert.Single(Directory.GetFiles(game.DataDir, "store.json.cloud-copy*"))));
        Assert.Equal(game.Host.Store.GetString(SaveLoad.saveDataName), File.ReadAllText(cloud.Versions()[0].FullName));
    }
}
