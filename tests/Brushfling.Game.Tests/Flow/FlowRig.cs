using Brushfling.Game.Flow;

namespace Brushfling.Game.Tests.Flow;

/// <summary>
/// A build of four small scenes, indices 0 to 3. Each has a "GameController" object with the scene
/// loader (its black screen an inactive black image under a canvas) and an object "Launcher" with
/// a level launcher that has no loader of its own.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public const int BuildSize = 4;
    private const int FrameLimit = 2000;

    public FlowRig(int startScene, Action<PublicNextLevel>? authorLoader = null, bool withBlackScreen = true)
    {
        for (var i = 0; i < BuildSize; i++)
            Game.Host.Scenes.Register(i, new SceneDefinition($"scene {i}", (_, _) =>
            {
                AddLoader(new SceneObject("GameController"), authorLoader, withBlackScreen);
                new SceneObject("Launcher").AddComponent<LevelSelect>();
            }));
        Game.Host.Scenes.LoadNow(startScene);
        Game.Step();
        PublicNextLevel.NextLevelEvent += CountFade;
    }

    public GameFixture Game { get; } = new();
    public Host Host => Game.Host;
    public Scene Active => Host.Scenes.Active;
    public PublicNextLevel Loader => SceneObject.Find("GameController")!.GetComponent<PublicNextLevel>()!;
    public LevelSelect Launcher => SceneObject.Find("Launcher")!.GetComponent<LevelSelect>()!;

    /// <summary>Times <see cref="PublicNextLevel.NextLevelEvent"/> was raised.</summary>
    public int FadesBegun { get; private set; }

    /// <summary>A loader as the scenes author it; call it inside a construction scope.</summary>
    public static PublicNextLevel AddLoader(SceneObject obj, Action<PublicNextLevel>? author, bool withBlackScreen = true)
    {
        var loader = obj.AddComponent<PublicNextLevel>();
        if (withBlackScreen)
        {
            var canvas = new SceneObject("Canvas", obj.Transform);
            canvas.AddComponent<UICanvas>();
            var screen = new SceneObject("BlackScreen", canvas.Transform);
            var rect = screen.AddComponent<UIRect>();
            rect.SetLayout(new() { Anchor = UIAnchor.Fill });
            loader.BlackScreen = screen.AddComponent<UIImage>();
            loader.BlackScreen.color = Color.Black;
            screen.SetActive(false);
        }
        author?.Invoke(loader);
        return loader;
    }

    /// <summary>Steps frames until the loader's pending load has replaced the active scene; the frames it took.</summary>
    public int StepUntilSceneChanges(PublicNextLevel loader)
    {
        Assert.True(loader.AnyPending, "the loader has no load to wait for");
        var old = Active;
        var frames = 0;
        while (Active == old)
        {
            Assert.True(frames < FrameLimit, $"scene {old.BuildIndex} was still active after {FrameLimit} frames");
            Game.Step();
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        PublicNextLevel.NextLevelEvent -= CountFade;
        Game.Dispose();
    }

    private void CountFade() => FadesBegun++;
}
