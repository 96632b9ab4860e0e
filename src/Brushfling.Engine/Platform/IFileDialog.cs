namespace Brushfling.Engine;

/// <summary>
/// The system's own dialog for choosing a file (the desktop portal or a desktop's dialog program on
/// Linux, the common dialog on Windows, the open panel on macOS), where the platform has one.
/// </summary>
public interface IFileDialog
{
    /// <summary>
    /// Asks the player for a picture file, starting in <paramref name="folder"/>, and waits for the
    /// answer: call it off the main thread. The path chosen, or none when the player cancelled or
    /// the dialog could not be shown (said in the log).
    /// </summary>
    string? ChoosePicture(string title, string folder);
}
