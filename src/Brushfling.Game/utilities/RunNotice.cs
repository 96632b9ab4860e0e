namespace Brushfling.Game.Utilities;

/// <summary>
/// What the player should be told once about this run, on whatever screen comes next, until they
/// close it: that the game closed unexpectedly last time (with the folder its report is in), or that
/// a level kept failing and the game went back to the wall. Its words are here, in one place.
/// </summary>
public static class RunNotice
{
    public const string OpenFolderLabel = "Open the folder";
    public const string CloseLabel = "OK";

    public static string CrashedLastTime(string report) => $"Brushfling closed unexpectedly last time. A report was saved: {report}";

    public const string LevelKeptFailing = "That level kept going wrong, so you are back at the wall. Its progress is kept.";

    /// <summary>The words shown, or none.</summary>
    public static string? Text => Run.text;

    /// <summary>The folder the notice's button shows, if it has one.</summary>
    public static string? Folder => Run.folder;

    public static void Show(string text, string? folder = null) => (Run.text, Run.folder) = (text, folder);

    public static void Close() => (Run.text, Run.folder) = (null, null);

    /// <summary>What the notice keeps for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public string? text;
        public string? folder;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
