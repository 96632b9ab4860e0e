using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Writes the frame being drawn (the back buffer) to a PNG. The file is written under a temporary
/// name in the same folder and renamed over the target, so a reader never sees half a picture.
/// </summary>
internal static class ScreenCapture
{
    public static bool WritePng(string path)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        // ExportImage chooses the format by the extension, so the temporary name ends in .png as well.
        var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(target)}.{Environment.ProcessId}.tmp.png");
        var image = LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(folder);
            if (!ExportImage(image, temporary))
            {
                Log.Warning($"The screenshot {target} cannot be written.");
                return false;
            }
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot {target} cannot be written: {e.Message}");
            if (File.Exists(temporary)) File.Delete(temporary);
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
