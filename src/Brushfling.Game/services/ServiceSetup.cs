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
            var real = new CloudFolderService(host, folder, DeviceId.For(host.Folders.DataPath, mayWrite: !host.Store.WritesRefused));
            games = wrap?.Invoke(real) ?? real;
        }
        GameServices.Use(games, settings.SavedGamesEnabled, settings.CloudFolder);
        // A second game on the data folder writes none of its files: no app events, no install record.
        SocialSdk.Enabled = settings.Analytics && !host.Store.WritesRefused;
        InstallAttribution.Enabled = settings.Analytics && !host.Store.WritesRefused;
    }
}
