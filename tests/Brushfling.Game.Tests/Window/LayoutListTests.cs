using System.Globalization;
using Brushfling.Game.Tests.Layout;

namespace Brushfling.Game.Tests.Window;

/// <summary>The real window's list of what it draws, as a program reads it beside the screenshot.</summary>
public sealed class LayoutListTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-layout-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_window_lists_every_element_it_draws_in_window_pixels_and_the_level_passes_the_layout_check()
    {
        var why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, $"No window can be opened here: {why}.");
        var list = Path.Combine(folder, "layout.tsv");

        GameProcess.PortraitWindow(Path.Combine(folder, "data"));
        var (exitCode, output) = GameProcess.RunInWindow("--data-dir", Path.Combine(folder, "data"), "--level", "0", "--frames", "600",
            "--screenshot", Path.Combine(folder, "shot.png"), "--layout-list", list);

        Assert.True(exitCode == 0, output);
        var lines = File.ReadAllLines(list);
        Assert.Equal(["kind", "left", "top", "width", "height", "text", "name", "parent", "layer", "clipped", "scene"], lines[0].Split('\t'));
        var window = new ScreenSize(540, 960);
        var elements = lines.Skip(1).Select(line => Read(line, window)).ToArray();
        Assert.Contains(elements, e => e.Kind == ElementKind.Text && e.Text == "Cat" && !e.InScene);
        Assert.Contains(elements, e => e.Kind == ElementKind.Text && e.Text == "Cat" && e.InScene);
        Assert.Contains(elements, e => e.Kind == ElementKind.Button && e.Name == "Easel lifter");
        // The canvas as the camera shows it: a large square in the upper half of the window.
        var canvas = Assert.Single(elements, e => e.Kind == ElementKind.Canvas).Box;
        Assert.InRange(canvas.Width, 250, 540);
        Assert.InRange(canvas.Width / canvas.Height, 0.95f, 1.05f);
        Assert.True(canvas.Y + canvas.Height / 2f > window.Height / 2f, $"the canvas at {canvas} of a {window} window");
        Assert.Empty(LayoutCheck.Faults(elements, window));
    }

    /// <summary>A line of the list as the element it names, its box turned back to y upward from the window's bottom.</summary>
    private static UIElement Read(string line, ScreenSize window)
    {
        var c = line.Split('\t');
        float Number(int i) => float.Parse(c[i], CultureInfo.InvariantCulture);
        var box = new Rect(Number(1), window.Height - Number(2) - Number(4), Number(3), Number(4));
        return new UIElement(Enum.Parse<ElementKind>(c[0], ignoreCase: true), box, c[6], c[5], int.Parse(c[7], CultureInfo.InvariantCulture) - 1, int.Parse(c[8], CultureInfo.InvariantCulture), c[9] == "1", Color.White, Number(4),
            InScene: c[10] == "1");
    }
}
