using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// A level's name as the player reads it: a shipped picture's English name (the key the progress
/// and the app events keep) in the player's language, a player's own picture's name as they gave it.
/// </summary>
public static class LevelTitle
{
    /// <summary>The catalog's context of the pictures' names.</summary>
    public const string Context = "picture name";

    public static string Of(Language words, SO_LevelInfo? level) =>
        level is null ? "" : PictureStore.IsPicture(level.levelNum) || level.levelName.Length == 0 ? level.levelName : words.In(Context, level.levelName);
}
