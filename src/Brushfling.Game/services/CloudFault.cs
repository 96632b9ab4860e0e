namespace Brushfling.Game.Services;

/// <summary>What went wrong with the cloud folder, in the kinds a player can do something about.</summary>
public enum CloudFault
{
    None,

    /// <summary>The folder is not there (an unmounted share, a drive not plugged in).</summary>
    FolderMissing,

    /// <summary>The folder may not be read or written (read-only, or another user's).</summary>
    NoAccess,

    /// <summary>The disk under the folder is full.</summary>
    DiskFull,

    /// <summary>The folder cannot be a cloud folder at all (the root, the home folder, the data folder, a system folder); the reason is told with it.</summary>
    Refused,

    /// <summary>Anything else the file system refused.</summary>
    Other,
}
