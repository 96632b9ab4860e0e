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

    /// <summary>The notice of a crash, naming its report, in the player's language.</summary>
    public static Func<Language, string> CrashedLastTime(string report) =>
        words => words.Format("Brushfling closed unexpectedly last time. A report was saved: {report}", ("report", report));

    public const string LevelKeptFailing = "That level kept going wrong, so you are back at the wall. Its progress is kept.";

    /// <summary>The words shown, in any language, or none.</summary>
    public static Func<Language, string>? Words => Run.words;

    /// <summary>The folder the notice's button shows, if it has one.</summary>
    public static string? Folder => Run.folder;

    /// <summary>Shows an English text of the catalog.</summary>
    public static void Show(string english, string? folder = null) => Show(words => words.Of(english), folder);

    public static void Show(Func<Language, string> words, string? folder = null) => (Run.words, Run.folder) = (words, folder);

    public static void Close() => (Run.words, Run.folder) = (null, null);

    /// <summary>What the notice keeps for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public Func<Language, string>? words;
        public string? folder;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
