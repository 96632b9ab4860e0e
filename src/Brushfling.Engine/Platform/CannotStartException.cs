namespace Brushfling.Engine;

/// <summary>
/// The game cannot start here (no display, no OpenGL of the version the renderer needs, a window that
/// does not open, content that is missing or damaged): <see cref="Exception.Message"/> is the one line
/// the player is told, naming the cause and what to do; <see cref="ExitCode"/> is what the game exits with.
/// </summary>
public sealed class CannotStartException(string line, int exitCode = CannotStartException.NoWindow) : Exception(line)
{
    /// <summary>The exit code of a game that could not open its window.</summary>
    public const int NoWindow = 1;

    /// <summary>The exit code of a game whose content is missing or damaged (or whose level or picture asked for cannot be had).</summary>
    public const int BadContent = 2;

    public int ExitCode { get; } = exitCode;
}
