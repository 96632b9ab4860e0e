using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Audio;

namespace Brushfling.Game.Tests.Outcome;

/// <summary>
/// A bare gameplay scene around the end of a level: the end-of-level controller with its four
/// animators, a slingshot without brush templates (its count is set by hand), the painting stage,
/// the user interface, both panels (hidden, as before an end) with their loaders, and an audio
/// manager with a "Tap". Every animator moves to the state named like the trigger it takes. The
/// trace notes, in order, taps, end events ("!" and the status), exits and loader activations.
/// </summary>
internal sealed class OutcomeRig
{
    public const float ToComplete = 0.5f;
    public const float ToGold = 0.8f;

    private int tapsSeen;

    private OutcomeRig(GameFixture game) => Game = game;

    public GameFixture Game { get; }
    public SO_LevelInfo Level { get; private set; } = null!;
    public EndLevelController Controller { get; private set; } = null!;
    public Slingshot Slingshot { get; private set; } = null!;
    public Painting Painting { get; private set; } = null!;
    public UI Ui { get; private set; } = null!;
    public NextPaintling EndPanel { get; private set; } = null!;
    public ReloadPanelHandler ReloadPanel { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public SceneObject NextButton { get; private set; } = null!;
    public SceneObject ContinueButton { get; private set; } = null!;
    public List<string> Trace { get; } = new();

    public static OutcomeRig Enter(GameFixture game, bool goldenFrame = false, bool lastLevel = false, int brushesLeft = 3)
    {
        var rig = new OutcomeRig(game);
        rig.Level = new SO_LevelInfo { levelNum = 4, progressSettings = new(ToComplete, ToGold), nextLevel = lastLevel ? null : new SO_LevelInfo { levelNum = 5 } };
        SaveLoad.SetLeveInfo(rig.Level);
        game.Host.Scenes.Register(2, new SceneDefinition("outcome", (_, _) => rig.Build(goldenFrame)));
        game.Host.Scenes.LoadNow(2);
        game.Step();
        rig.Slingshot.brushesLeft = brushesLeft;
        EndLevelController.EndLevelEvent += status => rig.Note("!" + status);
        EndLevelController.ExitLevelEvent += _ => rig.Note("exit");
        return rig;
    }

    public int Taps => Audio.clips[0].audioSource?.PlayCount ?? 0;

    /// <summary>A finished splat as the painter reports it, leaving that many brushes; the status after it goes to the trace.</summary>
    public void Splat(float percent, int brushesLeft)
    {
        Slingshot.brushesLeft = brushesLeft;
        Controller.PercentRecalc(percent);
        Drawer.RaiseNewPercent(percent);
        Note(Controller.CurrentStatus.ToString());
    }

    /// <summary>Shows the end panel as the main animation's end would.</summary>
    public void ShowEndPanel() => EndPanel.SceneObject.SetActive(true);

    public static string State(Animator? animator) => animator!.CurrentState;

    public string Sequence()
    {
        CatchUpTaps();
        return string.Join(", ", Trace);
    }

    private void Note(string what)
    {
        CatchUpTaps();
        Trace.Add(what);
    }

    private void CatchUpTaps()
    {
        for (; tapsSeen < Taps; tapsSeen++) Trace.Add("tap");
    }

    private void Build(bool goldenFrame)
    {
        var root = new SceneObject("GameController");
        Controller = root.AddComponent<EndLevelController>();
        Controller.endConditions.goldenFrame = goldenFrame;
        Controller.mainAnim = Animated(root, "EndLevel", "ReloadLevel", "Reset");
        Controller.endLevelPlaneAnim = Animated(new SceneObject("End plane"), "Hide");
        Slingshot = new SceneObject("Slingshot").AddComponent<Slingshot>();

        Audio = new SceneObject("Audio").AddComponent<AudioManager>();
        Audio.clips = [AudioManagerTests.Entry("Tap")];

        var stage = new SceneObject("Painting");
        Painting = stage.AddComponent<Painting>();
        Painting.animator = Animated(stage, "EndLevel", "ReloadLevel", "Reset");
        Painting.stencilAnimator = Animated(new SceneObject("Stencil", stage.Transform), "Lift", "Drop");
        Painting.frame = Hidden("Golden frame", stage);
        Painting.Particles_Flash = Hidden("Flash", stage);
        var ui = new SceneObject("UI");
        Ui = ui.AddComponent<UI>();
        Ui.animator = Animated(ui, "EndLevel", "ReloadLevel");

        var endPanel = new SceneObject("End panel");
        Controller.endAnim = Animated(endPanel, "Hide");
        EndPanel = endPanel.AddComponent<NextPaintling>();
        NextButton = EndPanel.nextPuctureButton = new SceneObject("Next button", endPanel.Transform);
        ContinueButton = EndPanel.continueButton = new SceneObject("Continue button", endPanel.Transform);
        EndPanel.audioManager = Audio;
        EndPanel.repeatLoader = Loader("repeat loader");
        EndPanel.menuLoader = Loader("menu loader");
        endPanel.SetActive(false);

        var reloadPanel = new SceneObject("Reload panel");
        Controller.reloadAnim = Animated(reloadPanel, "Hide");
        ReloadPanel = reloadPanel.AddComponent<ReloadPanelHandler>();
        ReloadPanel.audioManager = Audio;
        ReloadPanel.repeatObject = Loader("reload repeat");
        ReloadPanel.menuObject = Loader("reload menu");
        reloadPanel.SetActive(false);
    }

    /// <summary>An animator idle until a trigger moves it to the state of that name.</summary>
    private static Animator Animated(SceneObject owner, params string[] triggers)
    {
        var animator = owner.AddComponent<Animator>();
        animator.controller = new AnimatorController
        {
            name = owner.Name,
            defaultState = "Idle",
            states = [new AnimatorState { name = "Idle" }, .. triggers.Select(t => new AnimatorState { name = t })],
            transitions = triggers.Select(t => new AnimatorTransition { to = t, trigger = t }).ToArray(),
        };
        return animator;
    }

    private static SceneObject Hidden(string name, SceneObject parent)
    {
        var hidden = new SceneObject(name, parent.Transform);
        hidden.SetActive(false);
        return hidden;
    }

    /// <summary>An inactive loader object whose activation is noted in the trace.</summary>
    private SceneObject Loader(string name)
    {
        var loader = new SceneObject(name);
        loader.AddComponent<ActivationProbe>().activated = () => Note(name);
        loader.SetActive(false);
        return loader;
    }

    private sealed class ActivationProbe : Component
    {
        public Action? activated;

        protected override void OnEnabled() => activated?.Invoke();
    }
}
