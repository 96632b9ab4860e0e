using Brushfling.Game.Progress;
using static Brushfling.Game.Tests.Progress.ProgressRig;

namespace Brushfling.Game.Tests.Progress;

public sealed class SavedProgressReadingTests
{
    private const string WonLevel0 = """{\"flags\":3,\"seed\":5,\"canvasPositions\":[1]}""";

    [Fact]
    public void FreshInstall_StartsWithNoProgressAndLoadsOnlyOnce()
    {
        using var game = new GameFixture();
        EnterMenu(game);

        Assert.True(SaveLoad.IsInited);
        Assert.Equal(0, SaveLoad.LevelsCompleted);
        Assert.False(SaveLoad.TutorialIsCompleted());
        Assert.All(Enumerable.Range(0, SaveLoad.levelQuantity), i =>
        {
            Assert.False(SaveLoad.CanBeLoad(i));
            Assert.Equal(0, SaveLoad.GetSeedForLevel(i));
            Assert.Equal(Array.Empty<int>(), SaveLoad.GetCanvasPositions(i));
        });

        game.Host.Store.SetString(SaveLoad.saveDataName, $$"""{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{{WonLevel0}}"]}""");
        EnterMenu(game);
        Assert.False(SaveLoad.CanBeLoad(0));
        Assert.False(SaveLoad.TutorialIsCompleted());
        Assert.Empty(game.Lines);
        Assert.Empty(KeptCopies(game));
    }

    [Fact]
    public void ShortList_FillsTheRestWithEmptyRecordsAndRecountsCompletedLevels()
    {
        using var game = new GameFixture();
        game.Host.Store.SetString(SaveLoad.saveDataName,
            $$"""{"settingFlags":1,"levelsCompleted":40,"levelStructs":["{{WonLevel0}}","{{ZeroRecord}}","{\"flags\":1,\"seed\":-7,\"canvasPositions\":[]}"]}""");
        EnterMenu(game);

        Assert.Equal(2, SaveLoad.LevelsCompleted);
        Assert.True(SaveLoad.TutorialIsCompleted());
        Assert.True(SaveLoad.CompletedForTheGoldenFrame(0));
        Assert.Equal(new[] { 1 }, SaveLoad.GetCanvasPositions(0));
        Assert.False(SaveLoad.CanBeLoad(1));
        Assert.Equal(-7, SaveLoad.GetSeedForLevel(2));
        Assert.True(SaveLoad.CanBeLoad(2));
        Assert.False(SaveLoad.CanBeLoad(135));
        Assert.Equal(Array.Empty<int>(), SaveLoad.GetCanvasPositions(135));
        Assert.Empty(game.Lines);
    }

    public static TheoryData<string> Unusable => new()
    {
        "not json at all",
        "",
        "[1,2,3]",
        "\"savedGame\"",
        """{"name":"cat","score":3}""",
        """{"settingFlags":"one","levelsCompleted":1,"levelStructs":[]}""",
        """{"settingFlags":1,"levelsCompleted":1,"levelStructs":"{\"flags\":1}"}""",
        $$"""{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{{WonLevel0}}","oops"]}""",
        $$"""{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{{WonLevel0}}","[1]"]}""",
        $$"""{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{{WonLevel0}}",null]}""",
        $$"""{"settingFlags":1,"levelsCompleted":99999999999,"levelStructs":["{{WonLevel0}}"]}""",
        """{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{\"flags\":1,\"seed\":99999999999,\"canvasPositions\":[]}"]}""",
        """{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{\"flags\":1,\"seed\":0,\"canvasPositions\":[1e40]}"]}""",
    };

    [Theory, MemberData(nameof(Unusable))]
    public void UnusableSavedProgress_IsKeptAsideAndTheGameStartsFresh(string text)
    {
        using var game = new GameFixture();
        game.Host.Store.SetString(SaveLoad.saveDataName, text);
        EnterMenu(game);

        Assert.True(SaveLoad.IsInited);
        Assert.Equal(0, SaveLoad.LevelsCompleted);
        Assert.False(SaveLoad.TutorialIsCompleted());
        Assert.False(SaveLoad.CanBeLoad(0));
        Assert.Single(game.Logged.Warnings);
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptCopies(game))));
    }

    [Fact]
    public void LongList_KeepsTheFirstLevelsAndTheOriginalAside()
    {
        using var game = new GameFixture();
        var records = Enumerable.Repeat(ZeroRecord, 140).ToArray();
        records[0] = WonLevel0;
        records[136] = WonLevel0;
        var text = $$"""{"settingFlags":0,"levelsCompleted":2,"levelStructs":[{{string.Join(",", records.Select(r => "\"" + r + "\""))}}]}""";
        game.Host.Store.SetString(SaveLoad.saveDataName, text);
        EnterMenu(game);

        Assert.Equal(1, SaveLoad.LevelsCompleted);
        Assert.True(SaveLoad.CompletedForTheGoldenFrame(0));
        Assert.False(SaveLoad.CanBeLoad(136));
        Assert.Single(game.Logged.Warnings);
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptCopies(game))));
    }
}
