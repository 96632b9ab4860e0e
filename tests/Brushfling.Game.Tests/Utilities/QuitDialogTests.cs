/*
 * Drives the quit dialog with queued input states and reads its alpha and visibility frame by
 * frame, then does the same for the dialog inside a level. The constructor builds the dialog on a
 * screen of its own and counts requests for the options. Fades take a quarter of a second, so
 * tests that step 20 or 30 frames see them finished, while those that pass a frame time to
 * Host.Step check the steps between.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;

namespace Brushfling.Game.Tests.Utilities;

public sealed class QuitDialogTests : IDisposable
{
    /// <summary>
    /// A key that goes down is both pressed and held in that frame; the release is a separate
    /// state, and it is the one that opens the dialog.
    /// </summary>
    private static readonly InputState EscapeDown = new() { KeysPressed = new HashSet<Key> { Key.Escape }, KeysHeld = new HashSet<Key> { Key.Escape } };
    private static readonly InputState EscapeHeld = new() { KeysHeld = new HashSet<Key> { Key.Escape } };
    private static readonly InputState EscapeUp = new() { KeysReleased = new HashSet<Key> { Key.Escape } };
    private static readonly InputState EscapeTapped = InputState.Tapped(Key.Escape);

    private readonly GameFixture game = new();
    private readonly ExitButton exit;
    private int optionsAsked;

    public QuitDialogTests()
    {
        using (game.Host.Lifecycle.Construction())
        {
            var canvas = new SceneObject(game.Host, "Screen");
            canvas.AddComponent<UICanvas>();
            var screen = canvas.AddComponent<UIRect>();
            screen.SetLayout(new() { Anchor = UIAnchor.Fill });
            exit = QuitDialogBuilder.Add(canvas.Transform, () => optionsAsked++);
        }
        game.Step();
    }

    private float Alpha => exit.canvasGroup.alpha;
    private bool Shown => exit.exitScreen.ActiveSelf;

    public void Dispose() => game.Dispose();

    // Frame times exact in binary, so 0.25 s is a whole number of frames with no rounding left over.
    // The fade steps once when the release is seen and once more at the end of that frame.
    [Theory]
    [InlineData(0.0625f, 4)]
    [InlineData(0.125f, 2)]
    [InlineData(0.25f, 1)]
    public void Releasing_escape_fades_the_dialog_in_within_a_quarter_second(float frameTime, int frames)
    {
        game.Backend.Enqueue(EscapeUp);
        var previous = Alpha;
        for (var i = 0; i < frames; i++)
        {
            game.Host.Step(frameTime);
            Assert.True(Shown);
            // With frames of 0.0625 s the alpha runs 0.5, 0.75, 1, 1, because the first frame
            // holds two steps; it may therefore stand still once it is full.
            Assert.True(Alpha > previous || Alpha == 1f);
            previous = Alpha;
        }
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void Holding_escape_does_nothing_until_it_is_released()
    {
        // One state for each of the four frames: the press, then three frames held.
        game.Backend.Enqueue(EscapeDown, EscapeHeld, EscapeHeld, EscapeHeld);
        game.Step(4);
        Assert.False(Shown);
        Assert.Equal(0f, Alpha);

        game.Backend.Enqueue(EscapeUp);
        game.Step();
        Assert.True(Shown);
        Assert.True(Alpha > 0f);
    }

    [Fact]
    public void A_gamepads_B_opens_the_dialog_and_backs_out_of_it_as_keep_painting_does()
    {
        var b = new InputState { Gamepad = new GamepadState { Connected = true, Released = new HashSet<PadButton> { PadButton.B } } };
        game.Backend.Enqueue(b);
        game.Step(30);
        Assert.True(Shown);
        Assert.Equal(1f, Alpha);

        // The same button that opened the dialog now closes it, unlike Escape, which leaves a
        // shown dialog open.
        game.Backend.Enqueue(b);
        game.Step(30);
        Assert.False(Shown);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void A_tap_of_escape_between_two_frames_shows_the_dialog()
    {
        game.Backend.Enqueue(EscapeTapped);
        game.Step();
        Assert.True(Shown);
    }

    [Fact]
    public void Resume_during_the_fade_in_turns_back_from_the_alpha_reached_and_hides_the_dialog()
    {
        game.Backend.Enqueue(EscapeUp);
        game.Host.Step(0.0625f);
        game.Host.Step(0.0625f);
        // Three steps of 0.25: two in the frame of the release and one in the next.
        Assert.Equal(0.75f, Alpha);

        exit.Resume();
        // Resume takes its first step at once. The fade-out spreads the alpha reached over the
        // full quarter second, so each step is 0.75 * 0.25 = 0.1875, giving 0.5625 here and 0
        // after three more frames.
        Assert.Equal(0.75f - 0.75f * 0.25f, Alpha);
        var previous = Alpha;
        for (var i = 0; i < 3; i++)
        {
            game.Host.Step(0.0625f);
            Assert.True(Alpha < previous);
            previous = Alpha;
        }
        Assert.Equal(0f, Alpha);
        // The dialog is hidden one frame after its alpha has reached zero.
        game.Host.Step(0.0625f);
        Assert.False(Shown);
    }

    [Fact]
    public void Escape_while_shown_keeps_it_shown_and_the_buttons_resume_open_the_options_and_quit()
    {
        game.Backend.Enqueue(EscapeUp);
        game.Step(20);
        // A second release while the dialog is fully shown must not start a fade-out, so the alpha
        // is still 1 a frame later.
        game.Backend.Enqueue(EscapeUp);
        game.Step();
        Assert.Equal(1f, Alpha);

        Click(QuitDialogBuilder.ResumeLabel);
        game.Step(20);
        Assert.False(Shown);
        Assert.False(game.Host.QuitRequested);

        game.Backend.Enqueue(EscapeUp);
        game.Step(20);
        Click(QuitDialogBuilder.OptionsLabel);
        Assert.Equal(1, optionsAsked);
        // No Escape comes between the two clicks, so the dialog has to stay usable after the
        // options were asked for.
        Click(QuitDialogBuilder.QuitLabel);
        Assert.True(game.Host.QuitRequested);
    }

    /// <summary>
    /// Clicks the middle of the button, which is found by its label as the object's name, and runs
    /// two frames for the click to take effect.
    /// </summary>
    private void Click(string button)
    {
        var rect = SceneObject.Find(button)!.GetComponent<UIRect>()!.GetScreenRect();
        game.Backend.EnqueueClick(rect.Min + rect.Size / 2f);
        game.Step(2);
    }
}

/// <summary>The quit dialog of a level, which also leads back to the wall.</summary>
public sealed class LevelQuitDialogTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Back_to_the_wall_leaves_the_level_as_the_panels_menu_does_and_loads_the_wall()
    {
        Brushfling.Game.Tests.Play.GameplayRig.Start(game);
        var exits = new List<Brushfling.Game.Outcome.EndLevelController.Status>();
        Brushfling.Game.Outcome.EndLevelController.ExitLevelEvent += exits.Add;
        game.Backend.Enqueue(new InputState { KeysReleased = new HashSet<Key> { Key.Escape } });
        game.Step(20);

        // Walks down from the HUD's back key, so the button found is the one in the level's own
        // dialog; a missing step on the way throws.
        var back = SceneObject.Find("HUD")!.Transform.Find("Back key")!.Find(QuitDialogBuilder.Dialog)!.Find("Card")!.Find(QuitDialogBuilder.BackLabel)!;
        var rect = back.SceneObject.GetComponent<UIRect>()!.GetScreenRect();
        game.Backend.EnqueueClick(rect.Min + rect.Size / 2f);
        game.Step(2);

        // Leaving counts as one failed exit, and a second event would fail the comparison.
        Assert.Equal([Brushfling.Game.Outcome.EndLevelController.Status.FAILED], exits);
        // Two frames after the click the wall is checked as the pending load, not as the active
        // scene.
        Assert.Equal(MenuScene.BuildIndex, SceneObject.Find("GameController")!.GetComponent<PublicNextLevel>()!.PendingLoad?.BuildIndex);
    }
}
