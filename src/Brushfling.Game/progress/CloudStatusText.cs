using System.Globalization;
using Brushfling.Game.Services;
using Brushfling.Game.Utilities;
using Brushfling.LevelKit;

namespace Brushfling.Game.Progress;

/// <summary>
/// The cloud's state told to the player in plain words: a short line for the wall, and a few lines
/// for the options screen saying where progress is kept, when the cloud copy was last in step
/// with this computer's, what the start-up brought in from it, and any fault with what to do.
/// </summary>
public static class CloudStatusText
{
    /// <summary>Everything the words are made from, as the game knows it now; <see cref="Flatpak"/> is the app id when the game runs in a Flatpak.</summary>
    public readonly record struct View(string? Folder, SaveStatus.Cloud State, CloudFault Fault, DateTime? LastInStep, int? BroughtIn,
        string? SkippedVersion, bool Syncing, SaveStatus.Store Store = SaveStatus.Store.Saving, string? Flatpak = null, Refusal? Problem = null)
    {
        public static View Now => new(GameServices.Folder is { } folder ? CloudFolderRule.Shown(folder) : null, SaveStatus.CloudState, GameServices.LastFault,
            SaveStatus.LastInStep, SaveStatus.BroughtIn, GameServices.SkippedVersion, SaveStatus.Syncing, SaveStatus.StoreState, DesktopPlatform.Current.FlatpakId,
            GameServices.LastRefusal);
    }

    /// <summary>
    /// The wall's line; this computer's store comes first: a line that says "saved" must be true.
    /// Without <paramref name="withTime"/>, a line that says when leaves the time out (for a narrow place).
    /// </summary>
    public static string Short(View view, DateTime now, Language words, bool withTime = true)
    {
        if (StoreTrouble(view.Store) is var (wall, _)) return words.Of(wall);
        if (view.Folder is null) return words.Of("Saved on this computer");
        if (view.Syncing) return words.Of("Writing to the cloud folder…");
        if (view.State == SaveStatus.Cloud.Reading) return words.Of("Reading the cloud folder…");
        if (view.State == SaveStatus.Cloud.FailedThisRun || view.Fault != CloudFault.None) return words.Format("Cloud folder: {trouble}", ("trouble", words.Of(Trouble(view.Fault))));
        // "In the cloud" only once a version this run wrote or read there is in step with this computer's.
        if (view.LastInStep is not { } when) return words.Of("Saved here, not in the cloud yet");
        return withTime ? words.Format("Saved here and in the cloud, {ago}", ("ago", Ago(when, now, words))) : words.Of("Saved here and in the cloud");
    }

    /// <summary>The options screen's lines.</summary>
    public static IReadOnlyList<string> Lines(View view, DateTime now, Language words)
    {
        var lines = new List<string>();
        if (StoreTrouble(view.Store) is var (_, told)) lines.Add(words.Of(told));
        // A sandboxed game sees only its own folders, Pictures, Downloads and the Desktop: a synced folder elsewhere must be given to it.
        var sandbox = view.Flatpak is { } id
            ? words.Format("This Flatpak sees no folder it is not given: for a cloud folder elsewhere, run flatpak override --user --filesystem=FOLDER {id} and start the game again.", ("id", id))
            : null;
        if (view.Folder is null)
            return [.. lines, words.Of("Progress is kept on this computer only."), words.Of("Set a cloud folder that a sync tool carries between your computers to keep your pictures on all of them."),
                .. sandbox is null ? Array.Empty<string>() : [sandbox]];
        lines.Add(words.Format("Progress is kept on this computer and in the cloud folder {folder}.", ("folder", view.Folder)));
        if (view.Syncing) lines.Add(words.Of("Writing to the cloud folder now…"));
        else if (view.State == SaveStatus.Cloud.Reading) lines.Add(words.Of("Reading the cloud folder…"));
        else if (view.LastInStep is { } when) lines.Add(words.Format("In step with the cloud folder {ago}.", ("ago", Ago(when, now, words))));
        else if (view.State == SaveStatus.Cloud.Working) lines.Add(words.Of("This computer's progress has not reached the cloud folder yet."));
        if (view.BroughtIn is { } levels)
            lines.Add(levels == 0
                ? words.Of("At the start, the cloud brought in no new pictures.")
                : words.Plural("At the start, {count} picture came in from the cloud.", "At the start, {count} pictures came in from the cloud.", levels));
        if (view.State == SaveStatus.Cloud.FailedThisRun || view.Fault != CloudFault.None)
        {
            lines.Add(Advice(view.Fault, view.Folder, view.Problem, words));
            if (sandbox is not null) lines.Add(sandbox);
        }
        if (view.SkippedVersion is { } skipped)
            lines.Add(words.Format("A copy in the cloud folder ({copy}) could not be read and was skipped; the newest one that could be read was used.", ("copy", skipped)));
        return lines;
    }

    /// <summary>When this computer's store takes no progress: the wall's few words (its line is short) and the options screen's sentence.</summary>
    private static (string Wall, string Options)? StoreTrouble(SaveStatus.Store store) => store switch
    {
        SaveStatus.Store.HeldByAnotherGame => ("Not saved: another game is open", "Progress is not being saved: another Brushfling is open on this data folder, and that one saves it."),
        SaveStatus.Store.CannotBeWritten => ("Not saved: folder not writable", "Progress is not being saved: the data folder cannot be written (full or read-only?)."),
        SaveStatus.Store.LockNotTaken => ("Not saved: lock cannot be taken", "Progress is not being saved: the data folder's lock (store.lock) cannot be taken, so this game writes nothing there (the log says why)."),
        SaveStatus.Store.NotAFile => ("Not saved: store is not a file", "Progress is not being saved: the store in the data folder is not a file."),
        SaveStatus.Store.LeftAlone => ("Not saved: store cannot be read", "Progress is not being saved: the store in the data folder cannot be read, so it is left as it is (the log says why)."),
        _ => null,
    };

    private static string Trouble(CloudFault fault) => fault switch
    {
        CloudFault.Refused => "cannot be used",
        CloudFault.FolderMissing => "not there",
        CloudFault.NoAccess => "cannot be written",
        CloudFault.DiskFull => "its disk is full",
        _ => "not reached this time",
    };

    private static string Advice(CloudFault fault, string folder, Refusal? refusal, Language words) => fault switch
    {
        CloudFault.Refused when refusal is not null => words.Format("The cloud folder {folder} cannot be used: it {reason}. Choose a folder of its own that a sync tool carries between your computers.",
            ("folder", folder), ("reason", RefusalWords.Of(words, refusal))),
        CloudFault.Refused => words.Format("The cloud folder {folder} cannot be used: choose a folder of its own that a sync tool carries between your computers.", ("folder", folder)),
        CloudFault.FolderMissing => words.Format("The folder {folder} is not there: connect its drive or share, then press Sync now. Until then progress is kept on this computer.", ("folder", folder)),
        CloudFault.NoAccess => words.Of("The cloud folder cannot be read or written (read-only, or another user's): check its permissions or choose another folder."),
        CloudFault.DiskFull => words.Of("The disk of the cloud folder is full: free some space there, then press Sync now."),
        _ => words.Of("The cloud folder could not be used this time, so progress is kept on this computer: press Sync now to try again."),
    };

    /// <summary>"just now", "5 minutes ago", or the time of day (in the computer's own time zone).</summary>
    public static string Ago(DateTime when, DateTime now, Language words)
    {
        var minutes = (int)Math.Floor((now - when).TotalMinutes);
        return minutes switch
        {
            < 1 => words.Of("just now"),
            < 60 => words.Plural("{count} minute ago", "{count} minutes ago", minutes),
            _ => words.Format("at {time}", ("time", when.ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture))),
        };
    }
}
