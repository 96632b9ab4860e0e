namespace Brushfling.Game.Utilities;

/// <summary>
/// Captures the screen to "Screenshot.png" in the persistent folder. The engine writes the file
/// once the frame is drawn, complete; the routine here watches for it and then raises
/// <see cref="ScreenshotSaved"/> with its path, for whatever is offered with the picture.
/// </summary>
public sealed class Share : Component
{
    public const string FileName = "Screenshot.png";
    private const float CheckInterval = 0.05f;

    private Routine? waiting;

    /// <summary>The screenshot file exists and is complete; the argument is its full path.</summary>
    public event Action<string>? ScreenshotSaved;

    // A second game on the data folder writes none of its files: its captures go to a folder of its own.
    private static readonly Lazy<string> OwnFolder = new(() => Directory.CreateTempSubdirectory("brushfling-pictures-").FullName);

    public static string ScreenshotPath(Host host) =>
        host.Store.WritesRefused ? Path.Combine(OwnFolder.Value, FileName) : host.Folders.PersistentPath + "/" + FileName;

    /// <summary>Starts a capture; <paramref name="message"/> is not used on the desktop.</summary>
    public void ShareScreenshot(string message)
    {
        var path = ScreenshotPath(Host);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The earlier screenshot {path} cannot be removed: {e.Message}");
        }
        Host.CaptureScreen(path);
        StopRoutine(waiting);
        waiting = StartRoutine(WaitForFile(path));
    }

    private IEnumerator<Wait?> WaitForFile(string path)
    {
        while (!File.Exists(path)) yield return Wait.ForSeconds(CheckInterval);
        ScreenshotSaved?.Invoke(path);
    }
}
