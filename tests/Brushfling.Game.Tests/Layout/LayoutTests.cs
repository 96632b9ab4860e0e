namespace Brushfling.Game.Tests.Layout;

/// <summary>
/// Every screen at window sizes from the smallest portrait window to a 4K monitor, at both text
/// sizes, measured with the game's own font: nothing overlaps, nothing leaves its button or panel,
/// nothing leaves the window. Each screen opens once and the window is then resized under it, so a
/// screen must lay itself out again as a player's window is dragged.
/// </summary>
public sealed class LayoutTests
{
    /// <summary>Window sizes: the smallest the game allows, a phone's shape at two sizes, landscape monitors from 4:3 to 4K, and a window dragged nearly square.</summary>
    public static readonly ScreenSize[] Windows =
        [new(360, 640), new(540, 960), new(1080, 1920), new(1280, 800), new(1920, 1080), new(3840, 2160), new(1024, 768), new(1000, 960)];

    /// <summary>The player's text sizes.</summary>
    public static readonly (string Name, float Scale)[] TextSizes = [("normal", 1f), ("large", Brushfling.Game.Flow.PlayerSettings.LargeTextScale)];

    public static TheoryData<string> Screens => new(LayoutScreens.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_overlaps_or_spills_out_at_any_window_size_or_text_size(string screen)
    {
        using var game = new GameFixture { Backend = { Fonts = GameFonts.Real } };
        LayoutScreens.Open(game, screen);

        var faults = new List<string>();
        foreach (var window in Windows)
            foreach (var (text, scale) in TextSizes)
            {
                game.Backend.Window = window;
                game.Host.TextScale = scale;
                game.Step(2);
                faults.AddRange(LayoutCheck.Faults(UILayoutList.Of(game.Host).Elements, game.Host.Screen)
                    .Select(fault => $"{window.Width} x {window.Height}, {text} text: {fault}"));
            }

        Assert.True(faults.Count == 0, $"{screen}:\n{string.Join("\n", faults)}");
    }
}
