namespace Brushfling.Game.Services;

/// <summary>The settings of the outside services the start-up brings up.</summary>
public sealed record ServiceSettings
{
    /// <summary>The install-attribution service's developer key.</summary>
    public string AttributionDeveloperKey { get; init; } = "brushfling-desktop-dev";

    /// <summary>The application identifier the install-attribution service reports installs under.</summary>
    public string ApplicationId { get; init; } = "net.brushfling.desktop";

    /// <summary>The least time the game services take to answer the sign-in check; none: they never answer (tests answer by hand).</summary>
    public TimeSpan? SignInAnswerDelay { get; init; } = TimeSpan.Zero;

    /// <summary>The folder the cloud saved games live in; none: the game services cannot sign in.</summary>
    public string? CloudFolder { get; init; }

    /// <summary>The services' saved-games feature; off, progress is written locally only.</summary>
    public bool SavedGamesEnabled { get; init; } = true;

    /// <summary>App events and install attribution; off, both SDKs stay uninitialised.</summary>
    public bool Analytics { get; init; } = true;

    /// <summary>The cloud folder the player asked for: the command line beats the environment, which beats the settings file; blank means none.</summary>
    public static string? ChooseCloudFolder(string? commandLine, string? environment, string? settingsFile) =>
        new[] { commandLine, environment, settingsFile }.FirstOrDefault(f => !string.IsNullOrWhiteSpace(f)) is { } chosen
            ? CloudFolderRule.Resolve(chosen)
            : null;
}
