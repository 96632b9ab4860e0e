/*
 * Plays levels through to win, failure or quitting, and compares what is then in store.json with
 * what was played. Each test gets its own temporary data folder, which outlives a GameFixture, so
 * a second fixture on it acts as the next launch. GameplayRig starts the level, with the bot or
 * with pulls made by the test, and StoredProgress reads the saved text back without going through
 * the game's own loading.
 */
using System.Text.Json;
using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Play;

namespace Brushfling.Game.Tests.EndToEnd;

/// <summary>Whole plays of a level on the headless backend, from the first throw to what lands on disk.</summary>
public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// A level without a win, as it looks inside the stored text: each record is a JSON string
    /// within the JSON, so its quotes carry a backslash.
    /// </summary>
    private const string EmptyRecord = "{\\\"flags\\\":0,\\\"seed\\\":0,\\\"canvasPositions\\\":[]}";
    private readonly string dataDir = Directory.CreateTempSubdirectory("brushfling-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// The store maps names to strings, and the progress is itself JSON text in one of them. Null
    /// means that there is no file yet or no progress in it.
    /// </summary>
    private string? StoredProgress()
    {
        var path = Path.Combine(dataDir, "store.json");
        if (!File.Exists(path)) return null;
        var store = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        return store.GetValueOrDefault(SaveLoad.saveDataName);
    }

    [Fact]
    public void A_won_level_is_stored_exactly_and_read_back_at_the_next_launch()
    {
        int[] positions = [];
        int seed = 0;
        var status = EndLevelController.Status.FAILED;
        using (var game = new GameFixture(dataDir: dataDir))
        {
            var rig = GameplayRig.Start(game, settings: new GameSettings { Autoplay = true });
            EndLevelController.ExitLevelEvent += exit =>
            {
                // Seed and splat positions are taken at the moment level 0 ends, because the next
                // level brings its own Drawer. Ends of later levels are ignored so that they
                // cannot overwrite them.
                if (SaveLoad.CurLevel != 0) return;
                (status, seed, positions) = (exit, SaveLoad.GetSeedForLevel(0), Drawer.instance!.Positions.ToArray());
            };
            rig.StepUntil(() => SaveLoad.CurLevel == 1 && game.Host.Scenes.Active.BuildIndex == GameplayScene.BuildIndex && Drawer.instance is not null,
                limit: 60 * 120, what: "the next level after winning level 0");
        }

        // FAILED is also the starting value, so this fails as well if the exit event never came.
        Assert.NotEqual(EndLevelController.Status.FAILED, status);
        var flags = status == EndLevelController.Status.GOLDEN_FRAME ? 3 : 1;
        var won = $"{{\\\"flags\\\":{flags},\\\"seed\\\":{seed},\\\"canvasPositions\\\":[{string.Join(",", positions)}]}}";
        // One won record and 135 empty ones make the 136 that are stored. The whole text is
        // compared, so the order of fields and the spacing matter.
        var expected = $"{{\"settingFlags\":0,\"levelsCompleted\":1,\"levelStructs\":[\"{won}\"{string.Concat(Enumerable.Repeat($",\"{EmptyRecord}\"", 135))}]}}";
        Assert.Equal(expected, StoredProgress());

        // The first fixture was disposed at the end of its using block, so everything read here
        // has come from disk.
        using var again = new GameFixture(dataDir: dataDir);
        new SceneObject(again.Host, "Store").AddComponent<SaveLoad>().LoadLevelsInfo(false);
        Assert.True(SaveLoad.CanBeLoad(0));
        Assert.Equal(positions, SaveLoad.GetCanvasPositions(0));
        Assert.Equal(seed, SaveLoad.GetSeedForLevel(0));
        Assert.Equal(1, SaveLoad.LevelsCompleted);
    }

    [Fact]
    public void A_failed_level_leaves_the_store_untouched_and_the_bot_repeats_it()
    {
        using var game = new GameFixture(dataDir: dataDir);
        // Both thresholds lie above a full canvas, which counts as 1, so the bot cannot win.
        var rig = GameplayRig.Start(game, settings: new GameSettings { Autoplay = true },
            adjust: level => level.progressSettings = new SO_LevelInfo.ProgressStruct(1.01f, 1.02f));
        var firstPlay = Drawer.instance;

        // A different Drawer instance shows that a new play has begun; CurLevel still being 0
        // below shows that it is the same level.
        rig.StepUntil(() => Drawer.instance is not null && Drawer.instance != firstPlay, limit: 60 * 120, what: "the repeated level");

        Assert.Equal(0, SaveLoad.CurLevel);
        Assert.Null(StoredProgress());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Quitting_a_won_level_records_it_at_the_end_panel_or_in_the_middle(int brushes, bool atEndPanel)
    {
        using var game = new GameFixture(1080, 1920, dataDir);
        var rig = GameplayRig.Start(game, adjust: level =>
        {
            // With one brush the single splat is also the last and brings the end panel; with
            // three, play is still going on. Gold at 1.01 is out of reach, so the level cannot end
            // early for it.
            level.brushListParam.brushesNumber = brushes;
            level.brushListParam.additionalBrushesNumber = 0;
            level.progressSettings = new SO_LevelInfo.ProgressStruct(0.0001f, 1.01f);
        });
        rig.Pull(new Vector2(0, -30));
        rig.AwaitSplat(1);
        if (atEndPanel) rig.StepUntil(() => SceneObject.Find(EndPanelsBuilder.EndPanel) is not null, what: "the end panel");
        // Nothing is on disk yet in either case, so the record found after Shutdown was written by
        // the shutdown.
        Assert.Null(StoredProgress());

        game.Host.Shutdown();

        Assert.Contains("\"levelsCompleted\":1", StoredProgress());
    }
}
