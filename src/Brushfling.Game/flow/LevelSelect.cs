using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Flow;

/// <summary>
/// The level launcher of a scene: turns the requests to play, repeat, go back to the menu and the
/// start-up choice into requests to the scene loader. The most recently created launcher is
/// <see cref="instance"/>, the one the gallery's tiles use.
/// </summary>
public sealed class LevelSelect : Component
{
    public const int tutorialSceneIndex = 3;
    public const int gameplayLevelIndex = 2;
    public const int mainSceneIndex = 1;

    public static LevelSelect? instance { get => Run.instance; set => Run.instance = value; }

    /// <summary>A level the app was asked to open at start-up, in place of the tutorial or the menu; the start-up choice takes it once.</summary>
    public static SO_LevelInfo? startLevel { get => Run.startLevel; set => Run.startLevel = value; }

    public PublicNextLevel? levelSelector;
    public AudioSource? tapSound;

    private SO_LevelInfo? myLevelInfo;
    private int level;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Init(SO_LevelInfo levelInfo) => myLevelInfo = levelInfo;

    /// <summary>Whether every scene the start-up may open is registered (they are made once the level catalog is in).</summary>
    public bool ScenesReady =>
        Host.Scenes.Exists(tutorialSceneIndex) && Host.Scenes.Exists(mainSceneIndex) && Host.Scenes.Exists(gameplayLevelIndex);

    /// <summary>Plays this launcher's own level, unless the gallery is still gliding.</summary>
    public void ChoseMe()
    {
        if (MyScroller.IsMoving() || myLevelInfo is null) return;
        tapSound?.Play();
        SaveLoad.SetLeveInfo(myLevelInfo);
        SelectNeededLevel(gameplayLevelIndex);
    }

    public void SelectGameplayLevel() => SelectNeededLevel(gameplayLevelIndex);

    public void RepeatScene() => SelectNeededLevel(gameplayLevelIndex);

    public void BackToMenu() => SelectNeededLevel(mainSceneIndex);

    /// <summary>Chooses the start scene (the tutorial until it is completed, then the menu) and preloads it.</summary>
    public void CheckNeededTutor()
    {
        ChooseStartScene();
        StartLoadLevel();
    }

    public void LoadNeededTutor()
    {
        if (level == 0) ChooseStartScene();
        LaunchLoadedLevel();
    }

    public void LaunchLoadedLevel() => Loader()?.NeededLevel(level);

    private void StartLoadLevel() => Loader()?.StartAsyncLoadNeededLevel(level);

    private void SelectNeededLevel(int sceneIndex)
    {
        if (levelSelector is not null && !levelSelector.SceneObject.ActiveSelf) levelSelector.SceneObject.SetActive(true);
        Loader()?.NeededLevel(sceneIndex);
    }

    /// <summary>The tutorial until it is completed, then the menu; a level asked for at start-up is played instead, made the current level first.</summary>
    private void ChooseStartScene()
    {
        level = SaveLoad.TutorialIsCompleted() ? mainSceneIndex : tutorialSceneIndex;
        if (startLevel is not { } asked) return;
        startLevel = null;
        SaveLoad.SetLeveInfo(asked);
        level = gameplayLevelIndex;
    }

    private PublicNextLevel? Loader() => levelSelector ?? SceneObject.Find("GameController")?.GetComponent<PublicNextLevel>();

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public LevelSelect? instance;
        public SO_LevelInfo? startLevel;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
