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

    /// <summary>Anything else the file system refused.</summary>
    Other,
}
