namespace Brushfling.LevelKit;

/// <summary>A picture that cannot become a level; the message finishes the sentence "The picture ...", for the player.</summary>
public sealed class PictureRefusedException(string reason) : Exception(reason)
{
    /// <summary>What a decoder or library threw on the picture, when the refusal is not one of the game's own checks: a fault to find and mend.</summary>
    public Exception? Unexpected { get; init; }
}
