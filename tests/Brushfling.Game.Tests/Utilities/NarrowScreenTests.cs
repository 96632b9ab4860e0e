
/*
 * Checks how the game fits its window: PlayArea.Fit picks the area that is drawn, and
 * NarrowScreen.Factor gives the scale for areas narrower than 9:16. The first test builds a small
 * scene with the three adapters and compares what they changed after one frame with the expected
 * factor; the second checks the area alone.
 */
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Utilities;

public sealed class NarrowScreenTests
{
    /// <summary>Window sizes as the window backend reports them to the game: its play area (a portrait one letterboxed when wider than 9:16).</summary>
    [Theory]
    [InlineData(1080, 1920, 1f)] // 9:16
    [InlineData(768, 1024, 1f)] // 3:4 tablet
    [InlineData(540, 1080, 8f / 9f)] // 1:2
    [InlineData(1920, 1080, 1f)] // landscape monitor
    [InlineData(2560, 1080, 1f)] // ultra-wide
    [InlineData(0, 0, 1f)] // minimised
    [InlineData(1, 4000, 1920f / (4000f * 1080f))] // a sliver
    public void The_adapters_change_only_screens_narrower_than_9_by_16(int windowWidth, int windowHeight, float expectedScale)
    {
        // The factor is taken from the fitted area, not the window, as the game sees only the
        // former.
        var screen = PlayArea.Fit(new ScreenSize(windowWidth, windowHeight)).Size;
        var a = NarrowScreen.Factor(screen);
        // A minimised window of 0 by 0 must not lead to a division by zero or a scale of zero.
        Assert.True(float.IsFinite(a) && a > 0f, $"factor {a}");

        using var game = new GameFixture(screen.Width, screen.Height);
        GameObjectResizer resizer;
        UI_Panel_Resizer panelResizer;
        UIRect positioned;
        using (game.Host.Lifecycle.Construction())
        {
            var canvas = new SceneObject(game.Host, "Screen");
            canvas.AddComponent<UICanvas>();
            canvas.AddComponent<UIRect>();
            resizer = new SceneObject(game.Host, "Easel").AddComponent<GameObjectResizer>();
            var panel = new SceneObject(game.Host, "Panel", canvas.Transform);
            panelResizer = panel.AddComponent<UI_Panel_Resizer>();
            panelResizer.rectTransform = panel.AddComponent<UIRect>();
            var label = new SceneObject(game.Host, "Label", canvas.Transform);
            positioned = label.AddComponent<UIRect>();
            positioned.anchoredPosition = new Vector2(5, 5);
            label.AddComponent<RectTransformPositioner>().additionalVector = new Vector2(90, -180);
        }
        game.Step();

        // The factor is the area's aspect over 9:16: 540 by 1080 gives 0.5 / 0.5625 = 8/9.
        var scale = Math.Min(expectedScale, 1f);
        Assert.Equal(scale, resizer.Transform.LocalScale.X, 5);
        Assert.Equal(scale, panelResizer.rectTransform.Transform.LocalScale.Z, 5);
        // The positioner adds the part of its vector that the scale takes away. At 8/9 that is 90
        // / 9 = 10 and -180 / 9 = -20, so the label moves from (5, 5) to (15, -15); at scale 1 it
        // stays.
        Assert.Equal(5 + 90 * (1 - scale), positioned.anchoredPosition.X, 3);
        Assert.Equal(5 - 180 * (1 - scale), positioned.anchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 1920, 0)] // landscape: the whole window
    [InlineData(1001, 1000, 1001, 0)] // just wider than tall
    [InlineData(3000, 1000, 2400, 300)] // wider than 21:9: the widest landscape, centred
    [InlineData(1000, 1000, 563, 218)] // square: portrait, as 9:16
    [InlineData(1081, 1920, 1080, 0)]
    [InlineData(540, 960, 540, 0)]
    [InlineData(0, 0, 1, 0)]
    public void A_landscape_window_is_drawn_whole_and_a_portrait_one_wider_than_9_by_16_shows_a_centred_portrait_area(int width, int height, int areaWidth, int areaX)
    {
        var area = PlayArea.Fit(new ScreenSize(width, height));
        // The spare width is halved and rounded down: 1000 by 1000 gives a width of 562.5, rounded
        // to 563, and (1000 - 563) / 2 = 218. A height of zero becomes 1, so the area is never
        // empty.
        Assert.Equal((areaX, areaWidth, Math.Max(1, height)), (area.X, area.Width, area.Height));
    }
}
