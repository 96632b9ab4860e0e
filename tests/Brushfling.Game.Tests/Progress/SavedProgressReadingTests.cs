/*
 * Puts hand-written texts under the saved-progress key, loads them by entering the rig's menu
 * scene and checks what SaveLoad makes of them. The text must be in the store before EnterMenu,
 * because progress is loaded once per run. Missing records are filled in silently. Damage or
 * surplus records cost as little as possible: the readable part is kept, one warning is logged,
 * and the original text goes to a separate file in the data folder.
 */
using Brushfling.Game.Progress;
using static Brushfling.Game.Tests.Progress.ProgressRig;

namespace Brushfling.Game.Tests.Progress;

public sealed class SavedProgressReadingTests
{
    /// <summary>
    /// Flags 3 mean won with the golden frame. The quotes are escaped because the record is placed
    /// as a string inside the outer JSON.
    /// </summary>
    private const string WonLevel0 = """{\"flags\":3,\"seed\":5,\"canvasPositions\":[1]}""";

    [Fact]
    public void Fresh_install_starts_with_no_progress_and_loads_only_once()
    {
        using var game = new GameFixture();
        EnterMenu(game);

        Assert.True(SaveLoad.IsInited);
        Assert.Equal(0, SaveLoad.LevelsCompleted);
        Assert.False(SaveLoad.TutorialIsCompleted());
        Assert.All(Enumerable.Range(0, SaveLoad.levelQuantity), i =>
        {
            // For a level in range, no progress reads as seed 0 and an empty array; null positions
            // are the answer for numbers out of range.
            Assert.False(SaveLoad.CanBeLoad(i));
            Assert.Equal(0, SaveLoad.GetSeedForLevel(i));
            Assert.Equal(Array.Empty<int>(), SaveLoad.GetCanvasPositions(i));
        });

        // A valid text with level 0 won and the tutorial done, stored after the first load. If the
        // second menu scene read it, both checks below would turn true.
        game.Host.Store.SetString(SaveLoad.saveDataName, $$"""{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{{WonLevel0}}"]}""");
        EnterMenu(game);
        Assert.False(SaveLoad.CanBeLoad(0));
        Assert.False(SaveLoad.TutorialIsCompleted());
        Assert.Empty(game.Lines);
        Assert.Empty(KeptCopies(game));
    }

    [Fact]
    public void Short_list_fills_the_rest_with_empty_records_and_recounts_completed_levels()
    {
        using var game = new GameFixture();
        // The text claims 40 completed levels, but only records 0 and 2 have flags set, so the
        // recount gives 2. Levels 3 to 135 are absent and must behave like untouched ones.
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
        // A short list is not damage, so nothing is logged.
        Assert.Empty(game.Lines);
    }

    /// <summary>
    /// Nested deeply enough for its record to be refused, whereas the shallow [[1]] in the last
    /// case below is accepted as an unknown field. It sits inside a record's string, so the outer
    /// JSON still parses.
    /// </summary>
    private const string Deep = "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]";

    /// <summary>
    /// Level 0 is a sound, won record here, which shows that damage in level 1 does not spread to
    /// its neighbour.
    /// </summary>
    private static string WithLevel1(string record) => $$"""{"settingFlags":1,"levelsCompleted":2,"levelStructs":["{{WonLevel0}}","{{record}}"]}""";

    /// <summary>
    /// The record under test is level 0 itself, so a reset shows directly in the level 0 column.
    /// </summary>
    private static string WithLevel0(string record) => $$"""{"settingFlags":1,"levelsCompleted":1,"levelStructs":["{{record}}"]}""";

    /// <summary>
    /// Damage costs only the part it sits in. Text of another shape loses everything, a bad
    /// levelStructs still leaves the tutorial flag, and an overflowing levelsCompleted loses
    /// nothing, because the count can be taken from the records. Numbers must be whole and fit an
    /// int: 2147483648 is one too large, 1.5 is a fraction, and 1e309 exceeds even a double.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Damaged => new()
    {
        // the saved text; whether level 0 is still won and the tutorial still done; the log line's start (none: nothing wrong)
        { "not json at all", false, false, "The saved progress is not the saved form" },
        { "", false, false, "The saved progress is not the saved form" },
        { "[1,2,3]", false, false, "The saved progress is JSON of another shape" },
        { "\"savedGame\"", false, false, "The saved progress is JSON of another shape" },
        { """{"name":"cat","score":3}""", false, false, "The saved progress is JSON of another shape" },
        { """{"settingFlags":"one","levelsCompleted":1,"levelStructs":[]}""", false, false, "The saved progress has a \"settingFlags\" that is not a whole number" },
        { """{"settingFlags":1,"levelsCompleted":1,"levelStructs":"{\"flags\":1}"}""", false, true, "The saved progress has a \"levelStructs\" that is not a list" },
        { $$"""{"settingFlags":1,"levelsCompleted":99999999999,"levelStructs":["{{WonLevel0}}"]}""", true, true, "The saved progress has a \"levelsCompleted\"" },
        // One record that is not the saved form is reset; the others keep their progress.
        { WithLevel1("oops"), true, true, "The saved progress holds level records that are not the saved form; level 1 was reset" },
        { WithLevel1("[1]"), true, true, "The saved progress holds level records that are not the saved form; level 1 was reset" },
        { $$"""{"settingFlags":1,"levelsCompleted":2,"levelStructs":["{{WonLevel0}}",null,7]}""", true, true, "The saved progress holds level records that are not the saved form; levels 1, 2 were reset" },
        { WithLevel1("""{\"flags\":1,\"seed\":NaN,\"canvasPositions\":[]}"""), true, true, "The saved progress holds level records that are not the saved form; level 1 was reset" },
        { WithLevel1("""{\"flags\":1,\"seed\":2147483648,\"canvasPositions\":[]}"""), true, true, "The saved progress holds level records that are not the saved form; level 1 was reset" },
        { WithLevel1("""{\"flags\":1.5,\"seed\":1,\"canvasPositions\":[]}"""), true, true, "The saved progress holds level records that are not the saved form; level 1 was reset" },
        { WithLevel1("""{\"flags\":1e309,\"seed\":1,\"canvasPositions\":[]}"""), true, true, "The saved progress holds level records that are not the saved form; level 1 was reset" },
        { WithLevel1($$"""{\"flags\":1,\"seed\":1,\"canvasPositions\":[],\"note\":{{Deep}}}"""), true, true, "The saved progress holds level records that are not the saved form; level 1 was reset" },
        { WithLevel0("""{\"flags\":1,\"seed\":99999999999,\"canvasPositions\":[]}"""), false, true, "The saved progress holds level records that are not the saved form; level 0 was reset" },
        { WithLevel0("""{\"flags\":1,\"seed\":0,\"canvasPositions\":[1e40]}"""), false, true, "The saved progress holds level records that are not the saved form; level 0 was reset" },
        // What editors add and what the game does not know are no damage.
        { "\uFEFF" + WithLevel0(WonLevel0), true, true, null },
        { WithLevel1("""{\"flags\":1,\"seed\":1,\"canvasPositions\":[],\"note\":[[1]]}"""), true, true, null },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void Damaged_saved_progress_keeps_what_can_be_read_and_the_original_aside_once(string text, bool level0, bool tutorial, string? line)
    {
        using var game = new GameFixture();
        // The warning has to be announced before the menu scene loads the text.
        if (line is not null) game.Expect(LogLevel.Warning, line);
        game.Host.Store.SetString(SaveLoad.saveDataName, text);
        EnterMenu(game);

        Assert.True(SaveLoad.IsInited);
        Assert.Equal(level0, SaveLoad.CanBeLoad(0));
        Assert.Equal(tutorial, SaveLoad.TutorialIsCompleted());
        // Harmless oddities, such as a leading byte order mark or an unknown field, must leave
        // neither a log line nor a copy.
        if (line is null)
        {
            Assert.Empty(game.Lines);
            Assert.Empty(KeptCopies(game));
            return;
        }
        // Single holds even where two records are broken: levels 1 and 2 share one warning.
        Assert.StartsWith(line, Assert.Single(game.Logged.Warnings), StringComparison.Ordinal);
        // The copy holds the text as it was, including the parts that were reset.
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptCopies(game))));
        // What could be read replaced the damaged text, so the next launch finds nothing to keep again.
        var stored = SavedForm.Read(game.Host.Store.GetString(SaveLoad.saveDataName));
        // A stored text that yields no data passes as well; wherever data is found, it must read
        // without a problem.
        Assert.True(stored.Data is null || stored.Problem is null, stored.Problem);
    }

    [Fact]
    public void Long_list_keeps_the_first_levels_and_the_original_aside()
    {
        using var game = new GameFixture();
        game.Expect(LogLevel.Warning, "140 level records; the first 136 were kept");
        // Four records more than the 136 levels the game has.
        var records = Enumerable.Repeat(ZeroRecord, 140).ToArray();
        records[0] = WonLevel0;
        // The first record past the end is a win, so keeping it by mistake would raise the count
        // below from 1 to the claimed 2.
        records[136] = WonLevel0;
        var text = $$"""{"settingFlags":0,"levelsCompleted":2,"levelStructs":[{{string.Join(",", records.Select(r => "\"" + r + "\""))}}]}""";
        game.Host.Store.SetString(SaveLoad.saveDataName, text);
        EnterMenu(game);

        Assert.Equal(1, SaveLoad.LevelsCompleted);
        Assert.True(SaveLoad.CompletedForTheGoldenFrame(0));
        Assert.False(SaveLoad.CanBeLoad(136));
        Assert.Single(game.Logged.Warnings);
        // All 140 records survive in the copy, including the win that was cut from the loaded
        // progress.
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptCopies(game))));
    }
}
