namespace Brushfling.Engine;

/// <summary>
/// The seam between the engine and a platform. The engine describes what is on screen and what
/// should sound; a backend draws and plays it, and reads the input. All calls come from the main thread.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Current size of the drawable area in pixels: the play area's (see <see cref="PlayArea"/>).</summary>
    ScreenSize Screen { get; }

    /// <summary>Where the game is drawn in the window, in pixels from its top left; the whole screen where there is no window round it.</summary>
    PlayArea Area => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>The player asked to close the window (or the process was asked to end).</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// Frames follow the wall clock (a window), so background work runs beside them. Otherwise
    /// (headless, tests) each frame stands for a fixed time of play and waits for the work asked
    /// before it: see <see cref="BackgroundWork"/>.
    /// </summary>
    bool RunsInRealTime => false;

    /// <summary>Reads the input of the frame that is starting.</summary>
    InputState PollInput();

    /// <summary>Draws the host's scene: uploads the textures whose pixels were applied since their last upload, then shows the frame.</summary>
    void Render(Host host);

    /// <summary>
    /// The backend may leave undrawn a frame that would look as the last one drawn: the host then
    /// compares every frame with it before <see cref="Render"/> (<see cref="Host.Picture"/>), and a
    /// frame it finds changed is always drawn.
    /// </summary>
    bool SkipsStillFrames => false;

    /// <summary>Measures texts in the font the user interface is drawn with.</summary>
    IFontMetrics Fonts { get; }

    /// <summary>Writes a PNG of the last drawn frame; false when the backend has no picture.</summary>
    bool CaptureScreen(string path);

    /// <summary>The window the game is shown in, where there is one (none headless).</summary>
    IWindowControls? Window => null;

    /// <summary>The text on the desktop's clipboard, for pasting; none when it holds no text.</summary>
    string? ClipboardText => null;

    /// <summary>The system's dialog for choosing a file, where one answers (none headless: the game's own picture browser is the way there).</summary>
    IFileDialog? FileDialog => null;

    /// <summary>Shows the system's pointer of that shape over the window; asked only when the shape changes.</summary>
    void ShowPointer(PointerShape shape) { }

    /// <summary>Hands a web address to the platform's opener; the engine has already checked that it is http or https. False when nothing could be started.</summary>
    bool OpenAddress(Uri address) => false;

    /// <summary>Shows one of the game's own folders (the data folder) in the system's file manager. False when nothing could be started.</summary>
    bool OpenFolder(string folder) => false;
}
