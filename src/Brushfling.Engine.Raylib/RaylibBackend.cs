using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The desktop backend: a raylib window that draws the host's scene and user interface, reads the
/// mouse, keyboard and gamepad, and plays the host's audio sources. Everything runs on the main thread.
/// <para>
/// The engine's screen is the play area (<see cref="PlayArea"/>): the whole window, or on a window
/// wider than 9:16 a centred portrait area, drawn into a texture of its own size and shown between
/// decorated sides. The pointer is read relative to it.
/// </para>
/// <para>
/// The 3D scene is drawn into a target of its own that smooths its edges (<see cref="ISceneTarget"/>,
/// chosen from the anti-aliasing asked for and the driver) and brought under the user interface.
/// </para>
/// <para>
/// A frame is drawn in <see cref="Render"/> but shown (buffers swapped, window events read) only
/// when the next frame's input is read. So the frame just drawn is still in the back buffer while
/// the end-of-frame routines run, and <see cref="CaptureScreen"/> called from them writes exactly
/// that frame. Called earlier in a frame, before drawing, it writes the frame about to be drawn,
/// as soon as it is drawn.
/// </para>
/// <para>
/// A frame that would look as the last one drawn (<see cref="FramePicture"/>) is not drawn: the
/// window keeps showing the last picture while the game's updates, its sounds and the frame pacing
/// go on. A frame whose 3D scene is unchanged lays the interface over the scene's last smoothed
/// picture, and one whose interface changed in one part only is drawn in that part (see
/// <see cref="FrameCompositor"/>). The window shows an unchanged frame again for reasons of its own
/// (see <see cref="WindowRedraws"/>) and for a screenshot.
/// </para>
/// </summary>
public sealed class RaylibBackend : IBackend, IWindowControls
{
    private readonly GameWindow window;
    private readonly GameFont font;
    private readonly TextureCache textures = new();
    private readonly SceneDrawer scene;
    private readonly UIDrawer ui;
    private readonly FrameCompositor compositor;
    private readonly InputReader input;
    private readonly SoundPlayer sounds;
    private readonly ISceneTarget? sceneTarget;
    private readonly FramePacing pacing;
    private readonly WindowRedraws redraws = new();
    private bool frameUnshown;
    private Host? resting;
    private string? pendingCapture;
    private readonly Lazy<IFileDialog?> fileDialog = new(() => DesktopPlatform.Current.FileDialog());

    /// <summary>The graphics driver's name for the renderer drawing the window (for a crash report).</summary>
    public string Renderer { get; }

    public RaylibBackend(RaylibBackendOptions options)
    {
        window = new GameWindow(options);
        pacing = new FramePacing(options.TargetFps);
        // After the window, which routes the native libraries' messages; it opens beside the first frames (see AudioDevice).
        Audio = new AudioDevice();
        var renderer = GlFunctions.RendererName();
        Renderer = renderer ?? "unknown";
        sceneTarget = SceneTargetFor(options.AntiAliasing, renderer);
        // After the window: the click watchers attach to it.
        input = new InputReader(options.GamepadScript is { } script ? new ScriptedGamepad(script) : null);
        font = new GameFont(options.FontPath);
        sounds = new SoundPlayer(Audio);
        scene = new SceneDrawer(textures);
        ui = new UIDrawer(textures, font);
        compositor = new FrameCompositor(scene, ui, sceneTarget, SoftwareRenderer.Named(renderer) ? SubBufferCopy.Find() : null);
        Log.Info($"Frames are {compositor.Description}.");
    }

    public AudioDevice Audio { get; }

    /// <summary>The system's file dialog, looked for once.</summary>
    public IFileDialog? FileDialog => fileDialog.Value;
    public ScreenSize Screen => Area.Size;

    /// <summary>Where the game is drawn in the window.</summary>
    public PlayArea Area => PlayArea.Fit(window.Size);
    public bool CloseRequested => window.CloseRequested;
    public bool RunsInRealTime => true;
    public IFontMetrics Fonts => font;
    public bool SkipsStillFrames => true;

    public InputState PollInput()
    {
        ShowDrawnFrame();
        var size = window.Size;
        return input.Read(size, PlayArea.Fit(size));
    }

    public void Render(Host host)
    {
        // Only a frame drawn without its input read since is shown here. The window's events are read
        // once a frame, with the input: raylib forgets its queue of typed characters and pressed keys at
        // every read, so a second read here lost whatever was typed or tapped while the frame updated.
        if (frameUnshown) ShowDrawnFrame();
        sounds.Follow(host.Audio);
        var size = window.Size;
        var picture = host.Picture;
        if (picture.Changed) Draw(host, size, picture.SceneChanged, picture.Damage);
        else if (pendingCapture is not null || redraws.Due(size)) ShowAgain(host, size);
        else
        {
            resting = host;
            return;
        }
        resting = null;
        if (pendingCapture is not null)
        {
            ScreenCapture.WritePng(pendingCapture);
            pendingCapture = null;
        }
    }

    private void Draw(Host host, ScreenSize size, bool redrawScene, Rect? damage)
    {
        var items = host.Picture.Interface.Items;
        UploadTextures(host, items);
        BeginDrawing();
        compositor.Draw(host, items, size, redrawScene, damage);
        frameUnshown = true;
        redraws.Drawn(size);
    }

    /// <summary>The last frame drawn, once more: the kept picture copied into the window, or drawn again for a window of another size.</summary>
    private void ShowAgain(Host host, ScreenSize size)
    {
        if (!compositor.Holds(size))
        {
            Draw(host, size, redrawScene: false, damage: null);
            return;
        }
        compositor.ShowAgain(size);
        frameUnshown = true;
        redraws.Drawn(size);
    }

    /// <summary>
    /// Writes the frame just drawn, when called after drawing; before drawing, writes this frame
    /// once it is drawn and answers true at once.
    /// </summary>
    public bool CaptureScreen(string path)
    {
        if (frameUnshown) return ScreenCapture.WritePng(path);
        // Asked between frames after one left undrawn (the game's last frame, at exit): that frame is drawn for it now.
        if (resting is { Phase: FramePhase.Idle } host)
        {
            ShowAgain(host, window.Size);
            return ScreenCapture.WritePng(path);
        }
        pendingCapture = path;
        return true;
    }

    /// <summary>The system's own pointers: the pointing hand, or the window's default arrow.</summary>
    public void ShowPointer(PointerShape shape) => SetMouseCursor(shape == PointerShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);

    /// <summary>Opens an http or https address (checked by the engine) in the desktop's browser.</summary>
    public bool OpenAddress(Uri address) => DesktopPlatform.Current.Open(address);

    public bool OpenFolder(string folder) => DesktopPlatform.Current.OpenFolder(folder);

    public bool Fullscreen => window.Fullscreen;

    public WindowPlacement Placement => window.Placement;

    public void ToggleFullscreen() => window.ToggleFullscreen();

    public IWindowControls Window => this;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != Fullscreen) window.ToggleFullscreen();
    }

    public void Resize(int width, int height) => window.Resize(width, height);

    public ScreenSize WorkArea => window.WorkArea;

    public string? ClipboardText => GetClipboardText_();

    public void Dispose()
    {
        compositor.Dispose();
        sceneTarget?.Dispose();
        scene.Dispose();
        textures.Dispose();
        font.Dispose();
        sounds.Dispose();
        Audio.Dispose();
        input.Dispose();
        window.Dispose();
    }

    /// <summary>The smoothing for the anti-aliasing asked for on this driver, said once in the log.</summary>
    private static ISceneTarget? SceneTargetFor(AntiAliasing asked, string? renderer)
    {
        var mode = AntiAliasingSetting.Resolve(asked, renderer, GlFunctions.CanDrawOffscreen);
        ISceneTarget? target = mode switch
        {
            AntiAliasing.Msaa => new RenderbufferTarget(samples: 4),
            AntiAliasing.Filter => new SmoothingFilter(),
            _ => null,
        };
        Log.Info($"Drawing with {renderer ?? "an unnamed renderer"}; edges are smoothed by {target?.Description ?? "nothing (anti-aliasing is off)"}.");
        return target;
    }

    /// <summary>
    /// Shows the drawn frame on the screen (if one was drawn), waits out the frame's share of the
    /// second and reads the window's events, as raylib's end of drawing does.
    /// </summary>
    private void ShowDrawnFrame()
    {
        if (frameUnshown) compositor.Show();
        pacing.Wait();
        PollInputEvents();
        frameUnshown = false;
    }

    /// <summary>Every texture this frame shows goes up before the first draw, so no batched draw sees a texture change under it.</summary>
    private void UploadTextures(Host host, IReadOnlyList<UIDrawItem> items)
    {
        textures.ReleaseDestroyed();
        // By index: a frame allocates no enumerators.
        var renderers = host.Graphics.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var texture = renderer is SpriteRenderer sprite ? sprite.sprite?.Texture : renderer.material.MainTex;
            if (texture is not null) textures.Current(texture);
        }
        for (var i = 0; i < items.Count; i++)
            if (items[i].Sprite is { } sprite) textures.Current(sprite.Texture);
    }
}
