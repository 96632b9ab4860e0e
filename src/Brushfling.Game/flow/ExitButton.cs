namespace Brushfling.Game.Flow;

/// <summary>
/// The quit dialog of a scene, on the back key (Escape, on its release; a gamepad's B or Start
/// too). A gamepad's B backs out of the shown dialog as "Keep painting" does. The dialog fades in over
/// 1 / <see cref="alphaSpeed"/> seconds of game time; its buttons call <see cref="Resume"/>, which
/// fades it out again, and <see cref="Quit"/>. Every fade starts from the alpha reached, so a back
/// key during a fade-out, or a resume during a fade-in, turns the fade round without a jump.
/// The game is not paused while the dialog shows. During a level the dialog also leads back to
/// the wall (<see cref="BackToWall"/>), leaving the level as the end panel's menu button does.
/// </summary>
public sealed class ExitButton : Component
{
    private Routine? fade;
    private bool showing;

    public SceneObject exitScreen = null!;
    public CanvasGroup canvasGroup = null!;
    public int alphaSpeed = 4;

    /// <summary>Activated to go to the wall; none where the dialog offers no way back.</summary>
    public SceneObject? menuLoader;

    /// <summary>Whether a card shown over the dialog takes the back key for itself (the scene's builder knows which cards it has).</summary>
    public Func<bool> backKeyTaken = () => false;

    protected override void EveryFrame()
    {
        // A card over the dialog takes the back key; so does a text being written.
        if (backKeyTaken() || Host.UIFocus.IsHeld) return;
        var pad = Host.Input.Gamepad;
        if (Host.Input.WasReleased(Key.Escape) || pad.WasReleased(PadButton.Start)) Fade(true);
        else if (pad.WasReleased(PadButton.B)) Fade(!showing);
    }

    /// <summary>Shows the dialog, as the back key does: the pause button's way in, for a player on the mouse alone.</summary>
    public void Show() => Fade(true);

    public void Resume() => Fade(false);

    /// <summary>On the desktop there is no activity to finish: asking the engine to quit is all.</summary>
    public void Quit()
    {
        Log.Info(QuitLine);
        Host.Quit();
    }

    public const string QuitLine = "The player quit from the dialog.";

    /// <summary>Leaves the level, which records it as the end panel's menu button would, and goes to the wall.</summary>
    public void BackToWall()
    {
        Outcome.EndLevelController.instance?.ExitLevel();
        menuLoader?.SetActive(true);
    }

    private void Fade(bool state)
    {
        showing = state;
        StopRoutine(fade);
        fade = StartRoutine(AskScreenCoroutine(state));
    }

    private IEnumerator<Wait?> AskScreenCoroutine(bool state)
    {
        if (state) exitScreen.SetActive(true);
        var start = canvasGroup.alpha;
        var target = state ? 1f : 0f;
        var k = 0f;
        do
        {
            k = Math.Min(k + Host.Time.DeltaTime * alphaSpeed, 1f);
            canvasGroup.alpha = start + (target - start) * k;
            yield return Wait.EndOfFrame;
        }
        while (k < 1f);
        if (!state) exitScreen.SetActive(false);
    }
}
