/*
 * Checks what a played level leaves in the save store and what later scenes and launches read
 * back. ProgressRig drives the plays: EnterGameplay opens a bare scene, PlayLevel takes the seed,
 * hands over splats and leaves, and EnterMenu ends the play. SaveLoad answers through static
 * members, so the order of these calls decides whether a getter speaks of the running play or of
 * the stored level. The last test uses a shipped level and its painter instead of the bare scene.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;
using static Brushfling.Game.Tests.Progress.ProgressRig;

namespace Brushfling.Game.Tests.Progress;

public sealed class SaveLoadTests
{
    [Fact]
    public void First_win_of_a_level_writes_the_saved_form_once_the_play_is_complete()
    {
        using var game = new GameFixture();
        game.Host.Random.InitState(77);
        // A second generator with the same state predicts the play's seed. This holds only while
        // nothing else draws from the host's generator before the play does.
        var draws = new SharedRandom();
        draws.InitState(77);
        var expectedSeed = draws.Range(int.MinValue, int.MaxValue);
        var newLevels = 0;
        SaveLoad.NewLevelComplete += () => newLevels++;
        EnterGameplay(game, 0);

        // The play's seed is drawn once per scene and is the same whatever level is asked for.
        Assert.Equal(expectedSeed, SaveLoad.GetSeedForLevel(0));
        Assert.Equal(expectedSeed, SaveLoad.GetSeedForLevel(57));

        // A lost play records nothing, even with the seed and splats in hand.
        SaveLoad.SetCanvasPositions(0, [1, 2]);
        // No painted share was reported through PercentRecalc, so this exit counts as a loss.
        EndLevelController.instance!.ExitLevel();
        Assert.Equal(0, newLevels);
        Assert.False(game.Host.Store.HasKey(SaveLoad.saveDataName));
        Assert.Null(StoredText(game));

        EnterGameplay(game, 0);
        // The rig's thresholds are 0.5 and 0.8, so 0.6 passes only the first and is stored as
        // flags 1. This is a new scene with its own draw, hence the expected text uses the
        // returned seed and not expectedSeed.
        var seed = PlayLevel(0.6f, 17, 4242);

        // The won record plus 135 zero records make the full 136, so the saved form lists every
        // level after a single win. The quotes inside a record are escaped because each record is
        // itself a JSON string.
        var rest = string.Concat(Enumerable.Repeat(",\"" + ZeroRecord + "\"", 135));
        var expected = $$"""{"settingFlags":0,"levelsCompleted":1,"levelStructs":["{\"flags\":1,\"seed\":{{seed}},\"canvasPositions\":[17,4242]}"{{rest}}]}""";
        Assert.Equal(expected, game.Host.Store.GetString(SaveLoad.saveDataName));
        // The file on disk must match too: leaving a won level writes it, without a separate save
        // call here.
        Assert.Equal(expected, StoredText(game));
        Assert.Equal(1, newLevels);
        Assert.Equal(1, SaveLoad.LevelsCompleted);
    }

    /// <summary>
    /// A share of 0.6 earns flags 1 and 0.9 earns 3. The last row shows that a weaker replay takes
    /// nothing away: it earns only 1, yet 3 stays.
    /// </summary>
    public static TheoryData<float, float, int> SecondWins => new()
    {
        // percent of the first play, of the second, flags kept
        { 0.6f, 0.6f, 1 },
        { 0.6f, 0.9f, 3 },
        { 0.9f, 0.6f, 3 },
    };

    [Theory, MemberData(nameof(SecondWins))]
    public void Another_win_of_a_won_level_keeps_its_flags_and_count_and_replaces_the_play(float first, float second, int flags)
    {
        using var game = new GameFixture();
        var newLevels = 0;
        SaveLoad.NewLevelComplete += () => newLevels++;
        EnterGameplay(game, 4);
        var firstSeed = PlayLevel(first, 10, 20, 30);
        EnterMenu(game);

        EnterGameplay(game, 4);
        var secondSeed = PlayLevel(second, 99);
        EnterMenu(game);

        // Each gameplay scene draws its own seed, so equal values would mean that the second play
        // reused the first one's.
        Assert.NotEqual(firstSeed, secondSeed);
        var record = StoredRecord(game, 4);
        Assert.Equal(flags, record.flags);
        Assert.Equal(secondSeed, record.seed);
        Assert.Equal(new[] { 99 }, record.canvasPositions);
        Assert.Equal(1, newLevels);
        Assert.Equal(1, SaveLoad.LevelsCompleted);

        // Outside a play the level's stored seed and splats are given back.
        Assert.Equal(secondSeed, SaveLoad.GetSeedForLevel(4));
        Assert.Equal(new[] { 99 }, SaveLoad.GetCanvasPositions(4));
        Assert.True(SaveLoad.CanBeLoad(4));
        // The golden frame needs the second flag bit: 3 has it, 1 does not.
        Assert.Equal(flags == 3, SaveLoad.CompletedForTheGoldenFrame(4));
    }

    [Fact]
    public void Restart_ReadsBackTheProgressAndStartsAPlayFromTheStoredFlags()
    {
        using var first = new GameFixture();
        EnterGameplay(first, 3);
        var seed = PlayLevel(0.9f, 5, 6);
        EnterMenu(first);
        // The tutorial flag has to reach the disk through this call alone, since the second
        // fixture reads it from the folder.
        new SceneObject("menu tutorial").AddComponent<SaveLoad>().SetTutorialCompleted();

        // A second fixture on the same data folder plays the part of a relaunch; what it knows of
        // the progress comes from the file.
        using (var second = new GameFixture(dataDir: first.DataDir))
        {
            var newLevels = 0;
            SaveLoad.NewLevelComplete += () => newLevels++;
            EnterMenu(second);
            Assert.True(SaveLoad.IsInited);
            Assert.True(SaveLoad.TutorialIsCompleted());
            Assert.Equal(1, SaveLoad.LevelsCompleted);
            Assert.True(SaveLoad.CanBeLoad(3));
            Assert.True(SaveLoad.CompletedForTheGoldenFrame(3));
            Assert.Equal(seed, SaveLoad.GetSeedForLevel(3));
            Assert.Equal(new[] { 5, 6 }, SaveLoad.GetCanvasPositions(3));
            Assert.False(SaveLoad.CanBeLoad(2));

            // The replay starts from the stored flags: no new level, the golden frame stays.
            EnterGameplay(second, 3);
            // A share of 0.6 alone would give flags 1 and look like a first win if the play did
            // not begin from the stored 3.
            PlayLevel(0.6f, 7);
            Assert.Equal(0, newLevels);
            Assert.Equal(1, SaveLoad.LevelsCompleted);
            Assert.Equal(3, StoredRecord(second, 3).flags);
            Assert.Empty(second.Lines);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(136)]
    public void A_play_of_no_level_writes_the_other_records_and_leaves_them_alone(int levelNum)
    {
        using var game = new GameFixture();
        EnterGameplay(game, 2);
        var seed = PlayLevel(0.6f, 8);

        EnterGameplay(game, levelNum);
        // A winning share, so that a result written to a wrong record would show up as non-zero
        // flags in the check of all the others.
        PlayLevel(0.9f, 9);

        Assert.False(SaveLoad.CanBeLoad(-1));
        Assert.Null(SaveLoad.GetCanvasPositions(-1));
        Assert.Null(SaveLoad.GetCanvasPositions(136));
        var record = StoredRecord(game, 2);
        Assert.Equal((1, seed), (record.flags, record.seed));
        Assert.Equal(new[] { 8 }, record.canvasPositions);
        Assert.All(Enumerable.Range(0, SaveLoad.levelQuantity).Where(i => i != 2), i => Assert.Equal(0, StoredRecord(game, i).flags));
    }

    [Fact]
    public void Leaving_a_shipped_level_saves_the_painter_splats_with_the_play()
    {
        using var game = new GameFixture();
        var catalog = GameSetup.Prepare(game.Host);
        // Loads the progress, here from an empty store, before the level starts; the rig's bare
        // scenes do this for themselves.
        new SceneObject("start-up").AddComponent<SaveLoad>().LoadLevelsInfo(false);
        Assert.True(GameSetup.StartLevel(game.Host, catalog, 0));
        game.Step(3);
        var seed = SaveLoad.GetSeedForLevel(0);

        EndLevelController.instance!.PercentRecalc(1f);
        // ExitLevel is not called: replacing the scene must by itself save the play.
        EnterMenu(game);

        var record = StoredRecord(game, 0);
        Assert.Equal((3, seed), (record.flags, record.seed));
        // Nothing was thrown in the three steps, so the painter hands over an empty list even
        // though the share was set to 1 by hand.
        Assert.Empty(record.canvasPositions);
        Assert.Equal(1, SaveLoad.LevelsCompleted);
    }
}
