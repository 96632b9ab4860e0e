namespace Brushfling.Game.Services;

/// <summary>Our stand-in for the install-attribution SDK: it keeps the key and identifier it is given and initialises; it reports nothing yet.</summary>
public static class InstallAttribution
{
    public static string? DeveloperKey { get; private set; }
    public static string? AppId { get; private set; }
    public static bool IsInitialized { get; private set; }

    public static void SetDeveloperKey(string key) => DeveloperKey = key;

    public static void SetAppId(string appId) => AppId = appId;

    /// <summary>Starts the SDK with the developer key; nothing waits for it.</summary>
    public static void Init(string developerKey) => IsInitialized = developerKey.Length > 0;

    internal static void ResetStatics()
    {
        DeveloperKey = null;
        AppId = null;
        IsInitialized = false;
    }
}
