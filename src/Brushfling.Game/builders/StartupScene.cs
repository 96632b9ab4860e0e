using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Builders;

/// <summary>
/// The scene the app starts in: a title card whose brush stroke paints itself under the game's
/// name while the start-up runs behind it. The intro's end tells the start-up it may launch the
/// chosen scene, so the card shows for at least the intro's length.
/// </summary>
public sealed class StartupScene(ServiceSettings services)
{
    public const int BuildIndex = 0;

    /// <summary>Length of the intro animation; its end calls <see cref="Initializator.SetReadyToLaunch"/>.</summary>
    public const float IntroLength = 1.5f;

    /// <summary>What the card's first frame shows: its background alone, before the intro has drawn anything.</summary>
    public static Color FirstFrame => Palette.Backdrop;

    private const string Card = "Title card";
    private static readonly Color[] Paints = [Palette.Primary, Palette.PaintBlue, Palette.PaintGreen];

    public SceneDefinition Definition => new("Start-up", Build);

    private void Build(Scene scene, object? prepared)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.Backdrop;

        var controller = scene.Create("GameController");
        var saveLoad = controller.AddComponent<SaveLoad>();
        controller.AddComponent<GPGSManager>();
        var (_, launcher) = FadeBuilder.Build(controller);
        var initializator = controller.AddComponent<Initializator>();
        initializator.levelSelect = launcher;
        initializator.saveLoad = saveLoad;
        initializator.services = services;

        BuildCard(controller.Transform);
        var intro = controller.AddComponent<Animator>();
        intro.controller = Intro();
    }

    /// <summary>The game's name over a stroke of paint with a few drops flicked off its end.</summary>
    private static void BuildCard(Transform controller)
    {
        var card = SceneParts.Screen(Card, controller).Transform;

        // The stroke grows rightward from its left end, which the intro widens to 860.
        var stroke = SceneParts.Rect("Stroke", card, new() { Anchor = UIAnchor.Centre with { Pivot = UIPivot.Left }, Position = new(-430, 10), Size = new(0, 96) });
        SceneParts.Image(stroke, Paints[0], Sprite.Whole(ProceduralTextures.RoundedRect(256, 64, 30, "brush stroke")));
        for (var i = 0; i < Paints.Length; i++)
        {
            var drop = SceneParts.Rect($"Drop {i + 1}", card,
                new() { Anchor = UIAnchor.Centre, Position = new(400 + i * 45, 80 + i * 22), Size = new(50 - i * 12) });
            SceneParts.Image(drop, Paints[i], Sprite.Whole(ProceduralTextures.Disc(64, $"paint drop {i + 1}")));
            drop.Transform.LocalScale = Vector3.Zero;
        }
        var title = SceneParts.Rect("Title", card, new() { Anchor = UIAnchor.Centre, Position = new(0, 190), Size = new(1000, 200) });
        SceneParts.Text(title, "Brushfling", 170f, Palette.Ink.WithAlpha(0f), asWritten: true);
        var motto = SceneParts.Rect("Motto", card, new() { Anchor = UIAnchor.Centre, Position = new(0, -120), Size = new(1000, 80) });
        SceneParts.Text(motto, "fling a brush, find the picture", 54f, Palette.Ink.WithAlpha(0f));
    }

    /// <summary>The stroke sweeps across, the drops pop off its end, the name and the motto fade in; at the end the start-up may go on.</summary>
    private static AnimatorController Intro()
    {
        static Keyframe Key(float time, Vector3 v) => new(time, new Vector4(v, 0f));
        static Keyframe Tint(float time, Color c) => new(time, c.ToVector4());
        static AnimationTrack Track(string path, AnimatedProperty property, params Keyframe[] keys) =>
            new() { path = $"{Card}/{path}", property = property, keys = keys };
        static AnimationTrack Pop(string path, float at) => Track(path, AnimatedProperty.LocalScale,
            Key(0f, Vector3.Zero), Key(at, Vector3.Zero), Key(at + 0.12f, new Vector3(1.3f)), Key(at + 0.25f, Vector3.One));

        var clip = new AnimationClip
        {
            name = "Intro",
            length = IntroLength,
            tracks =
            [
                Track("Stroke", AnimatedProperty.UISizeDelta, Key(0f, new Vector3(0, 96, 0)), Key(0.1f, new Vector3(0, 96, 0)), Key(0.75f, new Vector3(860, 96, 0))),
                Pop("Drop 1", 0.7f),
                Pop("Drop 2", 0.8f),
                Pop("Drop 3", 0.9f),
                Track("Title", AnimatedProperty.TextColor, Tint(0f, Palette.Ink.WithAlpha(0f)), Tint(0.3f, Palette.Ink.WithAlpha(0f)), Tint(0.9f, Palette.Ink)),
                Track("Motto", AnimatedProperty.TextColor, Tint(0f, Palette.Ink.WithAlpha(0f)), Tint(0.8f, Palette.Ink.WithAlpha(0f)), Tint(1.3f, Palette.Ink)),
            ],
            events = [new AnimationEvent(IntroLength, nameof(Initializator.SetReadyToLaunch))],
        };
        return new AnimatorController
        {
            name = "Intro",
            states = [new AnimatorState { name = "Intro", clip = clip }, new AnimatorState { name = "Shown" }],
            transitions = [new AnimatorTransition { from = "Intro", to = "Shown", atEnd = true }],
            defaultState = "Intro",
        };
    }
}
