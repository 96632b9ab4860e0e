using Brushfling.Engine;
using Brushfling.Engine.Raylib;
using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Bench;

/// <summary>
/// The gameplay scene of level 0 in the real window at the game's default size (run under xvfb-run),
/// with brushes enough for any run and thresholds no run reaches. A frame is stepped and then shown,
/// so its time holds the drawing the renderer does at the buffer swap as well (a software renderer
/// does most of its work there).
/// </summary>
internal sealed class GameplayWindow : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public GameplayWindow()
    {
        var data = Directory.CreateTempSubdirectory("brushfling-bench-").FullName;
        Backend = OpenWindow();
        Host = new Host(Backend, new Folders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        // Every frame timed is drawn whole, though an idle one looks as the last: what drawing it costs.
        Host.Picture.SkipStillFrames = false;
        Log.ToConsole = false;
        var catalog = GameSetup.Prepare(Host);
        var level = catalog.Level(0)!;
        level.brushListParam.brushesNumber = 100_000;
        level.progressSettings = new SO_LevelInfo.ProgressStruct(2f, 2f);
        GameSetup.StartLevel(Host, catalog, 0);
        for (var i = 0; i < 30; i++) Frame();
    }

    public RaylibBackend Backend { get; }
    public Host Host { get; }
    public Slingshot Slingshot => Slingshot.instance!;

    /// <summary>
    /// For a frame measured against the game's: the canvas and the stencil drawn as two surfaces, the
    /// stencil blended over the canvas, rather than as the one picture the game shows while the stencil
    /// rests (the same look, drawn the dearer way). The picture takes over again once this is undone.
    /// </summary>
    public void DrawCanvasAsTwoSurfaces(bool two)
    {
        var picture = Drawer.instance!.picture!;
        picture.pictureRenderer.Enabled = !two;
        picture.canvasRenderer.Enabled = two;
        picture.stencilRenderer.Enabled = two;
    }

    /// <summary>The game's window as the game opens it, uncapped.</summary>
    public static RaylibBackend OpenWindow() =>
        new(new RaylibBackendOptions(540, 960, TargetFps: 0, FontPath: Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf")));

    /// <summary>One frame of the game, drawn and shown.</summary>
    public void Frame() => Frame(Host, Backend);

    public static void Frame(Host host, IBackend backend)
    {
        host.Step(FrameTime);
        backend.PollInput();
    }

    public void Dispose() => Backend.Dispose();
}
