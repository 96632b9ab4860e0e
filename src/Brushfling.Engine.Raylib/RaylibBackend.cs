using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The desktop backend: a raylib window that draws the host's scene and user interface, reads the
/// mouse and keyboard, and plays the host's audio sources. Everything runs on the main thread.
/// <para>
/// A frame is drawn in <see cref="Render"/> but shown (buffers swapped, window events read) only
/// when the next frame's input is read. So the frame just drawn is still in the back buffer while
/// the end-of-frame routines run, and <see cref="CaptureScreen"/> called from them writes exactly
/// that frame. Called earlier in a frame, before drawing, it writes the frame about to be drawn,
/// as soon as it is drawn.
/// </para>
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly GameWindow window;
    private readonly GameFont font;
    private readonly TextureCache textures = new();
    private readonly SceneDrawer scene;
    private readonly UIDrawer ui;
    private readonly UIDrawList uiItems = new();
    private readonly InputReader input = new();
    private readonly SoundPlayer sounds;
    private bool frameUnshown;
    private string? pendingCapture;

    public RaylibBackend(RaylibBackendOptions options)
    {
        window = new GameWindow(options);
        font = new GameFont(options.FontPath);
        Audio = new AudioDevice();
        sounds = new SoundPlayer(Audio);
        scene = new SceneDrawer(textures);
        ui = new UIDrawer(textures, font);
    }

    public AudioDevice Audio { get; }
    public ScreenSize Screen => window.Size;
    public bool CloseRequested => window.CloseRequested;
    public IFontMetrics Fonts => font;

    public InputState PollInput()
    {
        ShowDrawnFrame();
        return input.Read(window.Size);
    }

    public void Render(Host host)
    {
        ShowDrawnFrame();
        sounds.Follow(host.Audio);
        uiItems.Build(host);
        UploadTextures(host);

        BeginDrawing();
        scene.Draw(host);
        ui.Draw(uiItems.Items, window.Size);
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

    public void Dispose()
    {
        textures.Dispose();
        font.Dispose();
        sounds.Dispose();
        Audio.Dispose();
        window.Dispose();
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
        foreach (var renderer in host.Graphics.Renderers)
        {
            var texture = renderer is SpriteRenderer sprite ? sprite.sprite?.Texture : renderer.material.MainTex;
            if (texture is not null) textures.Current(texture);
        }
        foreach (var item in uiItems.Items)
            if (item.Sprite is { } sprite) textures.Current(sprite.Texture);
    }
}
