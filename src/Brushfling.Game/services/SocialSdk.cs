namespace Brushfling.Game.Services;

/// <summary>
/// Our stand-in for the social network's SDK: it initialises (answering on the main thread, between
/// frames) and takes the app's activation. App events are not sent anywhere yet.
/// </summary>
public static class SocialSdk
{
    public delegate void InitDelegate();
    public delegate void HideGameDelegate(bool isGameShown);

    public static bool IsInitialized { get; private set; }

    /// <summary>The app reported itself activated since the process started.</summary>
    public static bool AppActivated { get; private set; }

    public static void Init(Host host, InitDelegate onInitComplete, HideGameDelegate onHideGame)
    {
        IsInitialized = true;
        host.Dispatcher.Post(() => onInitComplete());
    }

    public static void ActivateApp() => AppActivated = true;

    internal static void ResetStatics()
    {
        IsInitialized = false;
        AppActivated = false;
    }
}
