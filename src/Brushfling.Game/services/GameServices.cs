namespace Brushfling.Game.Services;

/// <summary>
/// Our stand-in for the platform's game services. The desktop game has no account to sign in to:
/// initialising attempts the sign-in the way the real services do, and after the settings' delay
/// the answer (always a failure) arrives on the main thread through the host's dispatcher, between
/// frames, as the real services' notifications do. The game never starts a sign-in itself.
/// </summary>
public static class GameServices
{
    public delegate void LoginHandler();

    public static event LoginHandler? LoginSucceeded;
    public static event LoginHandler? LoginFailed;

    public static bool IsInitialized { get; private set; }

    public static void Initialize(Host host, TimeSpan? signInAnswerDelay)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        if (signInAnswerDelay is { } delay)
            _ = Task.Delay(delay).ContinueWith(_ => host.Dispatcher.Post(() => AnswerSignIn(false)), TaskScheduler.Default);
    }

    /// <summary>Delivers a sign-in answer to the subscribers; runs on the main thread.</summary>
    internal static void AnswerSignIn(bool succeeded)
    {
        if (succeeded) LoginSucceeded?.Invoke();
        else LoginFailed?.Invoke();
    }

    internal static void ResetStatics()
    {
        IsInitialized = false;
        LoginSucceeded = null;
        LoginFailed = null;
    }
}
