using Brushfling.Game.Autoplay;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>How the player asked the game to run.</summary>
public sealed record GameSettings
{
    /// <summary>A bot plays the slingshot with real pointer input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot stops the game at the first end panel it sees instead of going on (for a picture of the end).</summary>
    public bool StopAtEnd { get; init; }

    /// <summary>How well the bot aims, and the seed of its own generator.</summary>
    public AutoplayBot.Skill BotSkill { get; init; }
    public int BotSeed { get; init; }

    /// <summary>What the bot plays with: the mouse, the keys or a gamepad.</summary>
    public AutoplayBot.Controls BotControls { get; init; }

    /// <summary>A click on the canvas throws a brush straight there (for trying the painter).</summary>
    public bool DebugThrow { get; init; }

    /// <summary>The message line shows the start-up's, the store's and the tiles' messages.</summary>
    public bool Debug { get; init; }

    /// <summary>The frame-rate meter shows in a corner.</summary>
    public bool Fps { get; init; }

    /// <summary>The language asked for on the command line, for this run only (a tag the catalog has); none: the player's choice, else the system's.</summary>
    public string? Language { get; init; }

    /// <summary>The system's languages, most preferred first (the user's languages on Windows and macOS, the locale on Linux).</summary>
    public IReadOnlyList<string> SystemLanguages { get; init; } = [];

    /// <summary>Where the short lab that tunes a player's picture plays (the game's own worker processes); none where pictures cannot be tried out.</summary>
    public PictureAdding.PlayerFor? PictureLab { get; init; }
}
