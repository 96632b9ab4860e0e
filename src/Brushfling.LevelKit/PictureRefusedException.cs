namespace Brushfling.LevelKit;

/// <summary>
/// A picture that cannot become a level. The message is for the player and finishes the sentence
/// "The picture ...": it begins with its verb ("is cut off", "has no shape the game can find").
/// </summary>
public sealed class PictureRefusedException(string reason) : Exception(reason)
{
    /// <summary>The sentence that tells a refusal: <paramref name="picture"/> ("This picture", "The picture cat.png") and why.</summary>
    public static string CannotBecomeALevel(string picture, string reason) => $"{picture} cannot become a level: it {reason}.";

    /// <summary>What a decoder or library threw on the picture, when the refusal is not one of the game's own checks: a fault to find and mend.</summary>
    public Exception? Unexpected { get; init; }
}
