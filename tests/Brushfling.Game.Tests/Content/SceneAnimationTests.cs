/*
 * Loads each scene with all optional parts switched on and asks its animators for events that no
 * method of their object answers. Prepare has to run before LoadNow, so that the scene is built
 * with those settings.
 */
using Brushfling.Game.Builders;

namespace Brushfling.Game.Tests.Content;

public sealed class SceneAnimationTests
{
    /// <summary>Every part a scene can have: the bot, the message line and the frame-rate meter, the debug throw.</summary>
    private static readonly GameSettings Everything = new() { Autoplay = true, Debug = true, Fps = true, DebugThrow = true };

    [Theory]
    [InlineData(StartupScene.BuildIndex)]
    [InlineData(MenuScene.BuildIndex)]
    [InlineData(GameplayScene.BuildIndex)]
    [InlineData(TutorialScene.BuildIndex)]
    public void Every_animation_event_of_a_scene_names_a_method_of_its_object(int buildIndex)
    {
        using var game = new GameFixture();
        GameSetup.Prepare(game.Host, Everything);
        game.Host.Scenes.LoadNow(buildIndex);
        game.Step();

        // Objects in the persistent scene live outside the active one, so both are searched.
        var scenes = new[] { game.Host.Scenes.Active, game.Host.Scenes.Persistent };
        // Inactive objects are included, as their animations may start later in the scene.
        var animators = scenes.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<Animator>(includeInactive: true)).ToArray();

        // Without this check, a scene in which no animator was found would pass the next one
        // unexamined.
        Assert.NotEmpty(animators);
        Assert.Empty(animators.SelectMany(a => a.UnansweredEvents().Select(method => $"{a.Name}: {method}")));
    }
}
