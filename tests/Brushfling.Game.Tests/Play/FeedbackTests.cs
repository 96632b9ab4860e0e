/*
 * Checks the phrase, celebration, camera shake, progress bar and flash sound that answer the
 * game's events. Each test has Enter build a small scene and run its first frame, then raises hits
 * and percents directly through the static events of Brush and Drawer, or emits particles for the
 * flash sound. Where thresholds matter, the level info is put into the static SaveLoad before the
 * scene is built. A hit has to be raised before the percent that belongs to it, as the phrase
 * appears at the last hit position.
 */
using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Play;

/// <summary>
/// The feedback to each finished splat, driven by the painter's percent notification in a bare
/// gameplay scene that holds only the components under test.
/// </summary>
public sealed class FeedbackTests : IDisposable
{
    /// <summary>
    /// Names both the controller's default state and the state the shake test returns to between
    /// splats.
    /// </summary>
    private const string Still = "Still";

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The second percent adds either 1.5 points, which stays hidden, or 2 points, which is just
    /// enough to show the phrase.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.265f, false)]
    [InlineData(0.25f, 0.27f, true)]
    public void A_phrase_pops_up_where_the_brush_hit_when_the_shot_added_two_points(float first, float second, bool shown)
    {
        game.Host.Random.InitState(5);
        // A second generator with the same seed as the host's runs in step with it, which lets the
        // test predict each phrase. An extra random draw in the praise code or the scene would put
        // the two out of step.
        var draws = new SharedRandom();
        draws.InitState(5);
        var popUp = Praise(1)[0];

        Brush.RaiseHit(null!, new Vector3(1f, 2f, 0f));
        Drawer.RaiseNewPercent(first);
        Assert.True(popUp.Container.ActiveSelf);
        Assert.Equal(AddPercentShow.Phrases[draws.Range(0, 14)], popUp.Text.text);
        // Switching the container off by hand frees it, so the same pop-up can serve the second
        // hit.
        popUp.Container.SetActive(false);

        var hit = new Vector3(-0.5f, 0.25f, 0f);
        Brush.RaiseHit(null!, hit);
        Drawer.RaiseNewPercent(second);

        Assert.Equal(shown, popUp.Container.ActiveSelf);
        // Position and text are checked in both cases: a small gain still moves the pop-up and
        // uses up one draw, and only the activation depends on the gain.
        Assert.Equal(hit, popUp.Container.Transform.Position);
        Assert.Equal(AddPercentShow.Phrases[draws.Range(0, 14)], popUp.Text.text);
    }

    [Fact]
    public void A_hit_while_every_pop_up_is_busy_shows_no_phrase_and_the_next_free_one_serves_the_next_hit()
    {
        var pool = Praise(2);
        pool[0].Container.SetActive(true);
        pool[1].Container.SetActive(true);

        // The very first hit finds nothing free: its big gain has no pop-up to show.
        Brush.RaiseHit(null!, Vector3.One);
        Drawer.RaiseNewPercent(0.3f);
        Assert.Equal("", pool[1].Text.text);

        pool[1].Container.SetActive(false);
        var hit = new Vector3(0f, 3f, 0f);
        Brush.RaiseHit(null!, hit);
        Drawer.RaiseNewPercent(0.35f);

        Assert.True(pool[1].Container.ActiveSelf);
        Assert.Equal(hit, pool[1].Container.Transform.Position);
        Assert.Contains(pool[1].Text.text, AddPercentShow.Phrases);
    }

    /// <summary>
    /// Each row pairs the percents in order with whether each one must switch the effect on. In the
    /// second row 0.38 adds three points and stays quiet, so a gain large enough for a phrase is
    /// not enough for a celebration.
    /// </summary>
    public static TheoryData<float[], bool[]> Celebrations => new()
    {
        // completion at 0.4: a big shot past it leaves it unmarked, so the next shot above it celebrates too
        { [0.30f, 0.45f, 0.46f, 0.47f], [true, true, true, false] },
        // reached by a small shot, exactly at the threshold
        { [0.35f, 0.38f, 0.40f, 0.42f], [true, false, true, false] },
    };

    [Theory, MemberData(nameof(Celebrations))]
    public void Big_shots_and_the_first_completion_are_celebrated(float[] percents, bool[] celebrated)
    {
        SaveLoad.SetLeveInfo(new SO_LevelInfo { progressSettings = new(0.4f, 0.9f) });
        SceneObject effect = null!;
        Enter(() =>
        {
            effect = new SceneObject("Good shots");
            effect.SetActive(false);
            new SceneObject("Celebration").AddComponent<ParticleGoodShotContainer>().Particle_GoodShots = effect;
        });

        var seen = new List<bool>();
        foreach (var percent in percents)
        {
            Drawer.RaiseNewPercent(percent);
            seen.Add(effect.ActiveSelf);
            // The effect is hidden again after each percent; otherwise one celebration would be
            // read as a celebration of all later shots.
            effect.SetActive(false);
        }

        Assert.Equal(celebrated, seen);
    }

    /// <summary>
    /// In the second row 0.95 passes both thresholds at once: both markers turn on, yet the camera
    /// shakes only once. The splat at 0.96 then shakes hard again.
    /// </summary>
    public static TheoryData<float[], string[], int, int> Shakes => new()
    {
        // percents (completion 0.6, gold 0.9), camera triggers, first percent with the completion marker on, with the gold marker on
        { [0.55f, 0.62f, 0.7f, 0.91f], ["Shake", "HardShake", "Shake", "HardShake"], 1, 3 },
        { [0.5f, 0.95f, 0.96f], ["Shake", "HardShake", "HardShake"], 1, 1 },
    };

    [Theory, MemberData(nameof(Shakes))]
    public void Each_splat_shakes_the_camera_once_and_hard_at_each_first_threshold(float[] percents, string[] triggers, int completeFrom, int goldFrom)
    {
        var rig = BuildBar(400f, 0.6f, 0.9f, out _, withCamera: true);
        var camera = rig.Camera!;

        var seen = new List<string>();
        for (var i = 0; i < percents.Length; i++)
        {
            Drawer.RaiseNewPercent(percents[i]);
            Assert.Equal(i >= completeFrom, rig.Bar.complete.Enabled);
            Assert.Equal(i >= goldFrom, rig.Bar.gold.Enabled);
            // The markers can be checked at once, but a trigger moves the animator to its new
            // state only when a frame runs.
            game.Step();
            seen.Add(camera.CurrentState);
            // Going back to Still makes each reading belong to its own splat. Without it, a splat
            // that shook nothing would show the state left by the one before.
            camera.Play(Still);
        }

        Assert.Equal(triggers, seen);
    }

    /// <summary>
    /// A marker's x is the bar's width times its threshold: 400 x 0.75 = 300 and 400 x 0.9 = 360.
    /// </summary>
    [Theory]
    [InlineData(400f, 0.75f, 0.9f, 300f, 360f)]
    [InlineData(1000f, 0.5f, 0.8f, 500f, 800f)]
    public void The_markers_sit_along_the_bar_at_their_thresholds(float width, float toComplete, float toGold, float completeX, float goldX)
    {
        var bar = BuildBar(width, toComplete, toGold, out _).Bar;

        Assert.Equal(new Vector2(completeX, 0f), bar.complete.GetComponent<UIRect>()!.anchoredPosition);
        Assert.Equal(new Vector2(goldX, 0f), bar.gold.GetComponent<UIRect>()!.anchoredPosition);
        Assert.False(bar.complete.Enabled);
        Assert.False(bar.gold.Enabled);
    }

    [Fact]
    public void The_fill_eases_toward_a_wider_target_and_takes_a_narrower_one_at_once_and_its_percent_follows()
    {
        var bar = BuildBar(400f, 0.6f, 0.9f, out var fill).Bar;

        Drawer.RaiseNewPercent(0.5f);
        // The first width is read before any frame runs, so the range check on it below proves
        // that the notification itself already takes a small first step.
        var widths = new List<float> { fill.sizeDelta.X };
        var percents = new List<int> { Shown(bar) };
        // The target is 400 x 0.5 = 200. The loop ends as soon as the fill is exactly that wide,
        // and the frame cap keeps a fill that never arrives from hanging the test.
        for (var frame = 0; frame < 400 && fill.sizeDelta.X != 200f; frame++)
        {
            game.Step();
            widths.Add(fill.sizeDelta.X);
            percents.Add(Shown(bar));
        }
        Assert.InRange(widths[0], 1f, 10f);
        // Equality with its own sorted copy means the width never shrank on the way.
        Assert.Equal(widths.Order(), widths);
        Assert.True(widths.Count > 30, "the fill jumped instead of easing");
        Assert.Equal(new Vector2(200f, 30f), fill.sizeDelta);
        // The percent beside the bar counts up with the fill, to the percent painted.
        Assert.Equal(percents.Order(), percents);
        Assert.True(percents.Distinct().Count() > 10, "the percent jumped instead of following the fill");
        Assert.Equal("50%", bar.percentText!.text);

        // A new percent while the fill still eases replaces that easing.
        Drawer.RaiseNewPercent(0.9f);
        // Five frames leave the fill between 200 and its new target of 360, so the drop to 20
        // interrupts an easing that is still under way.
        game.Step(5);
        Drawer.RaiseNewPercent(0.05f);
        Assert.Equal(new Vector2(20f, 30f), fill.sizeDelta);
        Assert.Equal("5%", bar.percentText!.text);
        // Ten more frames would widen the fill again if the easing toward 360 were still running.
        game.Step(10);
        Assert.Equal(new Vector2(20f, 30f), fill.sizeDelta);

        // Within a tenth of a pixel of the target is close enough to set it.
        Drawer.RaiseNewPercent(0.05015f);
        // The new target is 400 x 0.05015 = 20.06, only 0.06 px from the current 20, so it is
        // taken without easing.
        Assert.Equal(400f * 0.05015f, fill.sizeDelta.X);
    }

    /// <summary>
    /// One flash in every skipFlashes + 1 is heard, starting with the first. With 2, flash 1
    /// sounds, 2 and 3 are silent, and 4 sounds again.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 4, 7 })]
    [InlineData(1, new[] { 1, 3, 5, 7 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void A_flash_sounds_and_then_the_given_number_of_flashes_stay_silent(int skipFlashes, int[] heard)
    {
        ParticleEmitter emitter = null!;
        AudioManager sounds = null!;
        Enter(() =>
        {
            var effect = new SceneObject("Flashes");
            emitter = effect.AddComponent<ParticleEmitter>();
            // With automatic play off, particles are born only through the Emit calls below, which
            // keeps the number of flashes exact.
            emitter.playOnEnable = false;
            // Seven flashes of 12 frames take 84 frames, well under five seconds, so particles of
            // earlier flashes are still alive when a new one starts.
            emitter.startLifetime = new Vector2(5f, 5f);
            sounds = new SceneObject("Sounds").AddComponent<AudioManager>();
            var sound = new AudioManager.Clip { name = "Flash", audioClip = new AudioClip("Flash", "flash.wav", 0.3f), minMaxVolume = Vector2.One, minMaxPitch = Vector2.One };
            sounds.randomClips = [new AudioManager.RandomClip { name = "Flashes", clips = [sound] }];
            var flash = effect.AddComponent<Particles_Flash>();
            flash._particleSystem = emitter;
            flash.audioManager = sounds;
            flash.skipFlashes = skipFlashes;
        });

        // Each flash is a few particles born at once, followed by frames in which they only age.
        var playsPerFlash = new List<int>();
        for (var flash = 1; flash <= 7; flash++)
        {
            var before = Plays();
            emitter.Emit(3);
            game.Step(12);
            playsPerFlash.Add(Plays() - before);
        }

        Assert.Equal(Enumerable.Range(1, 7).Select(flash => heard.Contains(flash) ? 1 : 0), playsPerFlash);

        // Until an audio source exists the count reads as zero, so the first difference is right
        // even if the source is created by the first sound.
        int Plays() => sounds.GetComponent<AudioSource>()?.PlayCount ?? 0;
    }

    private sealed record BarRig(ProgressBar Bar, Animator? Camera);

    /// <summary>
    /// An empty label counts as 0, so the percent can be read before the bar has written any text.
    /// </summary>
    private static int Shown(ProgressBar bar) => bar.percentText!.text is { Length: > 0 } text ? int.Parse(text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>A progress bar of the given width with its fill (30 high, empty) and markers; optionally the camera rig beside it.</summary>
    private BarRig BuildBar(float width, float toComplete, float toGold, out UIRect fill, bool withCamera = false)
    {
        // The thresholds must be in place before the scene is built, because the bar positions its
        // markers from them.
        SaveLoad.SetLeveInfo(new SO_LevelInfo { progressSettings = new(toComplete, toGold) });
        ProgressBar? bar = null;
        UIRect? fillRect = null;
        Animator? camera = null;
        Enter(() =>
        {
            var background = new SceneObject("Progress bar");
            background.AddComponent<UIRect>().sizeDelta = new Vector2(width, 40f);
            var fillObject = new SceneObject("Fill", background.Transform);
            fillRect = fillObject.AddComponent<UIRect>();
            fillRect.sizeDelta = new Vector2(0f, 30f);
            bar = background.AddComponent<ProgressBar>();
            bar.progressBar = background.AddComponent<UIImage>();
            bar.progress = fillObject.AddComponent<UIImage>();
            bar.complete = Marker("Complete", background);
            bar.gold = Marker("Gold", background);
            bar.percentText = new SceneObject("Percent", background.Transform).AddComponent<UIText>();
            if (!withCamera) return;
            camera = new SceneObject("Camera rig").AddComponent<Animator>();
            camera.controller = ShakeController();
            new SceneObject("Main camera container").AddComponent<MainCameraContainer>().animator = camera;
        });
        fill = fillRect!;
        return new BarRig(bar!, camera);
    }

    private static Animator Marker(string name, SceneObject bar)
    {
        var marker = new SceneObject(name, bar.Transform);
        marker.AddComponent<UIRect>();
        var animator = marker.AddComponent<Animator>();
        // Animators start out disabled because an enabled one is the sign that its threshold has
        // been reached.
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The camera rig's controller: still until a trigger moves it to the state of that name.</summary>
    private static AnimatorController ShakeController() => new()
    {
        name = "Camera rig",
        defaultState = Still,
        states = [new AnimatorState { name = Still }, new AnimatorState { name = "Shake" }, new AnimatorState { name = "HardShake" }],
        transitions =
        [
            new AnimatorTransition { to = "Shake", trigger = "Shake" },
            new AnimatorTransition { to = "HardShake", trigger = "HardShake" },
        ],
    };

    /// <summary>The praise component with a pool of free pop-ups.</summary>
    private AddPercentShow.PercentContainer[] Praise(int popUps)
    {
        var pool = new AddPercentShow.PercentContainer[popUps];
        Enter(() =>
        {
            for (var i = 0; i < popUps; i++)
            {
                var container = new SceneObject($"Pop-up {i}");
                pool[i] = new AddPercentShow.PercentContainer(container, container.AddComponent<TextMesh>());
                // An inactive container counts as free, so the whole pool starts out available.
                container.SetActive(false);
            }
            new SceneObject("Praise").AddComponent<AddPercentShow>().PercentContainers = pool;
        });
        return pool;
    }

    /// <summary>Opens a bare gameplay scene built by the callback and runs its first frame.</summary>
    private void Enter(Action build)
    {
        game.Host.Scenes.Register(2, new SceneDefinition("feedback", (_, _) => build()));
        game.Host.Scenes.LoadNow(2);
        // Tests raise their events only after this frame, when the components have had a chance to
        // start.
        game.Step();
    }
}
