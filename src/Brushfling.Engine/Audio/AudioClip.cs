namespace Brushfling.Engine;

/// <summary>
/// A sound file the game can play: its name, the file it is read from (by the backend, on first
/// play) and its length in seconds at pitch 1, which the engine's playback clock runs against.
/// </summary>
public sealed class AudioClip(string name, string path, float length)
{
    public string Name { get; } = name;
    public string Path { get; } = path;
    public float Length { get; } = length;

    /// <summary>A clip of a WAV file, its length read from the file's header (0 when the file is missing or unreadable).</summary>
    public static AudioClip FromWav(string name, string path) => new(name, path, WavHeader.Length(path));
}
