using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Outcome;

/// <summary>
/// The end panel after a won level: the next picture, the menu, a repeat and, while brushes are
/// left (an early golden end), going on painting. Leaving raises the exit first, so the finished
/// level is recorded before anything else changes. It opens with the focus on the next picture,
/// or on the menu where the last level has none.
/// </summary>
public sealed class NextPaintling : Component
{
    public delegate void NextPaintlingHandler();

    /// <summary>The player leaves the level from the end panel (next, menu, repeat).</summary>
    public static event NextPaintlingHandler? ExitEvent { add => Run.ExitEvent += value; remove => Run.ExitEvent -= value; }

    /// <summary>The player goes on painting.</summary>
    public static event NextPaintlingHandler? ContinueEvent { add => Run.ContinueEvent += value; remove => Run.ContinueEvent -= value; }

    public SceneObject? nextPuctureButton;
    public SceneObject? continueButton;

    /// <summary>The menu's button, which has the focus when the panel opens on the last level.</summary>
    public SceneObject? menuButton;
    public AudioManager? audioManager;

    /// <summary>Activated to go to the menu.</summary>
    public SceneObject? menuLoader;

    /// <summary>Activated to load the gameplay scene for the current level.</summary>
    public SceneObject? repeatLoader;

    /// <summary>The level after the one played, read on creation; none on the last level.</summary>
    private SO_LevelInfo? nextLevelInfo;

    protected override void OnCreated()
    {
        nextLevelInfo = SaveLoad.curLevelInfo?.nextLevel;
        if (nextLevelInfo is null) nextPuctureButton?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        continueButton?.SetActive(Slingshot.instance is { brushesLeft: > 0 });
        Host.UIFocus.Focus(nextPuctureButton is { ActiveSelf: true } ? nextPuctureButton : menuButton);
    }

    /// <summary>Records the finished level, then makes the next one current and reloads the gameplay scene for it.</summary>
    public void ClickNext()
    {
        Run.ExitEvent?.Invoke();
        audioManager?.PlayClip("Tap");
        if (nextLevelInfo is not null) SaveLoad.SetLeveInfo(nextLevelInfo);
        repeatLoader?.SetActive(true);
    }

    public void ClickMenu()
    {
        Run.ExitEvent?.Invoke();
        audioManager?.PlayClip("Tap");
        menuLoader?.SetActive(true);
    }

    /// <summary>Plays the level again; no tap sound.</summary>
    public void Repeat()
    {
        Run.ExitEvent?.Invoke();
        repeatLoader?.SetActive(true);
    }

    public void Contitue() => Run.ContinueEvent?.Invoke();

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public NextPaintlingHandler? ExitEvent;
        public NextPaintlingHandler? ContinueEvent;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
