using System.Globalization;
using System.Text.Json;
using Brushfling.Engine.Raylib;

namespace Brushfling.Game.Tests.Window;

/// <summary>Where the window opens for the size and place the settings remember: on a monitor, at a size it can show, or centred at the default size.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly WindowPlacement Screen = new(0, 0, 1280, 1024);
    private static readonly WindowPlacement Right = new(1280, 0, 1920, 1080);
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<int, int, int?, int?, bool, string> Cases => new()
    {
        // asked width, height, x, y; whether a second monitor stands right of the first; what opens (width height x y, "-" when the desktop places it)
        { 540, 960, 100, 30, false, "540 960 100 30" },
        { 540, 960, null, null, false, "540 960 - -" },
        // Far beyond every monitor: the default size, centred.
        { 100000, 100000, 0, 0, false, "540 960 370 32" },
        { 100000, 100000, null, null, false, "540 960 370 32" },
        // Ten by ten pixels on the screen is not half the window: centred.
        { 540, 960, 1270, 1014, false, "540 960 370 32" },
        // Most of it on the screen: moved on, whole.
        { 540, 960, 900, 200, false, "540 960 740 64" },
        // A little taller than the screen, mostly on it: made to fit.
        { 600, 1100, 10, 0, false, "600 1024 10 0" },
        // Mostly on the second monitor: it stays there.
        { 540, 960, 1200, 50, true, "540 960 1280 50" },
        { 540, 960, 3300, 50, true, "540 960 370 32" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_window_opens_with_at_least_half_of_it_on_a_monitor_and_fitted_to_it(int width, int height, int? x, int? y, bool second, string opens)
    {
        WindowPlacement[] monitors = second ? [Screen, Right] : [Screen];
        var (w, h, left, top) = WindowPlacement.OnScreen(width, height, x, y, monitors, 540, 960);
        Assert.Equal(opens, $"{w} {h} {left?.ToString(CultureInfo.InvariantCulture) ?? "-"} {top?.ToString(CultureInfo.InvariantCulture) ?? "-"}");
    }

    [SkippableFact]
    public void A_window_the_settings_made_huge_and_off_screen_opens_centred_and_is_remembered_so()
    {
        var why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{"windowWidth":100000,"windowHeight":100000,"windowX":1270,"windowY":1014}""");

        var (exit, output) = GameProcess.RunInWindow("--data-dir", folder, "--frames", "30");

        Assert.True(exit == 0, output);
        var saved = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal("540 960 370 32", string.Join(" ", new[] { "windowWidth", "windowHeight", "windowX", "windowY" }.Select(n => saved.GetProperty(n).GetInt32())));
    }
}
