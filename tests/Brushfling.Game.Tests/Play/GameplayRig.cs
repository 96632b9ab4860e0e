using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Game.Tests.Play;

/// <summary>
/// The real gameplay scene of a shipped level on the headless backend, in a 1080 x 1920 window (so
/// screen pixels are the UI's reference pixels), with helpers that work the shoot zone like a mouse.
/// </summary>
internal sealed class GameplayRig
{
    private GameplayRig(GameFixture game, LevelCatalog catalog)
    {
        Game = game;
        Catalog = catalog;
    }

    public GameFixture Game { get; }
    public LevelCatalog Catalog { get; }
    public Slingshot Slingshot => Slingshot.instance!;
    public Drawer Drawer => Drawer.instance!;
    public List<float> Percents { get; } = new();
    public int BrushesOver { get; private set; }

    /// <summary>Where presses start: the middle of the shoot zone.</summary>
    public static readonly Vector2 ZonePoint = new(540, 400);

    public static GameplayRig Start(GameFixture game, int level = 0, GameSettings? settings = null, Action<SO_LevelInfo>? adjust = null)
    {
        var catalog = GameSetup.Prepare(game.Host, settings);
        adjust?.Invoke(catalog.Level(level)!);
        var rig = new GameplayRig(game, catalog);
        Drawer.NewPercentSetEvent += rig.Percents.Add;
        Slingshot.BrushesAreOverEvent += () => rig.BrushesOver++;
        Assert.True(GameSetup.StartLevel(game.Host, catalog, level));
        game.Step();
        return rig;
    }

    public void Press(Vector2 at) => Press(Game, at);

    public void Hold(Vector2 at) => Hold(Game, at);

    public void Release(Vector2 at) => Release(Game, at);

    private static void Press(GameFixture game, Vector2 at) => game.Backend.Enqueue(new InputState { PointerPosition = at, PointerPressed = true, PointerHeld = true });

    private static void Hold(GameFixture game, Vector2 at) => game.Backend.Enqueue(new InputState { PointerPosition = at, PointerHeld = true });

    private static void Release(GameFixture game, Vector2 at) => game.Backend.Enqueue(new InputState { PointerPosition = at, PointerReleased = true });

    /// <summary>A whole pull: press in the zone, drag by the offset in a few steps, release; then the frames run.</summary>
    public void Pull(Vector2 offset) => Pull(Game, offset);

    /// <summary>A pull in any game showing a level, its window 1080 x 1920.</summary>
    public static void Pull(GameFixture game, Vector2 offset)
    {
        Press(game, ZonePoint);
        for (var i = 1; i <= 4; i++) Hold(game, ZonePoint + offset * i / 4f);
        Release(game, ZonePoint + offset);
        game.Step(6);
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public void StepUntil(Func<bool> condition, int limit = 600, string what = "the condition")
    {
        for (var i = 0; i < limit && !condition(); i++) Game.Step();
        Assert.True(condition(), $"{what} did not come within {limit} frames");
    }

    /// <summary>Waits for the brush in flight to be painted and the double-click interval to pass.</summary>
    public void AwaitSplat(int splats)
    {
        StepUntil(() => Percents.Count >= splats, what: $"splat {splats}");
        Game.Step(30);
    }
}
