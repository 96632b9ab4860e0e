/*
 * Checks how one scene gives way to the next. LoadAsync returns a SceneLoad, preparation runs on
 * another thread, and activation at the end of a frame tears the old scene down and builds the new
 * one, which starts in the frame after. Journals of probes, drawing and input show the order, and
 * AllowActivation can hold a prepared scene back.
 */
namespace Brushfling.Engine.Tests;

public sealed class SceneTests
{
    /// <summary>
    /// Puts input into the same journal as the probes, so its place in the frame can be compared
    /// with theirs.
    /// </summary>
    private sealed class InputJournal(List<string> journal) : IInputDispatcher
    {
        public void Dispatch(InputState input) => journal.Add("input");
    }

    [Fact]
    public void A_held_back_load_prepares_off_the_main_thread_and_keeps_the_old_scene_running()
    {
        var journal = new List<string>();
        using var game = new TestGame();
        int? prepareThread = null;
        var built = false;
        // The second function prepares and its result is handed to the first, which builds.
        // Receiving "levels" is what sets built.
        game.Host.Scenes.Register(2, new SceneDefinition("gameplay",
            (_, prepared) => built = prepared is "levels",
            (progress, _) =>
            {
                prepareThread = Environment.CurrentManagedThreadId;
                progress.Report(0.5f);
                return "levels";
            }));
        game.Probe("old", journal);

        // LoadAsync gives null for an unregistered index, hence the exclamation mark.
        var load = game.Host.Scenes.LoadAsync(2)!;
        load.AllowActivation = false;
        // Prepared at the start of the next frame, never while this one runs.
        Assert.Equal(0f, load.Progress);
        Assert.Null(prepareThread);
        var progress = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            journal.Clear();
            game.Step();
            progress.Add(load.Progress);
        }

        Assert.NotEqual(Environment.CurrentManagedThreadId, prepareThread);
        // 0.9 means prepared but held back. It is there after the first frame already, so the 0.5
        // reported on the way never shows at a frame's end.
        Assert.All(progress, p => Assert.Equal(0.9f, p));
        Assert.False(load.IsDone);
        Assert.False(built);
        // The journal is cleared before each step, so this is the thirtieth frame alone: the old
        // scene still runs in full.
        Assert.Equal(["old update", "old after"], journal);

        load.AllowActivation = true;
        game.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.True(built);
        Assert.Equal(2, game.Host.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void The_new_scene_starts_in_the_frame_after_activation_before_input_and_kept_objects_stay()
    {
        var journal = new List<string>();
        using var game = new TestGame(new DrawingJournal(journal));
        game.Host.AddInputDispatcher(new InputJournal(journal));
        game.Host.Scenes.Register(1, new SceneDefinition("menu", (_, _) =>
        {
            journal.Add("build");
            game.Probe("menu", journal);
        }));
        var kept = game.Probe("kept", journal);
        // Takes the object out of the scene's fate: it is not disabled at the change and goes on
        // updating.
        kept.SceneObject.KeepAcrossScenes();
        var board = game.Probe("board", journal);
        game.Probe("tile", journal, board.Transform);
        game.Probe("hud", journal);
        SceneLoad? completed = null;
        var load = game.Host.Scenes.LoadAsync(1)!;
        load.Completed += l => completed = l;
        game.Step();
        // Copied before the journal is cleared, because the checks below still need the frame of
        // the change.
        var activationFrame = journal.ToArray();
        journal.Clear();
        game.Step();

        Assert.Same(load, completed);
        Assert.Equal(["build", "menu created", "menu enabled"], activationFrame.SkipWhile(j => j != "build"));
        Assert.DoesNotContain("kept disabled", activationFrame);

        Assert.Equal(
        [
            "menu start", "input",
            "kept update", "menu update",
            "kept after", "menu after", "draw",
        ], journal);
        Assert.Equal(1, game.Host.Scenes.Active.BuildIndex);
        // The kept object still runs but is not listed among the new scene's roots.
        Assert.Equal(["menu"], game.Host.Scenes.Active.Roots.Select(r => r.Name));
    }

    [Fact]
    public void The_old_scene_is_disabled_whole_then_destroyed_whole_then_the_new_scene_is_created()
    {
        var journal = new List<string>();
        using var game = new TestGame(new DrawingJournal(journal));
        game.Host.Scenes.Register(1, new SceneDefinition("menu", (_, _) =>
        {
            journal.Add("build");
            game.Probe("menu", journal);
        }));
        var board = game.Probe("board", journal);
        game.Probe("tile", journal, board.Transform);
        game.Probe("hud", journal);
        game.Step();
        // Asked for after a full frame, so the probes have started and the next journal holds no
        // "start" lines.
        var load = game.Host.Scenes.LoadAsync(1)!;
        journal.Clear();

        game.Step();

        // The old scene is torn down after the drawing and in reverse order, last added first and
        // children before parents. Destroying a single object goes the other way, parent first.
        // Building begins only when the last old object is gone.
        Assert.Equal(
        [
            "board update", "tile update", "hud update",
            "board after", "tile after", "hud after", "draw",
            "hud disabled", "tile disabled", "board disabled",
            "hud destroyed", "tile destroyed", "board destroyed",
            "build", "menu created", "menu enabled",
        ], journal);
    }

    [Fact]
    public void An_unknown_scene_is_not_loaded_and_says_so()
    {
        using var game = new TestGame();
        game.Expect(LogLevel.Error, "No scene has build index 7");
        // One scene is registered, so the refusal concerns the index 7 and not an empty list.
        game.Host.Scenes.Register(0, new SceneDefinition("start-up", (_, _) => { }));

        Assert.Null(game.Host.Scenes.LoadAsync(7));
        Assert.Single(game.Logged.Errors, l => l.Contains('7'));
    }
}
