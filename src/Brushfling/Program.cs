/*
 * Declares the command line, checks that its options go together, and hands the run to one of
 * three places: the lab, a picture lab worker or the game itself. The options are built first and
 * put on one root command, together with those that the lab, soak and picture helpers own and read
 * back themselves. The root's action then works in a fixed order: usage problems, log level, lab,
 * worker, soak plan, game options, screenshot target, game. Each step may end the run with an exit
 * code, so a later step can rely on what the earlier ones have ruled out.
 */
using System.CommandLine;
using Brushfling;
using Brushfling.Engine;
using Brushfling.Lab;
using Brushfling.Pictures;
using Brushfling.Soak;

// First, before anything is printed: on Windows, the console of the terminal the game was started from, if any.
if (!DesktopPlatform.Current.ReachConsole()) Log.ToConsole = false;

// The default comes from a factory, so a value is there even when the option is not typed, which
// is why the reads below use "!". Whether it was typed still matters: it decides where the
// settings file lies.
var dataDir = new Option<string>("--data-dir")
{
    Description = "Folder for the saved progress, the log, screenshots, the cloud folder and the settings (default: the system's folder for application data, " +
                  "$XDG_DATA_HOME/brushfling with settings in $XDG_CONFIG_HOME/brushfling on Linux).",
    DefaultValueFactory = _ => DesktopPlatform.Current.DataFolder,
}.NotBlank("a folder");
// Nullable because 0 is a real level: only null can mean that none was asked for. It is declared
// ahead of the lab's options, whose constructor takes it.
var level = new Option<int?>("--level") { Description = "After the start-up, open this level (0 to 135) in place of the tutorial or the menu." }
    .WholeNumber(0, 135, "a level number from 0 to 135");
var headless = new Option<bool>("--headless") { Description = "Run without a window or sound (needs --frames, --soak or --add-picture)." };
var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." }.WholeNumber(1, int.MaxValue, "a positive number of frames");
var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays: it aims at the unpainted parts and throws with real pointer input." };
var debugThrow = new Option<bool>("--debug-throw") { Description = "A click on the canvas throws a brush straight there (for trying the painter)." };
var debug = new Option<bool>("--debug") { Description = "Show the message line of the services and the saved progress." };
var fps = new Option<bool>("--fps") { Description = "Show the frame-rate meter." };
var cloudDir = new Option<string?>("--cloud-dir")
{
    Description = "Folder of the cloud saved game, one a sync tool carries between machines (beats $BRUSHFLING_CLOUD_DIR and the settings' cloudFolder; none: progress stays on this computer).",
}.NotBlank("a folder");
var noAnalytics = new Option<bool>("--no-analytics") { Description = "Report no app events and no install (as the settings' analytics: false)." };
var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console, not only the warnings and errors (the log file keeps them all)." };
var labCommand = new LabCommandLine(level);
var soakCommand = new SoakCommandLine();
var pictureCommand = new PictureCommandLine();
var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window after the last frame (default 30 frames), then exit." }
    .NotBlank("a file name for the PNG");
var textList = new Option<string?>("--text-list")
{
    Description = "With --screenshot: also write where every text is drawn in that frame (a tab-separated list), for measuring letter sizes on the picture.",
}.NotBlank("a file name for the list");
var layoutList = new Option<string?>("--layout-list")
{
    Description = "With --screenshot: also write every element drawn in that frame (texts, buttons, fields, panels, tiles, the canvas) with its box, " +
                  "a tab-separated list for checking that nothing overlaps or spills out.",
}.NotBlank("a file name for the list");
var gamepadScript = new Option<string?>("--gamepad-script")
{
    Description = "Play the window's gamepad from this file's lines (tap A, hold B 10, stick 0.5 -1 20, wait 30), read as it grows, in place of a connected pad (for tests).",
}.NotBlank("a file name");
var stopAtEnd = new Option<bool>("--stop-at-end") { Description = "With --autoplay: stop at the first end panel (with --screenshot, a picture of it)." };

var root = new RootCommand("Brushfling: fling paint brushes at a canvas and uncover the hidden picture.\n\n" +
                           "Mouse: press on the lower part of the window, pull back to aim, let go to throw.\n" +
                           "Keys: arrows or W A S D move the aim (or the focus), Space or Enter throws (or presses).\n" +
                           "Gamepad: the left stick aims, A throws and presses, B backs out, Start: the quit dialog.\n" +
                           "Escape: back (the quit dialog).\nM: sound off and on.\nF11 or Alt+Enter: fullscreen.")
{
    dataDir, level, headless, frames, screenshot, textList, layoutList, autoplay, stopAtEnd, debugThrow, debug, fps, cloudDir, noAnalytics, verbose, gamepadScript,
};
// Values are looked up by option object, so the instances added here must be the same ones the
// helpers keep in their fields.
foreach (var option in labCommand.Options) root.Options.Add(option);
foreach (var option in soakCommand.Options) root.Options.Add(option);
foreach (var option in pictureCommand.Options) root.Options.Add(option);
GroupedHelp.Use(root, player: [dataDir, level, cloudDir, noAnalytics, verbose, .. pictureCommand.Options]);
root.SetAction(parsed =>
{
    // The picture check has to come before the worker and the request: it refuses a play list that
    // does not parse, which RunWorker takes as non-null, and an unknown shape name, which Request
    // would turn into "no shape given".
    if ((labCommand.Problem(parsed) ?? pictureCommand.Problem(parsed)) is { } problem) return CommandLineValues.Usage(problem);
    // Looks at --frames as typed, not at the 30 frames a screenshot brings later, so --headless
    // with only --screenshot is refused.
    if (parsed.GetValue(headless) && parsed.GetValue(frames) is null && !soakCommand.Asked(parsed) && pictureCommand.Request(parsed) is null)
        return CommandLineValues.Usage("--headless needs --frames N (or --soak N, or --add-picture FILE).");
    if (parsed.GetValue(textList) is not null && parsed.GetValue(screenshot) is null) return CommandLineValues.Usage("--text-list goes with --screenshot.");
    if (parsed.GetValue(layoutList) is not null && parsed.GetValue(screenshot) is null) return CommandLineValues.Usage("--layout-list goes with --screenshot.");
    if (parsed.GetValue(stopAtEnd) && !parsed.GetValue(autoplay)) return CommandLineValues.Usage("--stop-at-end goes with --autoplay.");
    // Set before the lab and the game run, so that it holds for whichever of them takes over.
    if (parsed.GetValue(verbose)) Log.ConsoleLevel = LogLevel.Info;
    if (labCommand.Run(parsed, parsed.GetValue(dataDir)!) is { } labExit) return labExit;
    // The pattern tests only for null, so a worker's exit code 0 also ends the run here and no
    // game starts after it.
    if (pictureCommand.RunWorker(parsed) is { } workerExit) return workerExit;
    var soak = soakCommand.Plan(parsed, parsed.GetValue(dataDir)!);
    // Values that depend on each other are settled here. A typed --level beats the soak's start
    // level, and a soak turns autoplay on by itself. Frames stays null without --frames or
    // --screenshot; --screenshot alone gives 30, and with --frames 5 it gives 5. A typed
    // --data-dir, even one equal to the default, takes its settings.json from that folder;
    // otherwise the platform's settings file is used.
    var options = new GameOptions
    {
        DataDir = Path.GetFullPath(parsed.GetValue(dataDir)!),
        Level = parsed.GetValue(level) ?? (soak is null ? null : SoakPlan.StartLevel),
        Headless = parsed.GetValue(headless),
        Screenshot = parsed.GetValue(screenshot),
        TextList = parsed.GetValue(textList),
        LayoutList = parsed.GetValue(layoutList),
        Autoplay = parsed.GetValue(autoplay) || soak is not null,
        StopAtEnd = parsed.GetValue(stopAtEnd),
        DebugThrow = parsed.GetValue(debugThrow),
        Debug = parsed.GetValue(debug),
        Fps = parsed.GetValue(fps),
        CloudDir = parsed.GetValue(cloudDir),
        NoAnalytics = parsed.GetValue(noAnalytics),
        Soak = soak,
        Picture = pictureCommand.Request(parsed),
        SettingsPath = parsed.GetResult(dataDir) is { Implicit: false }
            ? Path.Combine(Path.GetFullPath(parsed.GetValue(dataDir)!), "settings.json")
            : DesktopPlatform.Current.SettingsFile,
        GamepadScript = parsed.GetValue(gamepadScript) is { } script ? Path.GetFullPath(script) : null,
        Frames = parsed.GetValue(frames) ?? (parsed.GetValue(screenshot) is null ? null : 30),
    };
    // Needs the finished options, since the target is compared with the full data folder and with
    // the settings file, which may lie outside it.
    if (options.Screenshot is { } shot && ScreenshotTarget.Problem(shot, options.DataDir, options.SettingsPath) is { } screenshotProblem)
        return CommandLineValues.Usage(screenshotProblem);
    return GameRunner.Run(options);
});
return CommandLineValues.Invoke(root, args);
