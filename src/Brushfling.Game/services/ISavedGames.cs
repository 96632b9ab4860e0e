using Brushfling.LevelKit;

namespace Brushfling.Game.Services;

/// <summary>
/// The saved-games side of the game services. Every answer comes later, on the main thread,
/// between frames, never inside the call that asked; an empty error text means success.
/// </summary>
public interface ISavedGames
{
    /// <summary>Checks that the saved games can be reached; answers whether the sign-in succeeded.</summary>
    void Login(Action<bool> answer);

    /// <summary>Opens a saved game, choosing among its versions without asking the game.</summary>
    void Open(string name, Action<SavedGameHandle?, string> answer);

    /// <summary>Reads a version's bytes (empty for a saved game never written).</summary>
    void Read(SavedGameHandle handle, Action<byte[], string> answer);

    /// <summary>Writes the bytes as a new version; answers the new version's handle.</summary>
    void Write(SavedGameHandle handle, byte[] data, Action<SavedGameHandle?, string> answer);

    /// <summary>At once: whether the handle can still be read and written.</summary>
    bool IsOpen(SavedGameHandle handle);

    /// <summary>Moves every version of the saved game aside (kept, no longer read), so the next write starts it afresh; an empty error means success.</summary>
    void SetAside(SavedGameHandle handle, Action<string> answer);

    /// <summary>What went wrong with the last operation that answered; none after a success.</summary>
    CloudFault LastFault => CloudFault.None;

    /// <summary>Why the cloud folder was refused by the last operation; none after any other answer.</summary>
    Refusal? LastRefusal => null;

    /// <summary>The version the last open skipped because it could not be read; none when it skipped none.</summary>
    string? SkippedVersion => null;
}
