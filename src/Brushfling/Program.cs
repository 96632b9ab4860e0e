using System.CommandLine;
using Brushfling;
using Brushfling.Engine;

var dataDir = new Option<string>("--data-dir")
{
    Description = "Folder for the saved progress, the log, screenshots, the cloud folder and the settings (default: $XDG_DATA_HOME/brushfling; settings in $XDG_CONFIG_HOME/brushfling).",
    DefaultValueFactory = _ => Folders.DefaultDataPath(),
};
var level = new Option<int?>("--level") { Description = "After the start-up, open this level (0 to 135) in place of the tutorial or the menu." };
var headless = new Option<bool>("--headless") { Description = "Run without a window or sound (needs --frames)." };
var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays: it aims at the unpainted parts and throws with real pointer input." };
var debugThrow = new Option<bool>("--debug-throw") { Description = "A click on the canvas throws a brush straight there (for trying the painter)." };
var debug = new Option<bool>("--debug") { Description = "Show the message line of the services and the saved progress." };
var fps = new Option<bool>("--fps") { Description = "Show the frame-rate meter." };
var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window after the last frame (default 30 frames), then exit." };

var root = new RootCommand("Brushfling: fling paint brushes at a canvas and uncover the hidden picture.\n\n" +
                           "Mouse: press on the lower part of the window, pull back to aim, let go to throw.\n" +
                           "Escape: back (the quit dialog).\nM: sound off and on.\nF11 or Alt+Enter: fullscreen.")
{
    dataDir, level, headless, frames, screenshot, autoplay, debugThrow, debug, fps,
};
root.Validators.Add(result =>
{
    if (result.GetValue(level) is < 0 or > 135) result.AddError("--level takes a level number from 0 to 135.");
    if (result.GetValue(headless) && result.GetValue(frames) is null) result.AddError("--headless needs --frames N.");
    if (result.GetValue(frames) is < 1) result.AddError("--frames takes a positive number.");
});
root.SetAction(parsed =>
{
    var options = new GameOptions
    {
        DataDir = Path.GetFullPath(parsed.GetValue(dataDir)!),
        Level = parsed.GetValue(level),
        Headless = parsed.GetValue(headless),
        Screenshot = parsed.GetValue(screenshot),
        Autoplay = parsed.GetValue(autoplay),
        DebugThrow = parsed.GetValue(debugThrow),
        Debug = parsed.GetValue(debug),
        Fps = parsed.GetValue(fps),
        SettingsPath = parsed.GetResult(dataDir) is { Implicit: false }
            ? Path.Combine(Path.GetFullPath(parsed.GetValue(dataDir)!), "settings.json")
            : Settings.DefaultPath(),
        Frames = parsed.GetValue(frames) ?? (parsed.GetValue(screenshot) is null ? null : 30),
    };
    return GameRunner.Run(options);
});
return root.Parse(args).Invoke();
