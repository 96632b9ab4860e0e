/*
 * Leaves the tutorial by finishing its four stages or by the Skip button, with and without a
 * gallery level chosen before, and reads the stored progress once the menu is active. Both ways
 * out must store the tutorial flag alone, with no level counted as completed and no flags on any
 * level's record.
 */
using System.Text.Json;
using Brushfling.Game.Builders;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Progress;

namespace Brushfling.Game.Tests.Startup;

/// <summary>The tutorial's level is no level of the gallery: leaving the tutorial, won or skipped, records its completion and nothing else.</summary>
public sealed class TutorialMendTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true, null)]
    [InlineData(true, 3)]
    [InlineData(false, null)]
    [InlineData(false, 3)]
    public void Leaving_the_tutorial_stores_its_completion_and_wins_no_level(bool played, int? chosenBefore)
    {
        var catalog = GameSetup.Prepare(game.Host);
        // A level chosen earlier is what a win could wrongly be recorded against; the check of
        // CurLevel below shows that the tutorial has replaced it.
        if (chosenBefore is { } levelNum) SaveLoad.SetLeveInfo(catalog.Level(levelNum)!);
        game.Host.Scenes.LoadNow(TutorialScene.BuildIndex);
        game.Step();
        Assert.Equal(TutorialScene.LevelNum, SaveLoad.CurLevel);

        if (played)
            for (var stage = 1; stage <= 4; stage++)
            {
                SceneObject.Find($"Stage {stage}")!.GetComponent<TutorialStage>()!.Complete();
                game.Step();
            }
        else
            SceneObject.Find("Skip")!.GetComponent<UIButton>()!.onClick.Invoke();
        // Gives the way to the menu up to 1200 frames; if it never comes, the loop just ends and
        // the next assertion fails.
        for (var i = 0; i < 60 * 20 && game.Host.Scenes.Active.BuildIndex != MenuScene.BuildIndex; i++) game.Step();

        Assert.Equal(MenuScene.BuildIndex, game.Host.Scenes.Active.BuildIndex);
        var stored = JsonSerializer.Deserialize<JsonElement>(ProgressRig.StoredText(game)!);
        // Compares the whole number, so any further setting flag would fail too.
        Assert.Equal((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, stored.GetProperty("settingFlags").GetInt32());
        Assert.Equal(0, stored.GetProperty("levelsCompleted").GetInt32());
        // Each record is a JSON string inside the JSON array, so it has to be parsed a second
        // time.
        Assert.All(stored.GetProperty("levelStructs").EnumerateArray(),
            record => Assert.Equal(0, JsonSerializer.Deserialize<JsonElement>(record.GetString()!).GetProperty("flags").GetInt32()));
        Assert.Equal(0, SaveLoad.LevelsCompleted);
    }
}
