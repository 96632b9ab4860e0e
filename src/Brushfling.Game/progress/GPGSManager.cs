using Brushfling.Game.Services;

namespace Brushfling.Game.Progress;

/// <summary>
/// The game services' sign-in result and cloud saved game. It remembers whether a sign-in answer
/// has come and whether it succeeded (the component listens for the answers while enabled). The
/// desktop game has no cloud copy yet, so no saved game is ever open and progress goes to the
/// local store only.
/// </summary>
public sealed class GPGSManager : Component
{
    private static bool authChecked;
    private static bool authSuccess;

    /// <summary>A sign-in answer, success or failure, has arrived.</summary>
    public static bool AuthChecked => authChecked;

    /// <summary>A sign-in has succeeded.</summary>
    public static bool AuthSuccess => authSuccess;

    protected override void OnEnabled()
    {
        GameServices.LoginSucceeded += LoginSucceeded;
        GameServices.LoginFailed += LoginFailed;
    }

    protected override void OnDisabled()
    {
        GameServices.LoginSucceeded -= LoginSucceeded;
        GameServices.LoginFailed -= LoginFailed;
    }

    public void LoginSucceeded()
    {
        authChecked = true;
        authSuccess = true;
    }

    public void LoginFailed() => authChecked = true;

    public static bool GameIsOpened() => false;

    public static void WriteSavedGame(byte[] data) =>
        Log.Write("You must open the saved game before writing to it.");

    internal static void ResetStatics()
    {
        authChecked = false;
        authSuccess = false;
    }
}
