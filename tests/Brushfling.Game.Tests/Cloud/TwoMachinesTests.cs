/*
 * Plays the game by its bot on a first computer, then starts a second one with an empty data
 * folder on the same cloud folder and checks that the wins arrive. The first fixture and rig are
 * disposed before the second pair is made, so the shared folder is the one link between them.
 */
using System.Text.Json;
using Brushfling.Game.Builders;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Cloud;

/// <summary>Two computers, each with its own data folder, sharing one cloud folder: what one wins, the other opens with.</summary>
public sealed class TwoMachinesTests : IDisposable
{
    private readonly string cloudDir = Directory.CreateTempSubdirectory("brushfling-shared-cloud-").FullName;

    public void Dispose() => Directory.Delete(cloudDir, recursive: true);

    [Fact]
    public void Levels_won_on_one_computer_are_won_at_the_next_launch_on_the_other()
    {
        using (var first = new GameFixture())
        using (var cloud = new CloudRig(first, cloudDir))
        {
            cloud.Launch(level: 0, settings: new GameSettings { Autoplay = true });
            // Waits for the count in the cloud as well as the local wins; closing on the local
            // wins alone could come before the second one is mirrored.
            cloud.StepUntil(() => SaveLoad.CanBeLoad(0) && SaveLoad.CanBeLoad(1) && CloudCount(cloud) == 2, "two levels won and mirrored", 60 * 600);
        }

        using var second = new GameFixture();
        using var other = new CloudRig(second, cloudDir);
        other.Launch();
        other.StepUntil(() => SaveLoad.IsInited, "the progress");
        other.Step(2);

        Assert.True(SaveLoad.CanBeLoad(0) && SaveLoad.CanBeLoad(1));
        Assert.Equal(2, SaveLoad.LevelsCompleted);
        // The exact list shows that the second launch opened the saved game and read it once,
        // without an error message.
        Assert.Equal(["Auth was succeeded", "Game Is Opened", "Start Reading Cloud", "End Reading Cloud"], other.Messages);
    }

    /// <summary>
    /// Gives 0 while the folder or its first version does not exist yet, so it can be polled from
    /// the first step on.
    /// </summary>
    private static int CloudCount(CloudRig cloud) =>
        Directory.Exists(cloud.SavedGameFolder) && cloud.Versions() is [var newest, ..]
            ? JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(newest.FullName)).GetProperty("levelsCompleted").GetInt32()
            : 0;
}
