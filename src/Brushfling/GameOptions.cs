using Brushfling.Engine;
using Brushfling.Soak;

namespace Brushfling;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string DataDir { get; init; } = "";
    /// <summary>The level the start-up opens in place of the tutorial or the menu, if any.</summary>
    public int? Level { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Where to write the list of the texts on screen at the last frame (beside the screenshot), for measuring their letters.</summary>
    public string? TextList { get; init; }

    /// <summary>Where to write the list of every element on screen at the last frame (beside the screenshot), for checking the layout.</summary>
    public string? LayoutList { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>With the bot: stop at the first end panel.</summary>
    public bool StopAtEnd { get; init; }
    public bool DebugThrow { get; init; }

    /// <summary>Show the message line of the services and the store.</summary>
    public bool Debug { get; init; }

    /// <summary>Show the frame-rate meter.</summary>
    public bool Fps { get; init; }

    /// <summary>The cloud folder asked for on the command line, if any.</summary>
    public string? CloudDir { get; init; }

    /// <summary>No app events and no install attribution.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>The soak run asked for, if any: the bot plays that many levels while memory and frame times are sampled.</summary>
    public SoakPlan? Soak { get; init; }

    /// <summary>A picture to add to the player's wall before the game starts, if any.</summary>
    public Pictures.PictureRequest? Picture { get; init; }

    /// <summary>The settings file: beside the data with --data-dir (so tests never touch a player's settings), else in the config folder.</summary>
    public string SettingsPath { get; init; } = "";
    /// <summary>A file the window's gamepad is played from, in place of a connected one (for the window tests), if any.</summary>
    public string? GamepadScript { get; init; }

    /// <summary>The game's shipped content: beside the executable (another for a test of what the game does without it).</summary>
    public string ContentDir { get; init; } = Folders.DefaultContentPath();

    /// <summary>The headless screen's size; a window opens at the size the settings remember.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
}
