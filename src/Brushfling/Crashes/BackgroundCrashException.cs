namespace Brushfling.Crashes;

/// <summary>A thread of the game's background work failed; the main thread ends the game with its exception.</summary>
internal sealed class BackgroundCrashException(Exception inner) : Exception("A thread of the game's background work failed", inner);
