using Brushfling.Game.Flow;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// A tile's tap, or a press of the keyboard's or gamepad's focus on it. A tap is a UI click: a press that turned into a drag of the wall never reaches
/// <see cref="OnPointerClick"/>. A locked tile only says so and wiggles its lock; an open one
/// becomes the current level and asks the scene's launcher for the gameplay scene.
/// </summary>
public sealed class TileSelect : Component, IPointerClickHandler, ISubmitHandler
{
    public const string LockedMessage = "Is Locked";
    public const string WiggleTrigger = "Wiggle";

    public delegate void MessageHandler(string message);
    public delegate void LevelSelectedHandler();

    /// <summary>A locked tile was tapped.</summary>
    public static event MessageHandler? MessageEvent { add => Run.MessageEvent += value; remove => Run.MessageEvent -= value; }

    /// <summary>A locked tile was tapped: the tile, for the note that says what opens its chapter.</summary>
    public static event Action<TileSelect>? LockedTappedEvent { add => Run.LockedTappedEvent += value; remove => Run.LockedTappedEvent -= value; }

    /// <summary>
    /// A valid tap chose a level: raised once, after the level became current and before the
    /// gameplay scene is requested, so the input blocker holds the screen before the fade begins.
    /// </summary>
    public static event LevelSelectedHandler? LevelSelectedEvent { add => Run.LevelSelectedEvent += value; remove => Run.LevelSelectedEvent -= value; }

    public Frame? frame;
    public AudioSource? tapSound;

    /// <summary>The lock's animator, told to wiggle when a locked tile is tapped.</summary>
    public Animator? lockAnimator;

    public void OnPointerClick(PointerEventData e) => ChoseMe();

    /// <summary>Enter, Space or A on the focused tile choose it as a tap does.</summary>
    public void OnSubmit() => ChoseMe();

    public void ChoseMe()
    {
        if (frame is null) return;
        if (frame.CurState == TilePlacer.LevelState.LOCKED)
        {
            Run.MessageEvent?.Invoke(LockedMessage);
            Run.LockedTappedEvent?.Invoke(this);
            lockAnimator?.SetTrigger(WiggleTrigger);
            return;
        }
        if (frame.GetLevelInfo() is not { } level) return;
        tapSound?.Play();
        SaveLoad.SetLeveInfo(level);
        Run.LevelSelectedEvent?.Invoke();
        LevelSelect.instance?.SelectGameplayLevel();
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public MessageHandler? MessageEvent;
        public Action<TileSelect>? LockedTappedEvent;
        public LevelSelectedHandler? LevelSelectedEvent;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
