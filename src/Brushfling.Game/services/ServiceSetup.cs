namespace Brushfling.Game.Services;

/// <summary>Hands the settings to the outside services before the start-up scene starts them.</summary>
public static class ServiceSetup
{
    /// <param name="wrap">For tests: wraps the real saved games (a <see cref="FaultPlan"/>).</param>
    public static void Apply(Host host, ServiceSettings settings, Func<ISavedGames, ISavedGames>? wrap = null)
    {
        ISavedGames? games = null;
        if (settings.CloudFolder is { } folder)
        {
            var real = new CloudFolderService(host, folder, DeviceId.For(host.Folders.DataPath));
            games = wrap?.Invoke(real) ?? real;
        }
        GameServices.Use(games, settings.SavedGamesEnabled);
        SocialSdk.Enabled = settings.Analytics;
        InstallAttribution.Enabled = settings.Analytics;
    }
}
