/*
 * One queued click is followed from the screen to the canvas pixel it paints. The screen point is
 * made by projecting a world point through the main camera, so the game has to undo that
 * projection to hit the right place.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Core;

namespace Brushfling.Game.Tests.Play;

/// <summary>The gameplay scene of the shipped level 0, played with debug throws through the real camera and physics.</summary>
public sealed class DebugThrowTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_click_at_the_upper_left_of_the_canvas_paints_the_upper_left_of_the_picture()
    {
        var catalog = GameSetup.Prepare(game.Host, new GameSettings { DebugThrow = true });
        Assert.True(GameSetup.StartLevel(game.Host, catalog, 0), string.Join("\n", game.Lines));
        game.Step();
        var camera = game.Host.Graphics.MainCamera!;
        var upperLeft = GameplayScene.CanvasCentre + new Vector3(-GameplayScene.CanvasSize * 0.3f, GameplayScene.CanvasSize * 0.3f, 0);
        var screen = camera.WorldToScreenPoint(upperLeft);

        game.Backend.EnqueueClick(new Vector2(screen.X, screen.Y));
        game.Step(30);

        var centre = Assert.Single(Drawer.instance!.Positions);
        // Positions are stored as x + y * width, so the remainder is the column and the quotient
        // the row. An offset of -0.3 and +0.3 from the centre gives 0.2 and 0.8 of the canvas,
        // checked to within 0.05.
        var (x, y) = (centre % catalog.CanvasSize, centre / catalog.CanvasSize);
        Assert.InRange(x, 0.15 * catalog.CanvasSize, 0.25 * catalog.CanvasSize);
        Assert.InRange(y, 0.75 * catalog.CanvasSize, 0.85 * catalog.CanvasSize);
        Assert.Contains(game.Lines, line => line.StartsWith("Progress ", StringComparison.Ordinal));
    }
}
