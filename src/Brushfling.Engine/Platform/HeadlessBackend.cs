using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A backend with no window and no sound, for tests, CI and fast runs. Input comes from a script:
/// queued frames of input, one per frame, then nothing. Texture uploads are counted, not made.
/// Its frames do not follow the wall clock: each stands for <see cref="FrameTime"/> of play, and
/// the host waits in each for the background work asked before it. Its window is laid out as a
/// real one is: the game is given the same play area of it (see <see cref="PlayArea"/>).
/// </summary>
public sealed class HeadlessBackend(int width = 540, int height = 960) : IBackend
{
    /// <summary>The time of play one headless frame stands for.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>A 1 x 1 RGB PNG of the wall colour.</summary>
    private static readonly byte[] PlaceholderPng =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52, 0x00, 0x00, 0x00, 0x01,
        0x00, 0x00, 0x00, 0x01, 0x08, 0x02, 0x00, 0x00, 0x00, 0x90, 0x77, 0x53, 0xDE, 0x00, 0x00, 0x00, 0x0C, 0x49, 0x44, 0x41,
        0x54, 0x78, 0x9C, 0x63, 0xF8, 0xF4, 0xE0, 0x38, 0x00, 0x05, 0x61, 0x02, 0x9A, 0x60, 0x86, 0xDC, 0xFD, 0x00, 0x00, 0x00,
        0x00, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82,
    ];

    private readonly Queue<InputState> script = new();
    private bool frameDrawn;
    private string? pendingCapture;

    /// <summary>The size of the window the game stands in; tests resize it between frames as a player drags a window.</summary>
    public ScreenSize Window { get; set; } = new(width, height);

    public ScreenSize Screen => Area.Size;
    public PlayArea Area => PlayArea.Fit(Window);
    public bool CloseRequested { get; set; }
    public int FramesDrawn { get; private set; }

    /// <summary>Leave undrawn a frame that would look as the last one drawn, as the window does (off unless a test asks).</summary>
    public bool SkipsStillFrames { get; set; }
    public int Uploads { get; private set; }

    /// <summary>Widths of texts; tests that need exact widths set their own.</summary>
    public IFontMetrics Fonts { get; set; } = new ApproximateFontMetrics();

    // Only the textures drawn in the last frame are remembered, so a texture no scene shows any more is never kept alive here.
    private Dictionary<Texture2D, int> uploadedVersions = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Texture2D, int> drawnVersions = new(ReferenceEqualityComparer.Instance);

    /// <summary>Queues the input of the coming frames, in order.</summary>
    public void Enqueue(params InputState[] frames)
    {
        foreach (var frame in frames) script.Enqueue(frame);
    }

    /// <summary>A press, a hold of <paramref name="holdFrames"/> frames and a release at one point.</summary>
    public void EnqueueClick(Vector2 point, int holdFrames = 1)
    {
        Enqueue(new InputState { PointerPosition = point, PointerPressed = true, PointerHeld = true });
        for (var i = 0; i < holdFrames - 1; i++) Enqueue(new InputState { PointerPosition = point, PointerHeld = true });
        Enqueue(new InputState { PointerPosition = point, PointerReleased = true });
    }

    /// <summary>The pointer the game asked for last, as a window would show it.</summary>
    public PointerShape Pointer { get; private set; }

    public void ShowPointer(PointerShape shape) => Pointer = shape;

    public InputState PollInput()
    {
        frameDrawn = false;
        return script.Count > 0 ? script.Dequeue() : InputState.Empty;
    }

    public void Render(Host host)
    {
        if (SkipsStillFrames && !host.Picture.Changed && pendingCapture is null) return;
        FramesDrawn++;
        var renderers = host.Graphics.Renderers;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < renderers.Count; i++)
        {
            var texture = renderers[i].material.MainTex;
            if (texture is null || texture.IsDestroyed || drawnVersions.ContainsKey(texture)) continue;
            if (!uploadedVersions.TryGetValue(texture, out var version) || version != texture.Version) Uploads++;
            drawnVersions[texture] = texture.Version;
        }
        (uploadedVersions, drawnVersions) = (drawnVersions, uploadedVersions);
        drawnVersions.Clear();
        frameDrawn = true;
        if (pendingCapture is { } path)
        {
            pendingCapture = null;
            WritePlaceholder(path);
        }
    }

    /// <summary>
    /// Writes a 1 x 1 PNG in place of a picture, so code that waits for a screenshot file can be
    /// tested: at once when called after the frame was drawn, else when this frame is drawn, as the
    /// window backend does. The file is written aside and renamed, so it exists only when complete.
    /// </summary>
    public bool CaptureScreen(string path)
    {
        if (frameDrawn) return WritePlaceholder(path);
        pendingCapture = path;
        return true;
    }

    /// <summary>What a paste finds on the clipboard; tests put text there.</summary>
    public string? ClipboardText { get; set; }

    /// <summary>The addresses the game asked to open, in order; nothing is started.</summary>
    public List<Uri> OpenedAddresses { get; } = new();

    public bool OpenAddress(Uri address)
    {
        OpenedAddresses.Add(address);
        return true;
    }

    /// <summary>The folders the game asked to show, in order; nothing is started.</summary>
    public List<string> OpenedFolders { get; } = new();

    public bool OpenFolder(string folder)
    {
        OpenedFolders.Add(folder);
        return true;
    }

    public void Dispose() { }

    private static bool WritePlaceholder(string path)
    {
        try
        {
            AtomicFile.Write(path, PlaceholderPng);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot {path} cannot be written: {e.Message}");
            return false;
        }
    }
}
