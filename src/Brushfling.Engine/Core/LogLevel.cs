namespace Brushfling.Engine;

/// <summary>How much a log line matters: checks count warnings and errors by level, never by the words of a line.</summary>
public enum LogLevel
{
    /// <summary>A normal event of a run worth keeping in the file (a scene loading, no cloud folder set).</summary>
    Info,

    /// <summary>Something went wrong and the game carried on as designed (a damaged file kept aside, a missing optional part).</summary>
    Warning,

    /// <summary>A fault: work that should have succeeded did not (an exception caught, progress not saved).</summary>
    Error,
}
