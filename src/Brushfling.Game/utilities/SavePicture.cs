using System.Globalization;
using Brushfling.Game.Core;

namespace Brushfling.Game.Utilities;

/// <summary>
/// "Save picture": the finished painting, framed as it hangs on the easel (in gilt when the golden
/// frame shows), goes into the player's pictures folder (<see cref="Folders.PicturesPath"/>) as
/// brushfling-yyyyMMdd-HHmmss.png at the canvas's full size, and a note says where in words. The
/// screen itself is captured to "Screenshot.png" in the data folder through <see cref="share"/>,
/// as the button always did.
/// </summary>
public sealed class SavePicture : Component
{
    /// <summary>Pictures saved within the same second get a number after their time.</summary>
    private const int SameSecondLimit = 50;

    public Share share = null!;
    /// <summary>The painter, whose canvas is the picture.</summary>
    public Drawer? drawer;
    public Texture2D woodFrame = null!;
    public Texture2D giltFrame = null!;

    /// <summary>The golden frame on the easel; while it shows, the picture is framed in gilt.</summary>
    public SceneObject? goldenFrame;

    public UIText message = null!;
    public SceneObject toast = null!;

    public void Save()
    {
        share.ShareScreenshot("");
        if (drawer?.CanvasTexture is not { } canvas) return;
        var folder = Host.Folders.PicturesPath;
        try
        {
            var bytes = FramedPicture.Png(canvas, goldenFrame is { ActiveSelf: true } ? giltFrame : woodFrame);
            var name = WriteNew(folder, bytes);
            var place = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
            Show(words => words.Format("Saved to {folder} as\n{file}", ("folder", place), ("file", name)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture cannot be saved in {folder}: {e.Message}");
            Show(words => words.Of("The picture could not be saved."));
        }
    }

    /// <summary>Writes the picture under a name no file has yet, never over another picture.</summary>
    private static string WriteNew(string folder, byte[] bytes)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? $"brushfling-{stamp}.png" : $"brushfling-{stamp}-{n}.png";
            try
            {
                AtomicFile.Create(Path.Combine(folder, name), bytes);
                return name;
            }
            catch (IOException) when (n < SameSecondLimit && File.Exists(Path.Combine(folder, name)))
            {
            }
        }
    }

    private void Show(Func<Language, string> wording)
    {
        message.Say(wording);
        toast.SetActive(false);
        toast.SetActive(true);
    }
}
