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
/// </summary>
public sealed class RaylibBackend : IBackend, IWindowControls
{
    private readonly GameWindow window;
    private readonly GameFont font;
    private readonly TextureCache textures = new();
    private readonly SceneDrawer scene;
    private readonly UIDrawer ui;
    private readonly UIDrawList uiItems = new();
    private readonly InputReader input;
    private readonly SoundPlayer sounds;
    private readonly SideDecoration sides = new();
    private readonly ISceneTarget? sceneTarget;
    private RenderTexture2D? letterbox;
    private bool frameUnshown;
    private string? pendingCapture;
    private readonly Lazy<IFileDialog?> fileDialog = new(() => DesktopPlatform.Current.FileDialog());

    public RaylibBackend(RaylibBackendOptions options)
    {
        window = new GameWindow(options);
        // After the window, which routes the native libraries' messages; it opens beside the first frames (see AudioDevice).
        Audio = new AudioDevice();
        sceneTarget = SceneTargetFor(options.AntiAliasing);
        // After the window: the click watchers attach to it.
        input = new InputReader(options.GamepadScript is { } script ? new ScriptedGamepad(script) : null);
        font = new GameFont(options.FontPath);
        sounds = new SoundPlayer(Audio);
        scene = new SceneDrawer(textures);
        ui = new UIDrawer(textures, font);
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
        uiItems.Build(host);
        UploadTextures(host);

        var size = window.Size;
        var area = PlayArea.Fit(size);
        BeginDrawing();
        if (sceneTarget is not null)
        {
            sceneTarget.Begin(area.Size);
            scene.Draw(host, area.Size);
            sceneTarget.End();
        }
        if (area.FillsWindow(size))
        {
            DrawGame(host, size, area);
        }
        else
        {
            var target = Letterbox(area.Size);
            BeginTextureMode(target);
            DrawGame(host, size, area);
            EndTextureMode();
            sides.Draw(size, area, host.Graphics.MainCamera?.backgroundColor ?? Color.Black);
            // Render textures are stored bottom row first: a negative source height turns them upright.
            // Copied without blending: the scene's blended draws leave its alpha below 1 here and there,
            // and the picture must not let the sides show through.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawTexturePro(target.Texture, new Rectangle(0, 0, area.Width, -area.Height),
                new Rectangle(area.X, area.Y, area.Width, area.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            ui.DrawBeside(uiItems.Items, size, area);
        }
        Rlgl.DrawRenderBatchActive();
        frameUnshown = true;

        if (pendingCapture is not null)
        {
            ScreenCapture.WritePng(pendingCapture);
            pendingCapture = null;
        }
    }

    /// <summary>
    /// Writes the frame just drawn, when called after drawing; before drawing, writes this frame
    /// once it is drawn and answers true at once.
    /// </summary>
    public bool CaptureScreen(string path)
    {
        if (frameUnshown) return ScreenCapture.WritePng(path);
        pendingCapture = path;
        return true;
    }

    /// <summary>Opens an http or https address (checked by the engine) in the desktop's browser.</summary>
    public bool OpenAddress(Uri address) => DesktopPlatform.Current.Open(address);

    public bool Fullscreen => window.Fullscreen;

    public WindowPlacement Placement => window.Placement;

    public void ToggleFullscreen() => window.ToggleFullscreen();

    public IWindowControls Window => this;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != Fullscreen) window.ToggleFullscreen();
    }

    public void Resize(int width, int height) => window.Resize(width, height);

    public string? ClipboardText => GetClipboardText_();

    public void Dispose()
    {
        if (letterbox is { } target) UnloadRenderTexture(target);
        sceneTarget?.Dispose();
        scene.Dispose();
        sides.Dispose();
        textures.Dispose();
        font.Dispose();
        sounds.Dispose();
        Audio.Dispose();
        input.Dispose();
        window.Dispose();
    }

    /// <summary>The scene (drawn already into the scene target, if there is one) and the user interface over it, into the framebuffer bound.</summary>
    private void DrawGame(Host host, ScreenSize window, PlayArea area)
    {
        if (sceneTarget is null) scene.Draw(host, area.Size);
        else sceneTarget.Present();
        ui.Draw(uiItems.Items, window, area);
    }

    /// <summary>The smoothing for the anti-aliasing asked for on this driver, said once in the log.</summary>
    private static ISceneTarget? SceneTargetFor(AntiAliasing asked)
    {
        var renderer = GlFunctions.RendererName();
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

    /// <summary>The texture the letterboxed play area is drawn into, made again when the area's size changes.</summary>
    private RenderTexture2D Letterbox(ScreenSize size)
    {
        if (letterbox is { } current && current.Texture.Width == size.Width && current.Texture.Height == size.Height) return current;
        if (letterbox is { } old) UnloadRenderTexture(old);
        var made = LoadRenderTexture(size.Width, size.Height);
        SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        letterbox = made;
        return made;
    }

    /// <summary>Swaps the drawn frame to the screen and reads the window's events (raylib does both at the end of drawing).</summary>
    private void ShowDrawnFrame()
    {
        if (frameUnshown) EndDrawing();
        else PollInputEvents();
        frameUnshown = false;
    }

    /// <summary>Every texture this frame shows goes up before the first draw, so no batched draw sees a texture change under it.</summary>
    private void UploadTextures(Host host)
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
        var items = uiItems.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Sprite is { } sprite) textures.Current(sprite.Texture);
    }
}
