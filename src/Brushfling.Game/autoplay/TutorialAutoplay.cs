using Brushfling.Game.Play;

namespace Brushfling.Game.Autoplay;

/// <summary>
/// For the autoplay: plays the tutorial's first stages with real pointer input, throwing at each
/// stage's aim on the canvas (again, should a throw miss) until the stage is done, then wakes the
/// level bot to paint the rest.
/// </summary>
public sealed class TutorialAutoplay : Component
{
    private const int DragFrames = 8;

    public Slingshot slingshot = null!;
    public ShootZone zone = null!;

    /// <summary>The stages played here, in order, each toward its canvas point in <see cref="aims"/> (u, v from the bottom left).</summary>
    public TutorialStage[] stages = [];
    public Vector2[] aims = [];

    /// <summary>The level bot, on an inactive object until the stages played here are done.</summary>
    public AutoplayBot bot = null!;

    /// <summary>Pause after a throw before the next press; above the double-click interval.</summary>
    public float pause = UIInput.DoubleClickInterval + 0.15f;

    protected override void BeforeFirstFrame() => StartRoutine(Play());

    private IEnumerator<Wait?> Play()
    {
        for (var i = 0; i < stages.Length; i++)
        {
            while (stages[i].IsRunning)
            {
                yield return Wait.Until(() => Host.InputFeed.Pending == 0 && slingshot.CanAim && slingshot.brushesLeft > 0);
                Throw(bot.DragToward(aims[i]));
                yield return Wait.Until(() => Host.InputFeed.Pending == 0);
                yield return Wait.Until(() => slingshot.CanAim);
                yield return Wait.ForSeconds(pause);
            }
        }
        bot.SceneObject.SetActive(true);
    }

    /// <summary>A press in the middle of the shoot zone, a drag by the vector in a few frames, and the release.</summary>
    private void Throw(Vector2 drag)
    {
        var (start, end) = zone.ScreenPull(drag);
        Host.InputFeed.Drag(start, end, DragFrames);
    }
}
