namespace Brushfling.Game.Utilities;

/// <summary>
/// "Save picture": captures the screen through <see cref="share"/>, then copies the capture into the
/// player's pictures folder (<see cref="Folders.PicturesPath"/>) as brushfling-yyyyMMdd-HHmmss.png and shows where it went in
/// <see cref="message"/>, on <see cref="toast"/> (an object that shows itself for a while each time it is activated).
/// </summary>
public sealed class SavePicture : Component
{
    /// <summary>Far more than a PNG of the largest window takes.</summary>
    private const long PictureSizeLimit = 256L * 1024 * 1024;

    public Share share = null!;
    public UIText message = null!;
    public SceneObject toast = null!;

    protected override void OnEnabled() => share.ScreenshotSaved += ScreenshotSaved;

    protected override void OnDisabled() => share.ScreenshotSaved -= ScreenshotSaved;

    public void Save() => share.ShareScreenshot("");

    private void ScreenshotSaved(string screenshot)
    {
        var target = Path.Combine(Host.Folders.PicturesPath, $"brushfling-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        try
        {
            AtomicFile.Write(target, OutsideFile.Read(screenshot, PictureSizeLimit) ?? throw new FileNotFoundException($"{screenshot} is gone"));
            Show($"Saved to {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture cannot be saved to {target}: {e.Message}");
            Show("The picture could not be saved.");
        }
    }

    private void Show(string text)
    {
        message.text = text;
        toast.SetActive(false);
        toast.SetActive(true);
    }
}
