using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Gives the window the game's icon in several sizes, so the title bar, the task bar and the
/// window switcher each take the one that fits. macOS shows the app bundle's icon instead and
/// ignores this; a missing or unreadable icon leaves the system's default with one log line.
/// </summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<string> pictures)
    {
        var images = pictures.Where(File.Exists).Select(path => LoadImage(path)).Where(image => image.Data != null).ToArray();
        if (images.Length < pictures.Count)
            Log.Warning($"Some of the window's icons could not be read ({string.Join(", ", pictures)}); the window uses those it has.");
        if (images.Length == 0) return;
        for (var i = 0; i < images.Length; i++) ImageFormat(ref images[i], PixelFormat.UncompressedR8G8B8A8);
        fixed (Image* first = images) SetWindowIcons(first, images.Length);
        foreach (var image in images) UnloadImage(image);
    }
}
