using System.Diagnostics;
using Brushfling.Crashes;
using Brushfling.Engine;
using Brushfling.Engine.Raylib;
using Brushfling.Game.Builders;
using Brushfling.Game.Lab;
using Brushfling.Game.Services;
using Brushfling.Soak;

namespace Brushfling;

/// <summary>
/// Makes the backend and the host, opens the start-up scene while the content loads beside it, and
/// runs frames until the player or a signal ends the game. The window shows the start-up's first frame
/// as soon as it opens; what that frame does not need (the level catalog, the sound output) comes after.
/// </summary>
internal static class GameRunner
{
    private const float LongestFrame = 0.1f;

    /// <summary>The sizes of the window's icon offered to the desktop.</summary>
    private static readonly int[] IconSizes = [64, 128, 256];

    /// <summary>The exit code of a run whose screenshot could not be written.</summary>
    public const int ScreenshotNotWritten = 1;

    /// <param name="window">Makes the window in place of the real one (a test of what the game does when it cannot open).</param>
    public static int Run(GameOptions options, Func<IBackend>? window = null)
    {
        // Taken first, so a signal during the start-up ends the game at its first frame, the progress kept.
        using var signals = new StopSignals();
        using var crashes = new CrashGuard(options.DataDir);
        try
        {
            return Start(options, window, signals, crashes);
        }
        catch (Exception e) when (!crashes.Handling)
        {
            return crashes.Handle(e, "the start-up");
        }
    }

    private static int Start(GameOptions options, Func<IBackend>? window, StopSignals signals, CrashGuard crashes)
    {
        CheckDataFolder(options.DataDir);
        using var folderLock = DataFolderLock.Take(options.DataDir);
        var second = folderLock.HeldElsewhere;
        // A second game on the folder writes none of its files, not even the shared log: it keeps a log of its own.
        var logPath = second ? OwnLogPath() : Path.Combine(options.DataDir, "brushfling.log");
        var soak = options.Soak is { } plan ? new SoakSession(plan) : null;
        Log.OpenFile(logPath);
        if (folderLock.NotTaken is { } why) Log.Warning($"The data folder's lock cannot be taken ({why}); as if another Brushfling held the folder, this one will not save progress. Its log is {logPath}.");
        else if (second) Log.Warning($"Another Brushfling is running on this data folder; this one will not save progress. Its log is {logPath}.");
        if (StartupFailure.MissingContent(options.ContentDir) is { } missing) return StartupFailure.Report(missing, CannotStartException.BadContent, folderLock);
        var settings = Settings.Load(options.SettingsPath, readOnly: second);
        var saved = settings.Current;
        var times = new LaunchTimes();
        IBackend opened;
        try
        {
            opened = options.Headless
                ? new HeadlessBackend(options.Width, options.Height) { Fonts = HeadlessFonts() }
                : window?.Invoke() ?? new RaylibBackend(new RaylibBackendOptions(saved.WindowWidth, saved.WindowHeight, TargetFps: 60,
                    FontPath: FontPath,
                    Icons: [.. IconSizes.Select(size => Path.Combine(options.ContentDir, "icons", $"brushfling-{size}.png"))],
                    AntiAliasing: AntiAliasingSetting.Parse(saved.AntiAliasing), X: saved.WindowX, Y: saved.WindowY, Fullscreen: saved.Fullscreen,
                FirstWindow: saved.WindowX is null || saved.WindowY is null,
                    FirstFrame: StartupScene.FirstFrame, FirstFrameShown: times.WindowShown, GamepadScript: options.GamepadScript,
                    HighDpi: DesktopPlatform.Current.AsksForHighDpiFramebuffer,
                    CannotOpen: line => StartupFailure.Report(line, CannotStartException.NoWindow, folderLock)));
        }
        catch (CannotStartException e)
        {
            return StartupFailure.Report(e.Message, e.ExitCode, folderLock);
        }
        using var backend = opened;
        var place = "the start-up";
        try
        {
            return Play(options, backend, settings, second, folderLock, signals, crashes, soak, times, ref place);
        }
        catch (Exception e) when (!crashes.Handling)
        {
            return crashes.Handle(e, place, save: place != "the shutdown");
        }
    }

    /// <summary>The game once its window is open, to its end; <paramref name="place"/> follows where it is (the start-up, a frame, the shutdown) for a crash report.</summary>
    private static int Play(GameOptions options, IBackend backend, Settings settings, bool second, DataFolderLock folderLock, StopSignals signals, CrashGuard crashes,
        SoakSession? soak, LaunchTimes times, ref string place)
    {
        var saved = settings.Current;
        var host = new Host(backend, new Folders(options.DataDir, options.ContentDir, DesktopPlatform.Current.PicturesFolder, DesktopPlatform.Current.PicturePlaces));
        if (second) host.Store.RefuseWrites(lockNotTaken: folderLock.NotTaken is not null);
        var desktop = new DesktopControls(settings, host, backend as RaylibBackend);
        crashes.Watch(host, desktop, backend is RaylibBackend window ? window.Renderer : "none (headless)", second);
        if (!second && CrashReport.TakeUnseen(options.DataDir) is { } report)
        {
            Log.Warning($"Brushfling closed unexpectedly last time; the report is {report} in the data folder.");
            Brushfling.Game.Utilities.RunNotice.Show(Brushfling.Game.Utilities.RunNotice.CrashedLastTime(report), options.DataDir);
        }
        var crashTest = new CrashTest();
        crashTest.AtStart();
        desktop.Apply();
        var services = new ServiceSettings
        {
            CloudFolder = ServiceSettings.ChooseCloudFolder(options.CloudDir, Environment.GetEnvironmentVariable("BRUSHFLING_CLOUD_DIR"), saved.CloudFolder),
            Analytics = saved.Analytics && !options.NoAnalytics,
        };
        ServiceSetup.Apply(host, services);

        // Once the content is in, the game may be done (what it leaves with): a picture added headless, or a level that cannot be opened.
        int? contentExit = null;
        string? damagedContent = null;
        GameSetup.Launch(host, new GameSettings
        {
            Autoplay = options.Autoplay, StopAtEnd = options.StopAtEnd, DebugThrow = options.DebugThrow, Debug = options.Debug, Fps = options.Fps,
            PictureLab = PictureLabWorkers.Using(Lab.LevelLab.SelfStart),
            SystemLanguages = DesktopPlatform.Current.UserLanguages,
        }, services, catalog =>
        {
            // With a window the player sees the picture's preview on their wall; headless, it is added at once, and that is the whole run.
            if (options.Picture is { } picture && options.Headless) contentExit = Pictures.PictureAdder.Add(catalog, picture, otherGame: second);
            else if (options.Picture is { } shown)
            {
                Brushfling.Game.Pictures.WallChoice.ShowPictures();
                Brushfling.Game.Pictures.PictureDrop.Ask(shown.Path);
            }
            if (contentExit is not null) return;
            if (options.Level is { } level && !GameSetup.OpenAtStart(catalog, level)) contentExit = 2;
            else soak?.Begin(host, catalog);
        }, problem => damagedContent = StartupFailure.DamagedContent(problem));

        place = "a frame";
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        for (var frame = 1; ; frame++)
        {
            var now = clock.Elapsed;
            var delta = options.Headless ? HeadlessBackend.FrameTime : Math.Min((float)(now - last).TotalSeconds, LongestFrame);
            last = now;
            host.Step(delta);
            crashes.ThrowIfFailedElsewhere();
            crashTest.AfterFrame(host);
            if (contentExit is not null || damagedContent is not null) break;
            desktop.AfterFrame();
            times.AfterFrame(host);
            soak?.FrameEnded(clock.Elapsed - now);
            // A picture added headless is the whole run: it ends when the picture is added or refused, not at a frame count.
            if (options.Frames is { } limit && frame >= limit && !(options.Headless && options.Picture is not null)) break;
            if (backend.CloseRequested || host.QuitRequested || signals.Requested || soak is { Done: true }) break;
        }
        place = "the shutdown";
        if (damagedContent is not null)
        {
            host.Shutdown();
            return StartupFailure.Report(damagedContent, CannotStartException.BadContent, folderLock);
        }
        if (contentExit is { } failed)
        {
            host.Shutdown();
            Log.CloseFile();
            return failed;
        }
        if (options.TextList is { } list) TextList.Write(host, backend.Area, list);
        if (options.LayoutList is { } layout) LayoutListFile.Write(host, backend.Area, layout);
        // What was asked for and not done is a failure: a screenshot that could not be written ends the game with 1.
        var shotFailed = options.Screenshot is { } path && !backend.CaptureScreen(Path.GetFullPath(path));
        if (shotFailed) Log.Error($"No screenshot was written to {options.Screenshot}.");
        host.Shutdown();
        desktop.AtExit();
        Log.CloseFile();
        var exit = soak?.Finish() ?? 0;
        return shotFailed && exit == 0 ? ScreenshotNotWritten : exit;
    }

    /// <summary>The game's font's widths, so a headless game lays its texts out as the window does; the approximate widths when it cannot be read.</summary>
    private static IFontMetrics HeadlessFonts()
    {
        try
        {
            if (FontAdvances.Load(FontPath) is { } advances) return advances;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font {FontPath} cannot be read ({e.Message}); texts are measured roughly.");
        }
        return new ApproximateFontMetrics();
    }

    private static string FontPath => Path.Combine(Folders.DefaultContentPath(), "fonts", "Comfortaa-Bold.ttf");

    /// <summary>A log file of this game's own in the system's temporary folder, under a name nobody can guess.</summary>
    private static string OwnLogPath() =>
        Path.Combine(Path.GetTempPath(), $"brushfling-{Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6))}.log");

    /// <summary>A data folder that cannot be made does not stop the game: it plays, and the store says once that progress cannot be saved.</summary>
    private static void CheckDataFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder {path} cannot be created ({e.Message}); the game runs, but progress cannot be saved.");
        }
    }
}
