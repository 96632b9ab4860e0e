using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A backend with no window and no sound, for tests, CI and fast runs. Input comes from a script:
/// queued frames of input, one per frame, then nothing. Texture uploads are counted, not made.
/// </summary>
public sealed class HeadlessBackend(int width = 540, int height = 960) : IBackend
{
    private readonly Queue<InputState> script = new();

    public ScreenSize Screen { get; set; } = new(width, height);
    public bool CloseRequested { get; set; }
    public int FramesDrawn { get; private set; }
    public int Uploads { get; private set; }

    /// <summary>Widths of texts; tests that need exact widths set their own.</summary>
    public IFontMetrics Fonts { get; set; } = new ApproximateFontMetrics();

    private readonly Dictionary<Texture2D, int> uploadedVersions = new(ReferenceEqualityComparer.Instance);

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

    public InputState PollInput() => script.Count > 0 ? script.Dequeue() : InputState.Empty;

    public void Render(Host host)
    {
        FramesDrawn++;
        foreach (var renderer in host.Graphics.Renderers)
        {
            var texture = renderer.material.MainTex;
            if (texture is null || texture.IsDestroyed) continue;
            if (uploadedVersions.TryGetValue(texture, out var version) && version == texture.Version) continue;
            uploadedVersions[texture] = texture.Version;
            Uploads++;
        }
    }

    public bool CaptureScreen(string path) => false;

    public void Dispose() { }
}
