using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Writes the frame being drawn (the back buffer) to a PNG. The picture is encoded in memory and
/// written through <see cref="AtomicFile"/>, so a reader never sees half a picture and no link at
/// the target is written through.
/// </summary>
internal static class ScreenCapture
{
    public static unsafe bool WritePng(string path)
    {
        var target = Path.GetFullPath(path);
        var image = LoadImageFromScreen();
        byte* encoded = null;
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8) encoded = ExportImageToMemory(image, (sbyte*)type, &size);
            if (encoded is null || size <= 0)
            {
                Log.Warning($"The screenshot {target} cannot be written: the picture could not be encoded.");
                return false;
            }
            AtomicFile.Write(target, new ReadOnlySpan<byte>(encoded, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot {target} cannot be written: {e.Message}");
            return false;
        }
        finally
        {
            if (encoded is not null) MemFree(encoded);
            UnloadImage(image);
        }
    }
}
