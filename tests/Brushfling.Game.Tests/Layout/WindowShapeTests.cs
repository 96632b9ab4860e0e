using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;
using Brushfling.Game.Play;
using Brushfling.Game.Tests.Play;

namespace Brushfling.Game.Tests.Layout;

/// <summary>
/// A desktop window changes shape while the game runs: everything carries on as it was and is laid
/// out for the new shape in the same frame; a landscape screen gives the canvas most of its height
/// and the wall more tiles to a row; the same pull throws the same on either shape of one height.
/// </summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920) { Backend = { Fonts = GameFonts.Real } };

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_level_turned_to_landscape_mid_pull_and_back_keeps_its_paint_brushes_pull_and_dialog_and_lays_out_at_once()
    {
        var rig = GameplayRig.Start(game, level: 70);
        rig.Pull(new Vector2(0, -30));
        rig.AwaitSplat(1);
        var (painted, brushes) = (rig.Percents[^1], rig.Slingshot.brushesLeft);
        var zone = SceneObject.Find("Shoot zone")!.GetComponent<ShootZone>()!;
        var held = GameplayRig.ZonePoint + new Vector2(40, -120);
        rig.Press(GameplayRig.ZonePoint);
        rig.Hold(held);
        game.Step(2);
        var pull = zone.normVector;

        // The pointer, where it now is on the new screen, moves a pixel: the pull goes on from where it was.
        game.Backend.Window = new ScreenSize(1920, 1080);
        rig.Hold(held + Vector2.UnitX);
        game.Step();

        AssertLaidOut("landscape, mid-pull");
        Assert.True(rig.Slingshot.AimingBegun);
        Assert.True(Vector2.Distance(pull, zone.normVector) < 0.01f, $"the pull went from {pull} to {zone.normVector}");
        Assert.Equal((painted, brushes), (rig.Percents[^1], rig.Slingshot.brushesLeft));
        Assert.InRange(CanvasShare(), 0.55f, 0.6f);

        rig.Release(held + Vector2.UnitX);
        rig.AwaitSplat(2);
        Assert.Equal(brushes - 1, rig.Slingshot.brushesLeft);

        game.Backend.Enqueue(InputState.Tapped(Key.Escape));
        game.Step(30);
        game.Backend.Window = new ScreenSize(1080, 1920);
        game.Step();
        AssertLaidOut("portrait, the quit dialog open");
        Assert.True(SceneObject.Find(QuitDialogBuilder.Dialog) is { ActiveInHierarchy: true });
        Assert.InRange(CanvasShare(), 0.3f, 0.45f);
    }

    [Theory]
    [InlineData(608, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1080)]
    public void The_same_pull_on_a_window_of_the_same_height_gives_the_same_drag_whatever_its_shape(int width, int height)
    {
        game.Backend.Window = new ScreenSize(width, height);
        GameplayRig.Start(game, level: 70);
        var zone = SceneObject.Find("Shoot zone")!.GetComponent<ShootZone>()!;
        var start = zone.ScreenPull(Vector2.Zero).Start;

        // A pull 150 pixels down and 60 to the left of a window 1080 pixels tall.
        game.Backend.Enqueue(new InputState { PointerPosition = start, PointerPressed = true, PointerHeld = true });
        for (var i = 1; i <= 4; i++) game.Backend.Enqueue(new InputState { PointerPosition = start + new Vector2(-60, -150) * i / 4f, PointerHeld = true });
        game.Step(6);

        var expected = new Vector2(-60, -150) * (1920f / 1080f) / zone.size;
        Assert.Equal(expected.X, zone.normVector.X, 4);
        Assert.Equal(expected.Y, zone.normVector.Y, 4);
    }

    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(1280, 800, 7)]
    [InlineData(1920, 1080, 8)]
    [InlineData(1000, 960, 5)]
    public void The_wall_puts_as_many_tiles_to_a_row_as_its_width_holds_and_a_resize_lays_it_out_again(int width, int height, int inRow)
    {
        LayoutScreens.Open(game, "wall");
        game.Backend.Window = new ScreenSize(width, height);
        game.Step();

        var wall = TilePlacer.instance!;
        Assert.Equal(inRow, wall.quantityInRow);
        var tiles = UILayoutList.Of(game.Host).Elements.Where(e => e.Kind == ElementKind.Tile && !e.Clipped).ToArray();
        Assert.NotEmpty(tiles);
        // 140 pixels and more in a 1280 x 800 window; a portrait row's are about 125 at that height.
        Assert.All(tiles, tile => Assert.True(tile.Box.Width >= height * (width > height ? 140f / 800f : 0.13f), $"a tile {tile.Box.Width} pixels wide"));
        Assert.Equal(inRow, tiles.Select(t => t.Box.Y).GroupBy(y => MathF.Round(y)).Max(row => row.Count()));
        AssertLaidOut($"the wall at {width} x {height}");
    }

    private float CanvasShare() => UILayoutList.Of(game.Host).Elements.Single(e => e.Kind == ElementKind.Canvas).Box.Height / game.Host.Screen.Height;

    private void AssertLaidOut(string what)
    {
        var faults = LayoutCheck.Faults(UILayoutList.Of(game.Host).Elements, game.Host.Screen);
        Assert.True(faults.Count == 0, $"{what}:\n{string.Join("\n", faults)}");
    }
}
