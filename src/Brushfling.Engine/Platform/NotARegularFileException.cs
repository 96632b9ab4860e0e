namespace Brushfling.Engine;

/// <summary>A path names something other than a regular file (a symbolic link, folder, pipe, socket or device): the game neither reads nor writes it.</summary>
public sealed class NotARegularFileException(string message) : IOException(message);
