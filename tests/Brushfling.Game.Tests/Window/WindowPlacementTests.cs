using System.Globalization;
using System.Text.Json;
using Brushfling.Engine.Raylib;
using Brushfling.Game.Progress;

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

    [Theory]
    // the monitor's work area (x y width height); the first window (x y width height)
    [InlineData("0 0 1280 800", "96 60 1088 680")]
    [InlineData("0 0 1920 1040", "144 78 1632 884")]
    [InlineData("1920 0 1920 1080", "2064 81 1632 918")]
    [InlineData("0 0 3440 1440", "258 108 2924 1224")]
    [InlineData("0 0 5120 1440", "1091 108 2937 1224")]
    [InlineData("0 0 1080 1920", "81 144 918 1632")]
    [InlineData("0 0 768 1366", "58 103 652 1160")]
    public void The_first_window_takes_most_of_its_monitor_in_the_monitor_s_shape_centred(string workArea, string opens)
    {
        var n = workArea.Split(' ').Select(int.Parse).ToArray();
        var first = new WindowPlacement(n[0], n[1], n[2], n[3]).FirstWindow();
        Assert.Equal(opens, $"{first.X} {first.Y} {first.Width} {first.Height}");
    }

    [Fact]
    public void The_sizes_offered_are_those_the_monitor_holds_in_either_shape()
    {
        var sizes = Brushfling.Game.Options.OptionsScreen.SizesFor(new ScreenSize(1920, 1040));
        Assert.Equal("540x960 1280x720 1280x800 1600x900", string.Join(' ', sizes.Select(s => $"{s.Width}x{s.Height}")));
        Assert.Equal(Brushfling.Game.Options.OptionsScreen.AllWindowSizes, Brushfling.Game.Options.OptionsScreen.SizesFor(null));
        Assert.Equal([(540, 960)], Brushfling.Game.Options.OptionsScreen.SizesFor(new ScreenSize(400, 700)));
    }

    [SkippableTheory]
    [InlineData("1280x1024", "96 77 1088 870")]
    [InlineData("1080x1920", "81 144 918 1632")]
    public void The_first_window_opens_in_the_screen_s_shape_and_is_remembered_where_it_opened(string screen, string opened)
    {
        var why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);

        var (exit, output) = GameProcess.RunOnScreen(screen, "--data-dir", folder, "--frames", "30");

        Assert.True(exit == 0, output);
        var saved = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(opened, string.Join(" ", new[] { "windowX", "windowY", "windowWidth", "windowHeight" }.Select(n => saved.GetProperty(n).GetInt32())));
    }

    [SkippableFact]
    public void A_window_size_chosen_in_the_options_is_one_the_screen_holds_and_centred_on_it()
    {
        var why = GameProcess.WhyNoDrivenWindow();
        Skip.If(why is not null, why);
        GameProcess.PortraitWindow(folder);
        var store = new KeyValueStore(Path.Combine(folder, "store.json"));
        store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 0, []));
        Assert.True(store.Save());
        // At the wall: the quit dialog, its Options, down to the window's size, the next size there is.
        var driver = """
            for i in $(seq 120); do grep -q 'The menu took touches' "$log" && break; sleep 0.25; done
            sleep 1; xdotool key Escape; sleep 1; xdotool key Down; sleep 0.5; xdotool key Return; sleep 1
            xdotool key Down; sleep 0.3; xdotool key Down; sleep 0.3; xdotool key Down; sleep 0.3; xdotool key Down; sleep 0.3; xdotool key Right; sleep 2
            kill $game
            """;

        var (exit, output) = GameProcess.RunInWindowDriven(folder, driver, "--frames", "100000");

        Assert.True(exit == 0, output);
        var saved = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(folder, "settings.json")));
        // 720 x 1280 and 1080 x 1920 are taller than the 1280 x 1024 screen: the next size is 1280 x 720, in its middle.
        Assert.Equal("0 152 1280 720", string.Join(" ", new[] { "windowX", "windowY", "windowWidth", "windowHeight" }.Select(n => saved.GetProperty(n).GetInt32())));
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
