namespace Brushfling.Game.Progress;

/// <summary>
/// The game services' cloud saved game. The desktop game has no cloud copy yet, so no saved game
/// is ever open and progress goes to the local store only.
/// </summary>
public static class GPGSManager
{
    public static bool GameIsOpened() => false;

    public static void WriteSavedGame(byte[] data) =>
        Log.Write("You must open the saved game before writing to it.");
}
