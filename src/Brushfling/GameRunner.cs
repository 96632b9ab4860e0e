using System.Diagnostics;
using Brushfling.Engine;
using Brushfling.Engine.Raylib;
using Brushfling.Game.Content;
using Brushfling.Game.Services;
using Brushfling.Soak;

namespace Brushfling;

/// <summary>Makes the backend and the host, loads the content, opens the start-up scene and runs frames until the player or a signal ends the game.</summary>
internal static class GameRunner
{
    private const float LongestFrame = 0.1f;

    public static int Run(GameOptions options)
    {
        // Taken first, so a signal during the start-up ends the game at its first frame, the progress kept.
        using var signals = new StopSignals();
        CheckDataFolder(options.DataDir);
        var logPath = Path.Combine(options.DataDir, "brushfling.log");
        var soak = options.Soak is { } plan ? new SoakSession(plan, logPath) : null;
        Log.OpenFile(logPath);
        var settings = Settings.Load(options.SettingsPath);
        var saved = settings.Current;
        using IBackend backend = options.Headless
            ? new HeadlessBackend(options.Width, options.Height)
            : new RaylibBackend(new RaylibBackendOptions(saved.WindowWidth, saved.WindowHeight, TargetFps: 60,
                FontPath: Path.Combine(Folders.DefaultContentPath(), "fonts", "Comfortaa-Bold.ttf"),
                Icons: [.. new[] { 64, 128, 256 }.Select(size => Path.Combine(Folders.DefaultContentPath(), "icons", $"brushfling-{size}.png"))],
                X: saved.WindowX, Y: saved.WindowY, Fullscreen: saved.Fullscreen));
        var host = new Host(backend, new Folders(options.DataDir, Folders.DefaultContentPath(), DesktopPlatform.Current.PicturesFolder));
        host.Store.TryLockFolder();
        var desktop = new DesktopControls(settings, host, backend as RaylibBackend);
        desktop.Apply();
        var services = new ServiceSettings
        {
            CloudFolder = ServiceSettings.ChooseCloudFolder(options.CloudDir, Environment.GetEnvironmentVariable("BRUSHFLING_CLOUD_DIR"), saved.CloudFolder),
            Analytics = saved.Analytics && !options.NoAnalytics,
        };
        ServiceSetup.Apply(host, services);

        LevelCatalog catalog;
        try
        {
            catalog = GameSetup.Prepare(host, new GameSettings
            {
                Autoplay = options.Autoplay, StopAtEnd = options.StopAtEnd, DebugThrow = options.DebugThrow, Debug = options.Debug, Fps = options.Fps,
            }, services);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            Log.Write($"The game's content cannot be read: {e.Message}");
            return 2;
        }
        if (!GameSetup.Launch(host, catalog, options.Level)) return 2;
        soak?.Begin(host, catalog);

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        for (var frame = 1; ; frame++)
        {
            var now = clock.Elapsed;
            var delta = options.Headless ? HeadlessBackend.FrameTime : Math.Min((float)(now - last).TotalSeconds, LongestFrame);
            last = now;
            host.Step(delta);
            desktop.AfterFrame();
            soak?.FrameEnded(clock.Elapsed - now);
            if (options.Frames is { } limit && frame >= limit) break;
            if (backend.CloseRequested || host.QuitRequested || signals.Requested || soak is { Done: true }) break;
        }
        if (options.TextList is { } list)
            TextList.Write(host, backend is RaylibBackend window ? window.Area : new PlayArea(0, 0, backend.Screen.Width, backend.Screen.Height), list);
        if (options.Screenshot is { } path && !backend.CaptureScreen(Path.GetFullPath(path)))
            Log.Write($"No screenshot was written to {path}: the backend has no picture.");
        host.Shutdown();
        desktop.AtExit();
        Log.CloseFile();
        return soak?.Finish() ?? 0;
    }

    /// <summary>A data folder that cannot be made does not stop the game: it plays, and the store says once that progress cannot be saved.</summary>
    private static void CheckDataFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The data folder {path} cannot be created ({e.Message}); the game runs, but progress cannot be saved.");
        }
    }
}
