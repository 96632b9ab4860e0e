/*
 * Builds the tutorial scene in a 1080 by 1920 fixture, completes its stages by hand and watches
 * which hint object the slingshot holds. After the first two stages a different, active hint with
 * less than half the usual pull must be in place, and completing the third must bring the first
 * one back. The pull is computed from the keys of each hint's animation clip, so no animation has
 * to play through.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Play;

namespace Brushfling.Game.Tests.Play;

/// <summary>The tutorial's third target lies low on the canvas, and its stage shows how to throw low.</summary>
public sealed class TutorialLowAimTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_low_targets_stage_shows_a_shorter_pull_and_then_gives_the_usual_hint_back()
    {
        GameSetup.Prepare(game.Host);
        game.Host.Scenes.LoadNow(TutorialScene.BuildIndex);
        game.Step(3);
        // Stages are named from 1 but indexed from 0, so stages[2] is the low target's.
        var stages = Enumerable.Range(1, 4).Select(i => game.Host.Scenes.Active.Roots.First(r => r.Name == $"Stage {i}").GetComponent<TutorialStage>()!).ToArray();
        var slingshot = Slingshot.instance!;
        // Taken before any stage completes, because the slingshot's finger is replaced later and
        // this reference is what both comparisons need.
        var usual = slingshot.finger!;

        stages[0].Complete();
        stages[1].Complete();
        game.Step();
        var low = slingshot.finger!;
        Assert.NotSame(usual, low);
        Assert.True(low.ActiveInHierarchy);
        Assert.False(usual.ActiveInHierarchy);
        Assert.True(Pull(low) < Pull(usual) * 0.5f, $"the low target's pull ({Pull(low):0}) is not much shorter than the usual ({Pull(usual):0})");

        stages[2].Complete();
        game.Step();
        Assert.Same(usual, slingshot.finger);
        Assert.False(low.ActiveInHierarchy);
    }

    /// <summary>How far the hint's fingertip pulls back from where it presses, in reference pixels.</summary>
    private static float Pull(SceneObject hint)
    {
        // Single fails if the animator ever gains a second state, so the measured clip is the only
        // one the hint can play.
        var track = hint.GetComponent<Animator>()!.controller!.states.Single().clip!.tracks.First(t => t.property == AnimatedProperty.UIAnchoredPosition);
        return Vector3.Distance(new Vector3(track.keys[0].value.X, track.keys[0].value.Y, 0), new Vector3(track.keys[^1].value.X, track.keys[^1].value.Y, 0));
    }
}
