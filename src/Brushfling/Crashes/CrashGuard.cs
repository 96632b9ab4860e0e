using Brushfling.Engine;

namespace Brushfling.Crashes;

/// <summary>
/// What happens when the game fails where nothing of its own catches it: in a frame, in the
/// start-up or the shutdown, or on a thread of its background work. The exception goes into the log,
/// a report into the data folder (<see cref="CrashReport"/>); the progress (as at a scene change) and
/// the settings are saved where that is still possible, and a second game on the folder saves
/// nothing, as ever; the player is told in one line, in a message box on Windows without a console;
/// the game exits 1. A thread that fails hands its exception to the main thread, which ends the game
/// with it after its frame; one that the main thread does not answer in time ends it itself.
/// </summary>
internal sealed class CrashGuard : IDisposable
{
    private static readonly TimeSpan MainThreadLimit = TimeSpan.FromSeconds(10);

    private readonly string dataDir;
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly ManualResetEventSlim ended = new();
    private Exception? elsewhere;
    private int handling;
    private Host? host;
    private DesktopControls? desktop;
    private string renderer = "none yet (the window was not open)";
    private bool second;

    public CrashGuard(string dataDir)
    {
        this.dataDir = dataDir;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>A crash is being dealt with: nothing else may start to.</summary>
    public bool Handling => Volatile.Read(ref handling) == 1;

    /// <summary>What a crash from here on saves and reports: the game, its settings, its renderer; whether another game holds the folder.</summary>
    public void Watch(Host game, DesktopControls controls, string graphics, bool otherGame)
    {
        (host, desktop, renderer, second) = (game, controls, graphics, otherGame);
    }

    /// <summary>After a frame: a thread that failed in the meantime ends the game now, on the main thread.</summary>
    public void ThrowIfFailedElsewhere()
    {
        if (Volatile.Read(ref elsewhere) is { } failure) throw new BackgroundCrashException(failure);
    }

    /// <summary>Deals with a crash on the main thread (or on a thread the main thread left unanswered); the exit code, 1.</summary>
    /// <param name="save">False where saving is what failed (the shutdown) or cannot be done from here.</param>
    public int Handle(Exception e, string where, bool save = true)
    {
        if (Interlocked.Exchange(ref handling, 1) == 1)
        {
            ended.Wait(MainThreadLimit);
            return 1;
        }
        try
        {
            // The report first, with the log as it was; the stack goes to the file too, and the player's console gets the one line below.
            var report = WriteReport(e, where);
            Log.Write(LogLevel.Error, $"Brushfling closed unexpectedly in {where}: {e}", console: false);
            if (save) Save();
            var cause = e is BackgroundCrashException { InnerException: { } inner } ? inner : e;
            var line = report is null
                ? $"Brushfling closed unexpectedly ({cause.GetType().Name}: {cause.Message}); no report could be saved."
                : $"Brushfling closed unexpectedly ({cause.GetType().Name}: {cause.Message}). A report was saved: {report}";
            Log.Error(line);
            DesktopPlatform.Current.ShowMessage(line);
            Log.CloseFile();
            return 1;
        }
        finally
        {
            ended.Set();
        }
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        // The main thread's own exceptions are caught around its frames; this is another thread's.
        if (Environment.CurrentManagedThreadId == mainThread || args.ExceptionObject is not Exception failure) return;
        Interlocked.CompareExchange(ref elsewhere, failure, null);
        if (!ended.Wait(MainThreadLimit)) Handle(failure, "background work", save: false);
        Environment.Exit(1);
    }

    /// <summary>The report's path, or none when it could not be written. A second game's goes to a folder of its own, as its log does.</summary>
    private string? WriteReport(Exception e, string where)
    {
        try
        {
            var folder = second ? Directory.CreateTempSubdirectory("brushfling-crash-").FullName : dataDir;
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var text = CrashReport.Text(e, where, renderer, DateTime.UtcNow, Log.Recent(), dataDir, home);
            return Path.Combine(folder, CrashReport.Write(folder, text, DateTime.Now, markUnseen: !second));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The crash report cannot be written: {failure.Message}");
            return null;
        }
    }

    private void Save()
    {
        try { host?.Shutdown(); }
        catch (Exception e) { Log.Error($"The progress could not be saved after the crash: {e}"); }
        try { desktop?.AtExit(); }
        catch (Exception e) { Log.Error($"The settings could not be saved after the crash: {e}"); }
    }
}
