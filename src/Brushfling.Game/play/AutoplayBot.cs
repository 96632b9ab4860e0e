using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Play;

/// <summary>
/// Plays the slingshot by itself with real pointer input: when a throw is allowed it picks the part
/// of the picture with the most unpainted area, works out the pull that aims there, and presses,
/// drags and releases on the shoot zone through the host's input feed, as a mouse would. Between
/// throws it waits longer than the double-click interval, so no press counts as a second click.
/// At the end of the level it looks at the panel for a moment, then taps the end panel's next picture (the menu after the last level),
/// or the reload panel's repeat, so play goes on level after level. Its skill says how well it
/// aims; the noise of its throws comes from its own generator, never the host's shared one, whose
/// draws replay saved seeds.
/// </summary>
public sealed class AutoplayBot : Component
{
    private const int DragFrames = 8;

    public enum Skill
    {
        /// <summary>Aims where the front brush's splat is likely to cover the most blank canvas (see <see cref="CarefulAim"/>).</summary>
        Careful,

        /// <summary>Aims where the careful bot would, and misses by a Gaussian error of <see cref="sloppyNoise"/>.</summary>
        Sloppy,

        /// <summary>Pulls anywhere in the slingshot's full reach, uniformly.</summary>
        Random,
    }

    public Slingshot slingshot = null!;
    public ShootZone zone = null!;
    public Drawer drawer = null!;
    public SceneObject? endPanel;
    public UIButton? nextButton;
    public UIButton? menuButton;
    public SceneObject? reloadPanel;
    public UIButton? repeatButton;

    /// <summary>Pause after a throw's input before the next press; above the double-click interval.</summary>
    public float pause = UIInput.DoubleClickInterval + 0.15f;

    /// <summary>How long the bot looks at an end panel before it taps, so whoever watches sees the result.</summary>
    public float endPause = 1.5f;

    /// <summary>At the first end panel the bot asks the game to quit rather than tapping on.</summary>
    public bool stopAtEnd;

    public Skill skill = Skill.Careful;

    /// <summary>Standard deviation of a sloppy aim's error, as a share of the canvas side.</summary>
    public float sloppyNoise = 0.06f;

    /// <summary>Seed of the bot's own generator, so a play can be replayed.</summary>
    public int seed;

    private Random random = null!;
    private readonly CarefulAim carefulAim = new();

    protected override void BeforeFirstFrame()
    {
        random = new Random(seed);
        StartRoutine(Play());
    }

    private IEnumerator<Wait?> Play()
    {
        while (true)
        {
            yield return Wait.Until(() => Host.InputFeed.Pending == 0 && (CanThrow || Shown(endPanel) || Shown(reloadPanel)));
            if (Shown(endPanel) || Shown(reloadPanel))
            {
                yield return Wait.ForSeconds(endPause);
                if (stopAtEnd)
                {
                    Host.Quit();
                    yield break;
                }
            }
            if (Shown(endPanel)) Tap(nextButton is { SceneObject.ActiveInHierarchy: true } ? nextButton : menuButton);
            else if (Shown(reloadPanel)) Tap(repeatButton);
            else Throw(NextDrag());
            yield return Wait.Until(() => Host.InputFeed.Pending == 0);
            yield return Wait.ForSeconds(pause);
        }
    }

    private Vector2 NextDrag() => skill switch
    {
        Skill.Sloppy => DragToward(ChooseTarget() + new Vector2(Gaussian(), Gaussian()) * sloppyNoise),
        Skill.Random => new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f),
        _ => DragToward(ChooseTarget()),
    };

    private float Gaussian() =>
        MathF.Sqrt(-2f * MathF.Log(1f - random.NextSingle())) * MathF.Cos(2f * MathF.PI * random.NextSingle());

    /// <summary>The drag vector whose throw lands on the canvas point (u, v), both 0..1 from the bottom left.</summary>
    internal Vector2 DragToward(Vector2 uv)
    {
        var local = uv - new Vector2(0.5f, 0.5f);
        var pos = Vector2.Clamp(local / slingshot.aimReach, -Vector2.One, Vector2.One);
        return slingshot.invertInput ? new Vector2(pos.X, -pos.Y) : pos;
    }

    private bool CanThrow => slingshot.CanAim && slingshot.brushesLeft > 0;

    /// <summary>A panel that has finished appearing (it fades in through its canvas group).</summary>
    private static bool Shown(SceneObject? panel) =>
        panel is { ActiveInHierarchy: true } && (panel.GetComponent<CanvasGroup>()?.alpha ?? 1f) >= 0.99f;

    private void Tap(UIButton? button)
    {
        if (button is null) return;
        var rect = button.GetComponent<UIRect>()!.GetScreenRect();
        Host.InputFeed.Tap(rect.Min + rect.Size * 0.5f, holdFrames: 1);
    }

    private void Throw(Vector2 drag)
    {
        var (start, end) = zone.ScreenPull(drag);
        Host.InputFeed.Drag(start, end, DragFrames);
    }

    private Vector2 ChooseTarget()
    {
        var canvas = drawer.CanvasTexture;
        var level = SaveLoad.curLevelInfo;
        if (canvas is null || level?.Stencil?.Texture is not { } stencil) return new Vector2(0.5f, 0.5f);
        var front = slingshot.TurnOfBrushes.Count > 0 ? slingshot.TurnOfBrushes[0].BrushController.textSize : (BrushController.TextureSize?)null;
        var atlas = Array.Find(level.atlases, a => a.size == front);
        return carefulAim.Choose(canvas, stencil, (Color32)drawer.unfilledColor, atlas);
    }
}
