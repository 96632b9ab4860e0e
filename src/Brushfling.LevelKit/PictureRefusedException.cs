namespace Brushfling.LevelKit;

/// <summary>A picture that cannot become a level; the message finishes the sentence "The picture ...", for the player.</summary>
public sealed class PictureRefusedException(string reason) : Exception(reason);
