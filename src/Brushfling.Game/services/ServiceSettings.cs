namespace Brushfling.Game.Services;

/// <summary>The build's settings for the outside services the start-up brings up.</summary>
public sealed record ServiceSettings
{
    /// <summary>The install-attribution service's developer key.</summary>
    public string AttributionDeveloperKey { get; init; } = "brushfling-desktop-dev";

    /// <summary>The application identifier the install-attribution service reports installs under.</summary>
    public string ApplicationId { get; init; } = "net.brushfling.desktop";

    /// <summary>How long the game services take to answer the sign-in check; none: they never answer.</summary>
    public TimeSpan? SignInAnswerDelay { get; init; } = TimeSpan.FromSeconds(0.8);
}
