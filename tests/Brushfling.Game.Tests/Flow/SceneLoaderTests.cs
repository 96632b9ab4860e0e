/*
 * Checks how PublicNextLevel replaces the active scene: how long the fade lasts, where a request
 * lands, and when one is turned down. A test builds a FlowRig in a starting scene, makes its
 * request on the loader and then steps frames by hand, so durations are counted in frames. The
 * scene object itself is compared as well as its build index, because a reload keeps the index.
 * Two theories take their requests as delegates from the Landings and Refusals tables.
 */
using Brushfling.Game.Flow;

namespace Brushfling.Game.Tests.Flow;

public sealed class SceneLoaderTests
{
    private const string MissingSceneLine = "Не удалось найти сцену с индексом ";

    /// <summary>
    /// The columns are ExpDeltaTime, the time scale, and the range of frames in which the overlay
    /// must first be fully black. The second row halves the time scale yet expects the same range,
    /// so the fade must not follow scaled time. In the last row the first frame is already black.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 110, 117)]
    [InlineData(1f, 0.5f, 110, 117)]
    [InlineData(2f, 1f, 225, 236)]
    [InlineData(0.001f, 1f, 1, 1)]
    public void A_scene_by_index_waits_behind_the_fade_and_activates_once_the_screen_is_black(
        float expDeltaTime, float timeScale, int firstOpaqueFrom, int firstOpaqueTo)
    {
        using var rig = new FlowRig(1, loader => loader.ExpDeltaTime = expDeltaTime);
        var old = rig.Active;
        var loader = rig.Loader;
        var overlay = loader.BlackScreen!;
        rig.Host.Time.TimeScale = timeScale;

        loader.NeededLevel(2);

        Assert.Equal(1, rig.FadesBegun);
        Assert.True(overlay.SceneObject.ActiveSelf);
        var alphas = new List<float>();
        // The cap of 1000 frames ends a load that never activates; the build index check after the
        // loop then fails instead of the test hanging.
        while (rig.Active == old && alphas.Count < 1000)
        {
            Assert.True(loader.PendingLoad!.Progress < 1f);
            rig.Game.Step();
            alphas.Add(overlay.color.a);
        }

        Assert.Equal(2, rig.Active.BuildIndex);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // IndexOf counts from 0 and frames from 1, hence the added one. An overlay that never
        // reaches exactly 1 gives -1 + 1 = 0, which is below each expected range and fails.
        var firstOpaque = alphas.IndexOf(1f) + 1;
        Assert.InRange(firstOpaque, firstOpaqueFrom, firstOpaqueTo);
        for (var i = 1; i < firstOpaque; i++) Assert.True(alphas[i] > alphas[i - 1], $"the overlay did not darken in frame {i + 1}");
        // Black for 0.1 s of real time whatever the time scale, then one frame for the final delay.
        Assert.InRange(alphas.Count - firstOpaque, 6, 8);
        // The progress read in the frame of the request is the one before the preparation, whatever the machine's load.
        Assert.Equal(["Loading scene 2: 0", "Loading scene 2: 0.9"], rig.Game.Lines.Where(l => l.StartsWith("Loading scene", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_black_screen_the_scene_changes_after_the_final_delay_and_no_fade_is_announced()
    {
        using var rig = new FlowRig(1, loader => loader.FinalDelay = 0.5f, withBlackScreen: false);

        var loader = rig.Loader;
        loader.NeededLevel(2);

        // At sixty frames a second the final delay of 0.5 s is 30 frames; one more is allowed for
        // the frame that activates the scene.
        Assert.InRange(rig.StepUntilSceneChanges(loader), 30, 31);
        Assert.Equal(2, rig.Active.BuildIndex);
        Assert.Equal(0, rig.FadesBegun);
    }

    /// <summary>
    /// The preloaded row lands on 3, not 1: a request of the same kind uses the load already
    /// pending, whatever index it names. Indexes outside the build log an error and fall back to
    /// scene 0, which is also where the last scene leads.
    /// </summary>
    public static TheoryData<string, int, Action<PublicNextLevel>, int, string?> Landings => new()
    {
        // request, scene it is made in, the request, scene that replaces it, log line
        { "next", 1, l => l.NextLevel(), 2, null },
        { "next after the last", 3, l => l.NextLevel(), 0, null },
        { "reload", 2, l => l.ReloadLevel(), 2, null },
        { "preloaded 3, then asked for 1", 0, l => { l.StartAsyncLoadNeededLevel(3); l.NeededLevel(1); }, 3, null },
        { "index beyond the build", 1, l => l.NeededLevel(7), 0, MissingSceneLine + "7" },
        { "negative index", 1, l => l.NeededLevel(-1), 0, MissingSceneLine + "-1" },
    };

    [Theory, MemberData(nameof(Landings))]
    public void A_request_replaces_the_scene_with_this_one(string request, int start, Action<PublicNextLevel> ask, int expected, string? logLine)
    {
        using var rig = new FlowRig(start);
        if (logLine is not null) rig.Game.Expect(LogLevel.Error, logLine);
        var old = rig.Active;
        var loader = rig.Loader;

        ask(loader);
        rig.StepUntilSceneChanges(loader);

        // For the reload row the index is 2 before and after, so only a different scene object
        // proves that anything was loaded.
        Assert.NotSame(old, rig.Active);
        Assert.True(expected == rig.Active.BuildIndex, $"{request}: scene {rig.Active.BuildIndex}");
        if (logLine is not null) Assert.Contains(logLine, rig.Game.Logged.Errors);
        else Assert.Empty(rig.Game.Logged.Errors);
    }

    public static TheoryData<string, Action<PublicNextLevel>, Action<PublicNextLevel>> Refusals => new()
    {
        // pending load, the refused request
        { "reload while a scene by index is pending", l => l.StartAsyncLoadNeededLevel(3), l => l.ReloadLevel() },
        { "by index while the next scene is pending", l => l.StartAsyncLoadNextLevel(), l => l.NeededLevel(3) },
        { "next while a reload is pending", l => l.StartAsyncReloadLevel(), l => l.NextLevel() },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void A_request_refused_by_another_kind_of_pending_load_does_nothing(string refusal, Action<PublicNextLevel> preload, Action<PublicNextLevel> request)
    {
        using var rig = new FlowRig(1);
        var old = rig.Active;
        var loader = rig.Loader;
        preload(loader);
        var pending = loader.PendingLoad;

        request(loader);
        // Five seconds' worth of frames give a wrongly accepted request time to show itself. They
        // also show that a preload does not activate on its own.
        rig.Game.Step(300);

        Assert.True(old == rig.Active, $"{refusal}: the scene changed");
        Assert.Same(pending, loader.PendingLoad);
        Assert.False(loader.BlackScreen!.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.FadesBegun);
    }
}
