using System.Text.Json;
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Tests.Progress;

namespace Brushfling.Game.Tests.Startup;

/// <summary>
/// A launch of the real game on the headless backend, as the app launches it: the start-up scene
/// opened at once and the shipped catalog read beside it, the other scenes registered once it is in.
/// The game services answer the sign-in only when the test says so, unless the settings give them a
/// delay of their own.
/// </summary>
internal sealed class StartupRig
{
    private const int FrameLimit = 60 * 180;

    private StartupRig(GameFixture game) => Game = game;

    public GameFixture Game { get; }
    public Host Host => Game.Host;
    public int ActiveScene => Host.Scenes.Active.BuildIndex;
    public Initializator Initializator => SceneObject.Find("GameController")!.GetComponent<Initializator>()!;
    public PublicNextLevel Loader => SceneObject.Find("GameController")!.GetComponent<PublicNextLevel>()!;
    public bool Fading => Loader.BlackScreen!.SceneObject.ActiveSelf;

    /// <summary>The catalog once it is in; none before.</summary>
    public LevelCatalog? Catalog { get; private set; }

    public static StartupRig Launch(GameFixture game, GameSettings? settings = null, ServiceSettings? services = null, int? level = null)
    {
        var rig = new StartupRig(game);
        GameSetup.Launch(game.Host, settings ?? new GameSettings(), services ?? new ServiceSettings { SignInAnswerDelay = null }, catalog =>
        {
            if (level is { } asked) GameSetup.OpenAtStart(catalog, asked);
            rig.Catalog = catalog;
        }, problem => Assert.Fail($"The catalog could not be read: {problem.Message}"));
        return rig;
    }

    /// <summary>The game services' sign-in answer, delivered between frames as theirs is.</summary>
    public void AnswerSignIn(bool succeeded) => Host.Dispatcher.Post(() => GameServices.AnswerSignIn(succeeded));

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public void StepUntil(Func<bool> condition, string what, int limit = FrameLimit)
    {
        for (var i = 0; i < limit && !condition(); i++) Game.Step();
        Assert.True(condition(), $"{what} did not come within {limit} frames; the log ends:\n{string.Join("\n", Game.Lines.TakeLast(12))}");
    }

    /// <summary>Runs frames until a scene other than the start-up is active; its build index.</summary>
    public int StepPastStartup()
    {
        StepUntil(() => ActiveScene != StartupScene.BuildIndex, "the end of the start-up");
        return ActiveScene;
    }

    /// <summary>The progress in the store's file, as the next launch would read it; none before the first write.</summary>
    public JsonElement? StoredProgress() =>
        ProgressRig.StoredText(Game) is { } text ? JsonSerializer.Deserialize<JsonElement>(text) : null;
}
