/*
 * Provokes trouble in the cloud and in the data folder and checks the notice that follows. The
 * cloud cases launch the game through CloudRig with a planned fault and look at the SaveNotice
 * object once the start-up scene is left. The disk cases put a plain file where a folder is
 * needed, so that Store.Save fails and the notice is raised. One of them measures the notice as
 * drawn, the other removes the obstacle and expects the next good save to clear it.
 */
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Utilities;
using Brushfling.Game.Tests.Cloud;
using Op = Brushfling.Game.Services.FaultPlan.Operation;
using Fault = Brushfling.Game.Services.FaultPlan.Fault;

namespace Brushfling.Game.Tests.Progress;

/// <summary>What the player is told on screen about where progress goes: the cloud's trouble this run, and a store that cannot be written until it can.</summary>
public sealed class SaveNoticeTests
{
    private const string CloudOnlyHere = "The cloud saved game could not be read:\nprogress is kept on this computer only this time.";

    /// <summary>
    /// The faults hit successive steps, sign-in, open and read, and must all end in the same words,
    /// because the outcome for the player is the same. The first string only labels a failed
    /// assertion.
    /// </summary>
    public static TheoryData<string, Action<FaultPlan>?, string?> CloudCases => new()
    {
        // what, the cloud's faults, the notice on screen once the start-up is done (none: no notice)
        { "the cloud answers", null, null },
        { "the sign-in fails", p => p.With(Op.Login, new Fault { Error = "refused" }), CloudOnlyHere },
        { "the open fails", p => p.With(Op.Open, new Fault { Error = "no network" }), CloudOnlyHere },
        { "the read fails", p => p.With(Op.Read, new Fault { Error = "timed out" }), CloudOnlyHere },
    };

    [Theory, MemberData(nameof(CloudCases))]
    public void A_run_without_the_cloud_says_so_on_screen(string what, Action<FaultPlan>? faults, string? notice)
    {
        using var game = new GameFixture();
        using var cloud = new CloudRig(game);
        // Progress is put in the cloud before the launch, so the faultless case has a saved game
        // to read.
        cloud.SeedCloud(CloudRig.Progress(2, 0, 2));
        var rig = cloud.Launch(faults);
        // The notice is judged only after the start-up scene has given way; two more steps let the
        // next scene settle.
        cloud.StepUntil(() => rig.ActiveScene != Brushfling.Game.Builders.StartupScene.BuildIndex, "the end of the start-up");
        cloud.Step(2);

        var shown = SceneObject.Find("Save notice")!.GetComponent<SaveNotice>()!;
        // One comparison covers both directions: a case without a notice requires the note to be
        // hidden, not merely empty. The object itself must exist either way.
        Assert.True(notice is not null == shown.note.ActiveInHierarchy, what);
        if (notice is not null) Assert.Equal(notice, shown.text.text);
    }

    // A long notice (the data folder cannot be written), in a narrow window at either text size.
    [Theory]
    [InlineData(1f)]
    [InlineData(Brushfling.Game.Flow.PlayerSettings.LargeTextScale)]
    public void A_notice_is_drawn_whole_inside_its_note(float textScale)
    {
        var root = Directory.CreateTempSubdirectory("brushfling-notice-").FullName;
        try
        {
            // No folder can be created beneath a plain file, which makes saving fail without
            // changing permissions.
            var blocker = Path.Combine(root, "blocker");
            File.WriteAllText(blocker, "");
            using var game = new GameFixture(540, 960, dataDir: Path.Combine(blocker, "data"));
            game.Expect(LogLevel.Error, "Progress cannot be saved");
            game.Expect(LogLevel.Error, "store.json cannot be read");
            game.Host.TextScale = textScale;
            game.Host.Store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 0, []));
            // The failed save raises the notice, so it has to come before the menu scene that
            // shows it.
            Assert.False(game.Host.Store.Save());
            Brushfling.Game.Builders.GameSetup.Prepare(game.Host);
            game.Host.Scenes.LoadNow(Brushfling.Game.Builders.MenuScene.BuildIndex);
            game.Step(3);

            var shown = SceneObject.Find("Save notice")!.GetComponent<SaveNotice>()!;
            Assert.EndsWith("(full or read-only?).", shown.text.text, StringComparison.Ordinal);
            var list = new UIDrawList();
            list.Build(game.Host);
            // Wrapping may put a line break inside the opening words, so breaks are turned into
            // spaces before matching. Single also rejects a notice drawn twice.
            var drawn = list.Items.Single(i => i.Text is not null && i.Text.Replace('\n', ' ').StartsWith("Progress cannot be saved", StringComparison.Ordinal));
            var note = shown.note.GetComponent<UIRect>()!.GetScreenRect();
            var lines = drawn.Text!.Split('\n');
            // The drawn text already carries its wrapping as line breaks, so each line is measured
            // alone; half a pixel is left for rounding.
            Assert.All(lines, line => Assert.True(game.Backend.Fonts.MeasureWidth(line, drawn.FontSize) <= drawn.Rect.Width + 0.5f, $"\"{line}\" runs out of its note"));
            // Counts one font size per line and no extra spacing, so this is a lower bound on the
            // height the text needs.
            Assert.True(lines.Length * drawn.FontSize <= note.Height + 0.5f, $"{lines.Length} lines do not fit a note {note.Height:0} high");
            // 540 is the window width given to the fixture above.
            Assert.True(note.X >= 0 && note.X + note.Width <= 540, "the note runs off the window");
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_noticed_until_a_save_succeeds()
    {
        var root = Directory.CreateTempSubdirectory("brushfling-notice-").FullName;
        try
        {
            // A file where the data folder's parent should be: every write fails until it becomes a folder.
            var blocker = Path.Combine(root, "blocker");
            File.WriteAllText(blocker, "");
            using var game = new GameFixture(dataDir: Path.Combine(blocker, "data"));
            game.Expect(LogLevel.Error, "Progress cannot be saved");
            game.Expect(LogLevel.Error, "store.json cannot be read");
            game.Host.Store.SetString(SaveLoad.saveDataName, "progress");

            Assert.False(game.Host.Store.Save());
            Assert.StartsWith("Progress cannot be saved", SaveStatus.Notice, StringComparison.Ordinal);

            // With the file gone the path is free, and the next save has to create the missing
            // folders itself.
            File.Delete(blocker);
            game.Host.Store.SetString(SaveLoad.saveDataName, "more progress");
            Assert.True(game.Host.Store.Save());
            // The successful save clears the notice directly; no frame is stepped and no scene
            // loaded in between.
            Assert.Null(SaveStatus.Notice);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
