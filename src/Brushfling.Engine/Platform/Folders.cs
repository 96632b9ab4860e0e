namespace Brushfling.Engine;

/// <summary>
/// Where things are kept. The data folder holds what the player's play produces (store, log,
/// cloud folder, screenshots); the persistent folder is the same place; the content folder holds
/// what ships with the game, next to the binaries; saved pictures go to the pictures folder (the
/// player's own, given by the platform, or a folder inside the data folder when none is given).
/// The places a picture is chosen from are the player's folders of pictures, downloads and desktop
/// (by default the pictures folder alone).
/// </summary>
public sealed class Folders(string dataPath, string contentPath, string? picturesPath = null, IReadOnlyList<Folders.Place>? places = null)
{
    /// <summary>A folder of the player's, by the name the game gives it.</summary>
    public sealed record Place(string Name, string Path);

    public string DataPath { get; } = dataPath;
    public string PersistentPath => DataPath;
    public string ContentPath { get; } = contentPath;
    public string PicturesPath { get; } = picturesPath ?? Path.Combine(dataPath, "Pictures");

    public IReadOnlyList<Place> Places { get; } = places ?? [new("Pictures", picturesPath ?? Path.Combine(dataPath, "Pictures"))];

    /// <summary>The shipped content beside the app's executable, whatever the current directory.</summary>
    public static string DefaultContentPath() => DesktopPlatform.Current.ContentFolder(AppContext.BaseDirectory);
}
