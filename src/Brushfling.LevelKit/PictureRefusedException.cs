namespace Brushfling.LevelKit;

/// <summary>A picture that cannot become a level; the message finishes the sentence "The picture ...", for the player.</summary>
public sealed class PictureRefusedException(Refusal refusal) : Exception(refusal.Text)
{
    public PictureRefusedException(string reason, params (string Name, object Value)[] values) : this(new Refusal(reason, values)) { }

    public Refusal Refusal { get; } = refusal;
}
