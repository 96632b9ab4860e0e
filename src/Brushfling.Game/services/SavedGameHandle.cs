namespace Brushfling.Game.Services;

/// <summary>
/// One version of a saved game in the cloud folder: the saved game's folder, the version's file
/// (none for a saved game never written) and its sequence number (0 when none).
/// </summary>
public sealed record SavedGameHandle(string Name, string Folder, string? VersionFile, long Sequence);
