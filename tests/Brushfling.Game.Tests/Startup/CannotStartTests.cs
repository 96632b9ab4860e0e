/*
 * Starts the game in ways that must fail and checks what the player is told and what is left on
 * disk. Each row of Causes turns working headless options into failing ones, and its name is also
 * the key into WindowLines, which holds the window library's error as WindowProblem.Describe words
 * it. The theory passes the options to GameRunner.Run inside the test process, with a window
 * factory that throws that line, then reads the captured standard error, the log and the data
 * folder. The last test runs the built app as a process of its own with no display.
 */
using Brushfling.Engine.Raylib;
using Brushfling.Game.Content;
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Startup;

/// <summary>
/// A game that cannot start says why in one line, on standard error and in the log as an error, exits
/// 1 (2 for its content), and leaves in the data folder no store, no settings and no lock.
/// </summary>
public sealed class CannotStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each row has its own folder and finds no data
    /// from another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-cannot-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// An unset name gives null: FirstOrDefault falls back to the default tuple, whose Value is
    /// null.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] set) =>
        name => set.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// The table is static and cannot know the folder of a test instance, so each row takes it as
    /// an argument and writes it as MADE in the expected line. The damaged catalog's line stops at
    /// the opening bracket because the lines are compared by their start.
    /// </summary>
    public static TheoryData<string, Func<string, GameOptions, GameOptions>, int, string> Causes => new()
    {
        // what, the game it is (given a folder to make content in), the exit code, the line
        { "no display", (_, o) => o with { Headless = false }, 1, "No display: Brushfling needs an X11 or XWayland display (DISPLAY is not set)" },
        { "a Wayland desktop without XWayland", (_, o) => o with { Headless = false }, 1,
            "No display: Brushfling needs an X11 or XWayland display (DISPLAY is not set; turn on XWayland for this Wayland desktop)" },
        { "an X server that is gone", (_, o) => o with { Headless = false }, 1,
            "No display: Brushfling cannot open the X11 display :7 (is the X server running, and may this user use it?)" },
        { "no OpenGL 3.3", (_, o) => o with { Headless = false }, 1,
            "No OpenGL 3.3: Brushfling needs a graphics driver with OpenGL 3.3 or later (GLX: Failed to create context: GLXBadFBConfig); update the graphics driver" },
        { "no content folder", (made, o) => o with { ContentDir = Path.Combine(made, "gone") }, 2, "The game's content is missing (MADE/gone is not there)" },
        { "a content folder without its catalog", (made, o) => o with { ContentDir = Directory.CreateDirectory(Path.Combine(made, "empty")).FullName }, 2,
            $"The game's content is missing (MADE/empty/{LevelCatalog.FileName} is not there)" },
        { "a damaged catalog", (made, o) => o with { ContentDir = Damaged(made) }, 2, "The game's content cannot be read (" },
    };

    /// <summary>What the window library reports in each case where the window cannot open, as the window would hand it over.</summary>
    private static readonly Dictionary<string, string> WindowLines = new()
    {
        ["no display"] = WindowProblem.Describe(65550, "X11: The DISPLAY environment variable is missing", Environment()),
        ["a Wayland desktop without XWayland"] = WindowProblem.Describe(65550, "X11: The DISPLAY environment variable is missing", Environment(("WAYLAND_DISPLAY", "wayland-0"))),
        ["an X server that is gone"] = WindowProblem.Describe(65550, "X11: Failed to open display :7", Environment(("DISPLAY", ":7"))),
        ["no OpenGL 3.3"] = WindowProblem.Describe(65543, "GLX: Failed to create context: GLXBadFBConfig", Environment()),
    };

    /// <summary>
    /// Makes a catalog that exists but stops inside its levels array, so it fails in the parsing
    /// and not in the search for the file.
    /// </summary>
    private static string Damaged(string made)
    {
        var content = Directory.CreateDirectory(Path.Combine(made, "damaged")).FullName;
        File.WriteAllText(Path.Combine(content, LevelCatalog.FileName), """{"canvasSize":1024,"levels":[""");
        return content;
    }

    [Theory, MemberData(nameof(Causes))]
    public void A_game_that_cannot_start_says_why_in_one_line_and_leaves_no_store_settings_or_lock(string what, Func<string, GameOptions, GameOptions> game, int exitCode, string says)
    {
        var data = Path.Combine(folder, "data");
        // The base options are headless with the shipped content, and each row spoils one thing: a
        // window case turns Headless off, a content case points ContentDir elsewhere.
        var options = game(folder, new GameOptions
        {
            DataDir = data, SettingsPath = Path.Combine(data, "settings.json"), Headless = true, Frames = 600, ContentDir = GameFixture.ShippedContent,
        });
        var line = says.Replace("MADE", folder);
        var screen = new StringWriter();
        var terminal = Console.Error;
        // Console.Error belongs to the whole process, so the finally block must put the terminal
        // back even when the run throws.
        Console.SetError(screen);
        int exit;
        try
        {
            (Log.ToConsole, Log.ConsoleLevel) = (true, LogLevel.Warning);
            // Only the window cases have an entry in WindowLines; for a content case this factory
            // would throw KeyNotFoundException instead of a start-up problem.
            exit = GameRunner.Run(options, () => throw new CannotStartException(WindowLines[what]));
        }
        finally
        {
            Console.SetError(terminal);
            Log.ToConsole = false;
            Log.CloseFile();
        }

        Assert.True(exit == exitCode, $"{what}: exit code {exit}");
        var told = screen.ToString().Split(System.Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may begin with the message; other lines are allowed beside it.
        Assert.Single(told, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(Path.Combine(data, "brushfling.log")), l => l.Contains("error " + line, StringComparison.Ordinal));
        // Only these three names are forbidden, since the log has to be in the same folder.
        Assert.Empty(Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Intersect(["store.json", "settings.json", DataFolderLock.FileName]));
    }

    [SkippableFact]
    public void Without_a_display_the_built_game_says_so_and_exits_1_at_once()
    {
        // A test run without a built app skips this test instead of failing it.
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var data = Path.Combine(folder, "data");
        const string line = "No display: Brushfling needs an X11 or XWayland display (DISPLAY is not set)";
        GameProcess.Log(data).Expect(LogLevel.Error, line);

        // With WAYLAND_DISPLAY null as well, the expected line is the plain one, without the hint
        // about XWayland.
        var (exit, output) = GameProcess.RunAppWith(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromSeconds(20),
            "--data-dir", data);

        Assert.True(exit == 1, $"exit code {exit}: {output}");
        // Stricter than the theory above: the line must be the whole output, and the log the only
        // entry in the data folder.
        Assert.Equal(line, output.Trim());
        Assert.Equal(["brushfling.log"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }
}
