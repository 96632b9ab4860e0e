namespace Brushfling.Engine;

/// <summary>How much a log line matters: checks count warnings and errors by level, never by the words of a line.</summary>
public enum LogLevel
{
    /// <summary>A normal event of a run worth keeping in the file (a scene loading, no cloud folder set, no sound device).</summary>
    Info,

    /// <summary>
    /// Something outside the game was wrong or missing and the game carried on as designed (a
    /// damaged or unreadable file kept aside or skipped, a folder that cannot be written, a service
    /// that failed, a second game on the same data folder).
    /// </summary>
    Warning,

    /// <summary>
    /// A fault of the game itself: its own work failed (an exception caught, progress not saved,
    /// a scene, level or part the game needs missing or wrongly built).
    /// </summary>
    Error,
}
