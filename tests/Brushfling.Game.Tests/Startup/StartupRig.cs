using System.Text.Json;
using Brushfling.Game.Content;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Tests.Progress;

namespace Brushfling.Game.Tests.Startup;

/// <summary>
/// A launch of the real game on the headless backend: the shipped content, the four scenes and the
/// start-up scene opened as the app opens it. The game services answer the sign-in only when the
/// test says so, unless the settings give them a delay of their own.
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

    public static StartupRig Launch(GameFixture game, GameSettings? settings = null, ServiceSettings? services = null, int? level = null)
    {
        var catalog = GameSetup.Prepare(game.Host, settings, services ?? new ServiceSettings { SignInAnswerDelay = null });
        Assert.True(GameSetup.Launch(game.Host, catalog, level));
        return new StartupRig(game);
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
