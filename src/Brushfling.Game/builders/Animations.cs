using Brushfling.Game.Outcome;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>The authored animations of the gameplay scene, as data the engine's animator plays.</summary>
internal static class Animations
{
    private static Keyframe Key(float time, Vector3 v) => new(time, new Vector4(v, 0f));
    private static Keyframe Key(float time, Color c) => new(time, c.ToVector4());

    private static AnimationTrack Track(string path, AnimatedProperty property, params Keyframe[] keys) =>
        new() { path = path, property = property, keys = keys };

    /// <summary>An idle state and one-shot states entered by their triggers from anywhere, returning to idle at their end.</summary>
    private static AnimatorController OneShots(string name, params AnimationClip[] shots)
    {
        var states = new List<AnimatorState> { new() { name = "Idle" } };
        var transitions = new List<AnimatorTransition>();
        foreach (var shot in shots)
        {
            states.Add(new AnimatorState { name = shot.name, clip = shot });
            transitions.Add(new AnimatorTransition { from = "*", to = shot.name, trigger = shot.name });
            transitions.Add(new AnimatorTransition { from = shot.name, to = "Idle", atEnd = true });
        }
        return new AnimatorController { name = name, states = states.ToArray(), transitions = transitions.ToArray(), defaultState = "Idle" };
    }

    /// <summary>A controller that plays one clip from the start each time its object is shown.</summary>
    private static AnimatorController Single(AnimationClip clip) => new()
    {
        name = clip.name,
        states = [new AnimatorState { name = clip.name, clip = clip }],
        defaultState = clip.name,
    };

    /// <summary>The brush swells for a moment when it is loaded into the aim.</summary>
    public static AnimatorController BrushZoom() => OneShots("Brush", new AnimationClip
    {
        name = "Zoom",
        length = 0.3f,
        tracks = [Track("", AnimatedProperty.LocalScale, Key(0f, Vector3.One), Key(0.12f, new Vector3(1.35f)), Key(0.3f, Vector3.One))],
    });

    /// <summary>The camera rig's shakes: a light one for every shot, a hard one when a threshold is first reached.</summary>
    public static AnimatorController CameraShakes(string camera, Vector3 rest) => OneShots("Camera rig",
        Shake("Shake", camera, rest, 0.25f, 0.18f),
        Shake("HardShake", camera, rest, 0.5f, 0.6f));

    private static AnimationClip Shake(string name, string camera, Vector3 rest, float length, float amplitude)
    {
        var offsets = new[] { new Vector3(1, 0.6f, 0), new Vector3(-0.8f, -0.9f, 0), new Vector3(0.6f, 0.8f, 0), new Vector3(-0.4f, -0.3f, 0), new Vector3(0.2f, 0.1f, 0) };
        var keys = new List<Keyframe> { Key(0f, rest) };
        for (var i = 0; i < offsets.Length; i++)
            keys.Add(Key(length * (i + 1) / (offsets.Length + 1), rest + offsets[i] * amplitude * (1f - i / (float)offsets.Length)));
        keys.Add(Key(length, rest));
        return new AnimationClip { name = name, length = length, tracks = [Track(camera, AnimatedProperty.LocalPosition, keys.ToArray())] };
    }

    /// <summary>A praise phrase pops up past its size and settles, rises a little in front of the canvas, fades and switches itself off.</summary>
    public static AnimatorController PhrasePopUp(Color color) => Single(new AnimationClip
    {
        name = "Pop",
        length = 1.1f,
        tracks =
        [
            Track("", AnimatedProperty.LocalScale, Key(0f, Vector3.Zero), Key(0.12f, new Vector3(1.35f)), Key(0.28f, new Vector3(0.95f)), Key(0.36f, Vector3.One), Key(1.1f, Vector3.One)),
            Track("Text", AnimatedProperty.LocalPosition, Key(0f, new Vector3(0, 0, 1.5f)), Key(1.1f, new Vector3(0, 2.5f, 1.5f))),
            Track("Text", AnimatedProperty.TextColor, Key(0f, color), Key(0.7f, color), Key(1.1f, color.WithAlpha(0f))),
        ],
        events = [new AnimationEvent(1.1f, nameof(SelfDeactive.Deactive))],
    });

    /// <summary>The object swells gently to <paramref name="scale"/> and back, over and over, once every <paramref name="period"/> seconds.</summary>
    public static AnimatorController Breathing(float scale, float period) => Single(new AnimationClip
    {
        name = "Breathe",
        length = period,
        loop = true,
        tracks = [Track("", AnimatedProperty.LocalScale, Key(0f, Vector3.One), Key(period / 2f, new Vector3(scale)), Key(period, Vector3.One))],
    });

    /// <summary>Each time it is shown, the object waits <paramref name="delay"/> seconds unseen, then pops up past its size and settles.</summary>
    public static AnimatorController PopIn(float delay) => Single(new AnimationClip
    {
        name = "Pop in",
        length = delay + 0.35f,
        tracks =
        [
            Track("", AnimatedProperty.LocalScale, Key(0f, Vector3.Zero), Key(delay, Vector3.Zero), Key(delay + 0.2f, new Vector3(1.3f)), Key(delay + 0.35f, Vector3.One)),
        ],
    });

    /// <summary>An effect that shows for a while and then switches itself off, so it can be shown again.</summary>
    public static AnimatorController ShowFor(float seconds) => Single(new AnimationClip
    {
        name = "Show",
        length = seconds,
        events = [new AnimationEvent(seconds, nameof(SelfDeactive.Deactive))],
    });

    /// <summary>A progress marker lights up: it swells and takes its bright colour.</summary>
    public static AnimatorController MarkerLights(Color dim, Color lit) => Single(new AnimationClip
    {
        name = "Light",
        length = 0.45f,
        tracks =
        [
            Track("", AnimatedProperty.LocalScale, Key(0f, Vector3.One), Key(0.2f, new Vector3(1.7f)), Key(0.45f, new Vector3(1.2f))),
            Track("", AnimatedProperty.ImageColor, Key(0f, dim), Key(0.2f, lit)),
        ],
    });

    /// <summary>The finger hint: a fingertip that presses and pulls down, again and again.</summary>
    public static AnimatorController FingerPull(string tip, Vector2 from, Vector2 to) => Single(new AnimationClip
    {
        name = "Pull",
        length = 1.6f,
        loop = true,
        tracks =
        [
            Track(tip, AnimatedProperty.UIAnchoredPosition, Key(0f, new Vector3(from, 0)), Key(0.3f, new Vector3(from, 0)), Key(1.1f, new Vector3(to, 0)), Key(1.6f, new Vector3(to, 0))),
            Track(tip, AnimatedProperty.LocalScale, Key(0f, new Vector3(1.3f)), Key(0.3f, Vector3.One), Key(1.2f, Vector3.One), Key(1.6f, new Vector3(1.3f))),
        ],
    });

    /// <summary>Two positions and the moves between them: "Lift" goes up and stays, "Drop" comes back and stays.</summary>
    public static AnimatorController LiftAndDrop(string name, Vector3 rest, Vector3 lifted, AnimationTrack[]? liftExtras = null, AnimationTrack[]? dropExtras = null) => new()
    {
        name = name,
        states =
        [
            new AnimatorState { name = "Down" },
            new AnimatorState { name = "Lift", clip = new AnimationClip { name = "Lift", length = 0.8f,
                tracks = [Track("", AnimatedProperty.LocalPosition, Key(0f, rest), Key(0.8f, lifted)), .. liftExtras ?? []] } },
            new AnimatorState { name = "Lifted" },
            new AnimatorState { name = "Drop", clip = new AnimationClip { name = "Drop", length = 0.6f,
                tracks = [Track("", AnimatedProperty.LocalPosition, Key(0f, lifted), Key(0.6f, rest)), .. dropExtras ?? []] } },
        ],
        transitions =
        [
            new AnimatorTransition { from = "*", to = "Lift", trigger = "Lift" },
            new AnimatorTransition { from = "*", to = "Drop", trigger = "Drop" },
            new AnimatorTransition { from = "Lift", to = "Lifted", atEnd = true },
            new AnimatorTransition { from = "Drop", to = "Down", atEnd = true },
        ],
        defaultState = "Down",
    };

    /// <summary>The stencil rises a little off the canvas and fades away, showing the finished painting; "Drop" puts it back.</summary>
    public static AnimatorController StencilLiftAndDrop(Vector3 rest, Color tint) => LiftAndDrop("Stencil", rest, rest + new Vector3(0, 1.2f, 0.6f),
        [Track("", AnimatedProperty.MaterialColor, Key(0f, tint), Key(0.8f, tint.WithAlpha(0f)))],
        [Track("", AnimatedProperty.MaterialColor, Key(0f, tint.WithAlpha(0f)), Key(0.6f, tint))]);

    /// <summary>
    /// The end of a level, on stage and on screen, driven by the end-of-level controller, the painting
    /// stage and the screen layer alike. "EndLevel" lifts the stencil off the finished painting,
    /// frames it, cheers the level's name and brings up the backdrop and the end panel; "ReloadLevel"
    /// brings up the backdrop and the reload panel; "Reset" (after a continue) takes the frame and
    /// the panels away, drops the stencil back and lets throwing resume once it is down. The
    /// <paramref name="playButtons"/> (the screen's corner buttons) go while a panel is up, so
    /// nothing behind it can be pressed, and come back as throwing resumes.
    /// </summary>
    public static AnimatorController LevelEnd(string backdrop, string endPanel, string reloadPanel, string title, params string[] playButtons)
    {
        static AnimationTrack Show(string path, float at) => Track(path, AnimatedProperty.Active, Key(0f, Vector3.Zero), Key(at - 0.01f, Vector3.Zero), Key(at, Vector3.One));
        static AnimationTrack Off(string path) => Track(path, AnimatedProperty.Active, Key(0f, Vector3.Zero));
        var buttonsOff = playButtons.Select(Off).ToArray();
        var buttonsBack = playButtons.Select(b => Show(b, 0.9f)).ToArray();
        static AnimationTrack Pulse(string path, float to) => Track(path, AnimatedProperty.LocalScale, Key(0f, Vector3.One), Key(0.25f, new Vector3(to)), Key(0.6f, Vector3.One));
        return new AnimatorController
        {
            name = "Level end",
            states =
            [
                new AnimatorState { name = "Playing" },
                new AnimatorState { name = "EndLevel", clip = new AnimationClip
                {
                    name = "EndLevel", length = 1.6f,
                    tracks = [Pulse(title, 1.3f), Show(backdrop, 1.3f), Show(endPanel, 1.6f), .. buttonsOff],
                    events = [new AnimationEvent(0.2f, nameof(Painting.LiftStencil)), new AnimationEvent(1.0f, nameof(Painting.ActivateFrameContainer))],
                } },
                new AnimatorState { name = "ReloadLevel", clip = new AnimationClip
                {
                    name = "ReloadLevel", length = 0.8f,
                    tracks = [Pulse(title, 0.85f), Show(backdrop, 0.5f), Show(reloadPanel, 0.8f), .. buttonsOff],
                } },
                new AnimatorState { name = "Reset", clip = new AnimationClip
                {
                    name = "Reset", length = 1.0f,
                    tracks = [Off(backdrop), Off(endPanel), Off(reloadPanel), .. buttonsBack],
                    events =
                    [
                        new AnimationEvent(0f, nameof(Painting.DeactivateFrameContainter)),
                        new AnimationEvent(0.05f, nameof(Painting.DropStencil)),
                        new AnimationEvent(0.9f, nameof(Painting.SendReadyToThrow)),
                    ],
                } },
                new AnimatorState { name = "Ended" },
            ],
            transitions =
            [
                new AnimatorTransition { from = "*", to = "EndLevel", trigger = "EndLevel" },
                new AnimatorTransition { from = "*", to = "ReloadLevel", trigger = "ReloadLevel" },
                new AnimatorTransition { from = "*", to = "Reset", trigger = "Reset" },
                new AnimatorTransition { from = "EndLevel", to = "Ended", atEnd = true },
                new AnimatorTransition { from = "ReloadLevel", to = "Ended", atEnd = true },
                new AnimatorTransition { from = "Reset", to = "Playing", atEnd = true },
            ],
            defaultState = "Playing",
        };
    }

    /// <summary>A panel fades and swells in each time it is shown; "Hide" fades it out and switches it off.</summary>
    public static AnimatorController PanelShowAndHide() => new()
    {
        name = "Panel",
        states =
        [
            new AnimatorState { name = "Show", clip = new AnimationClip { name = "Show", length = 0.35f, tracks =
            [
                Track("", AnimatedProperty.CanvasGroupAlpha, Key(0f, Vector3.Zero), Key(0.35f, Vector3.One)),
                Track("", AnimatedProperty.LocalScale, Key(0f, new Vector3(0.85f)), Key(0.25f, new Vector3(1.04f)), Key(0.35f, Vector3.One)),
            ] } },
            new AnimatorState { name = "Shown" },
            new AnimatorState { name = "Hide", clip = new AnimationClip { name = "Hide", length = 0.25f,
                tracks = [Track("", AnimatedProperty.CanvasGroupAlpha, Key(0f, Vector3.One), Key(0.25f, Vector3.Zero))],
                events = [new AnimationEvent(0.25f, nameof(SelfDeactive.Deactive))] } },
        ],
        transitions =
        [
            new AnimatorTransition { from = "*", to = "Hide", trigger = "Hide" },
            new AnimatorTransition { from = "Show", to = "Shown", atEnd = true },
        ],
        defaultState = "Show",
    };
}
