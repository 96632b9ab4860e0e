using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The scene utilities the scenes carry: the message line (with --debug) and the frame-rate meter
/// (with --fps) on a screen layer, sparkles where a brush hits, and the end panel's "Save picture".
/// </summary>
internal static class ScreenUtilitiesBuilder
{
    public const string SaveLabel = "Save picture";
    private const float ToastSeconds = 3.5f;

    /// <summary>The message line along the bottom of the screen, showing the latest service and store message; none without --debug.</summary>
    public static DebbugScript? AddMessageLine(Transform screen, GameSettings settings)
    {
        if (!settings.Debug) return null;
        var strip = SceneParts.Panel(SceneParts.Rect("Message line", screen, new() { Anchor = UIAnchor.BottomStretch, Size = new(0, 70) }), floats: true);
        SceneParts.Image(strip, Color.Black.WithAlpha(0.35f));
        var line = SceneParts.Rect("Text", strip.Transform, new() { Anchor = UIAnchor.Fill, Size = new(-40, 0) });
        var debug = strip.SceneObject.AddComponent<DebbugScript>();
        debug.debbugText = SceneParts.Text(line, "", 34f, Color.White, TextAlignment.Left);
        return debug;
    }

    /// <summary>The save notice's top edge below the level's title and progress bar (and the menu's header).</summary>
    public const float NoticeBelowTheBar = 236;

    /// <summary>The save notice's top edge below the tutorial's step card.</summary>
    public const float NoticeBelowTheStepCard = 424;

    /// <summary>The note near the top of the screen that shows when progress cannot be saved, or stays on this computer this time; touches pass through it.</summary>
    /// <param name="landscape">Where the note goes on a landscape screen, if not at the top in the middle.</param>
    public static SaveNotice AddSaveNotice(Transform screen, float fromTop, UILayout? landscape = null)
    {
        var place = new UILayout { Anchor = UIAnchor.Top, Position = new(0, -fromTop), Size = new(960, 104) };
        var holder = landscape is null ? SceneParts.Rect("Save notice", screen, place) : SceneParts.Rect("Save notice", screen, place, landscape);
        // As tall as its words, in as many lines as the note is wide for.
        var note = SceneParts.Panel(SceneParts.Rect("Note", holder.Transform, new() { Anchor = UIAnchor.TopStretch }), floats: true);
        SceneParts.Image(note, Palette.Umber.WithAlpha(0.8f), Sprite.Whole(ProceduralTextures.RoundedRect(256, 64, 30, "note")));
        var lines = note.SceneObject.AddComponent<UIStack>();
        (lines.paddingTop, lines.paddingBottom) = (14f, 14f);
        var line = SceneParts.Rect("Text", note.Transform, new() { Anchor = UIAnchor.TopStretch, Size = new(-48, 0) });
        var fit = line.SceneObject.AddComponent<UIFitToText>();
        (fit.fitWidth, fit.fitHeight) = (false, true);
        var notice = holder.SceneObject.AddComponent<SaveNotice>();
        notice.note = note.SceneObject;
        notice.text = SceneParts.Text(line, "", 31f, Color.White);
        notice.text.wrap = true;
        note.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The card near the foot of the screen, over the scene, with what the player is told once this run
    /// (<see cref="RunNotice"/>): its words, the button that shows the folder it names, and OK.
    /// </summary>
    public static RunNoticeCard AddRunNotice(Transform screen)
    {
        var holder = SceneParts.Rect("Run notice", screen, new() { Anchor = UIAnchor.Fill });
        var card = SceneParts.Panel(SceneParts.Rect("Card", holder.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 40), Size = new(900, 400) }), floats: true);
        SceneParts.Image(card, Palette.Paper, SceneParts.CardShape(), receivesTouches: true);
        var words = SceneParts.Rect("Words", card.Transform, new() { Anchor = UIAnchor.Top, Position = new(0, -24), Size = new(820, 224) });
        var text = SceneParts.Text(words, "", 38f, Palette.Ink);
        text.wrap = true;
        var shape = SceneParts.ButtonShape();
        var open = SceneParts.Button(card.Transform, RunNotice.OpenFolderLabel, shape, Palette.Secondary,
            new() { Anchor = UIAnchor.Bottom, Position = new(-150, 32), Size = new(440, 100) });
        var close = SceneParts.Button(card.Transform, RunNotice.CloseLabel, shape, Palette.Primary,
            new() { Anchor = UIAnchor.Bottom, Position = new(250, 32), Size = new(240, 100) });
        var notice = holder.SceneObject.AddComponent<RunNoticeCard>();
        (notice.card, notice.text, notice.openFolder) = (card.SceneObject, text, open.SceneObject);
        open.onClick.AddListener(notice.OpenFolder);
        close.onClick.AddListener(notice.Close);
        card.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>The frame-rate meter in the top left corner; none without --fps.</summary>
    public static FPSometr? AddFrameRateMeter(Transform screen, GameSettings settings)
    {
        if (!settings.Fps) return null;
        // Along the very top, above every scene's title and clear of the buttons in the corners.
        var strip = SceneParts.Floating(SceneParts.Rect("Frame rate", screen, new() { Anchor = UIAnchor.Top, Position = new(0, -4), Size = new(360, 50) }));
        var meter = strip.SceneObject.AddComponent<FPSometr>();
        meter.FPS = SceneParts.Text(strip, "FPS:", SceneParts.SmallestText, Palette.Ink.WithAlpha(0.8f), asWritten: true);
        return meter;
    }

    /// <summary>A speaker struck through, in a dark disc, shown while the sound is off (M switches it).</summary>
    public static MuteIndicator AddMuteIndicator(Transform screen, UILayout layout)
    {
        var holder = SceneParts.Rect("Sound off", screen, layout);
        var disc = SceneParts.Rect("Icon", holder.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Image(disc, Palette.Umber.WithAlpha(0.55f), Sprite.Whole(ProceduralTextures.Disc(128, "sound off disc")), receivesTouches: true);
        var icon = SceneParts.Rect("Speaker", disc.Transform, new() { Anchor = UIAnchor.Fill, Size = new(-layout.Size.X * 0.36f, -layout.Size.Y * 0.36f) });
        SceneParts.Image(icon, Color.White, UIIcons.SoundOff());
        var indicator = holder.SceneObject.AddComponent<MuteIndicator>();
        indicator.icon = disc.SceneObject;
        disc.SceneObject.AddComponent<UIButton>().onClick.AddListener(indicator.SoundOn);
        disc.SceneObject.SetActive(false);
        return indicator;
    }

    /// <summary>A pool of small sparkle bursts, one taken wherever a brush hits, a little toward the camera at <paramref name="towardCamera"/>.</summary>
    public static ObjectPool AddHitSparkles(Vector3 towardCamera)
    {
        var template = new SceneObject("Hit sparkle");
        var burst = template.AddComponent<ParticleEmitter>();
        burst.maxParticles = 40;
        burst.duration = 0.2f;
        burst.bursts = [new ParticleBurst(0f, 24)];
        burst.startLifetime = new Vector2(0.35f, 0.7f);
        burst.startSpeed = new Vector2(3f, 7f);
        burst.startSize = new Vector2(0.15f, 0.35f);
        burst.startColors = [.. Palette.HitSparkles];
        burst.gravity = 4f;
        template.AddComponent<SelfDeactive>();
        var show = template.AddComponent<Animator>();
        show.controller = Animations.ShowFor(0.8f);
        show.restartOnEnable = true;

        var poolObject = new SceneObject("Hit sparkles");
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.effects = [new ObjectPool.TableEffect { effect = template }];
        var atHit = poolObject.AddComponent<EffectAtHit>();
        atHit.pool = pool;
        atHit.offset = towardCamera;
        template.SetActive(false);
        return pool;
    }

    /// <summary>
    /// A "Save picture" button of <paramref name="shape"/> on <paramref name="panel"/>: it saves the
    /// painting of <paramref name="drawer"/>'s canvas in its frame (gilt while
    /// <paramref name="goldenFrame"/> shows) to the player's pictures folder, captures the screen to
    /// "Screenshot.png", and says where the picture went, for a few seconds, near the top of <paramref name="screen"/>.
    /// </summary>
    public static SavePicture AddSavePicture(Transform panel, Transform screen, Sprite shape, UILayout layout, Drawer drawer, SceneObject goldenFrame)
    {
        var button = SceneParts.Button(panel, SaveLabel, shape, Palette.SavePicture, layout);
        var (toast, text) = Note(screen, "Saved picture note", new() { Anchor = UIAnchor.Top, Position = new(0, -250), Size = new(1000, 150) });

        var saver = button.SceneObject.AddComponent<SavePicture>();
        saver.share = button.SceneObject.AddComponent<Share>();
        saver.drawer = drawer;
        saver.goldenFrame = goldenFrame;
        saver.woodFrame = FrameTextures.SavedWood.Value;
        saver.giltFrame = FrameTextures.SavedGilt.Value;
        saver.message = text;
        saver.toast = toast;
        button.onClick.AddListener(saver.Save);
        return saver;
    }

    /// <summary>A dark rounded note with a white text of up to two lines that shows itself for a few seconds each time it is activated; it starts hidden.</summary>
    private static (SceneObject Note, UIText Text) Note(Transform screen, string name, UILayout layout)
    {
        var note = SceneParts.Panel(SceneParts.Rect(name, screen, layout), floats: true);
        SceneParts.Image(note, Palette.Umber.WithAlpha(0.8f), Sprite.Whole(ProceduralTextures.RoundedRect(256, 64, 30, "note")));
        var text = SceneParts.Text(SceneParts.Rect("Text", note.Transform, new() { Anchor = UIAnchor.Fill, Size = new(-40, 0) }), "", SceneParts.SmallestText, Color.White);
        note.SceneObject.AddComponent<SelfDeactive>();
        var show = note.SceneObject.AddComponent<Animator>();
        show.controller = Animations.ShowFor(ToastSeconds);
        show.restartOnEnable = true;
        note.SceneObject.SetActive(false);
        return (note.SceneObject, text);
    }
}
