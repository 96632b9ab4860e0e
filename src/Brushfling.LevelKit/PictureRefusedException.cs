namespace Brushfling.LevelKit;

/// <summary>
/// A picture that cannot become a level. The message is for the player and finishes the sentence
/// "The picture ...": it begins with its verb ("is cut off", "has no shape the game can find"). Its
/// <see cref="Refusal"/> keeps the English words and their values apart, for the player's language.
/// </summary>
public sealed class PictureRefusedException(Refusal refusal) : Exception(refusal.Text)
{
    public PictureRefusedException(string reason, params (string Name, object Value)[] values) : this(new Refusal(reason, values)) { }

    public Refusal Refusal { get; } = refusal;

    /// <summary>The sentence that tells a refusal in English: <paramref name="picture"/> ("This picture", "The picture cat.png") and why.</summary>
    public static string CannotBecomeALevel(string picture, string reason) => $"{picture} cannot become a level: it {reason}.";

    /// <summary>What a decoder or library threw on the picture, when the refusal is not one of the game's own checks: a fault to find and mend.</summary>
    public Exception? Unexpected { get; init; }
}
