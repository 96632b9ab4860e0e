namespace Brushfling.Engine;

/// <summary>
/// At clip time <see cref="time"/>, calls the public method named <see cref="function"/> (with no
/// parameter, or one string parameter that gets <see cref="argument"/>) on every component of the
/// animator's object that has one.
/// </summary>
public sealed record AnimationEvent
{
    public readonly float time;
    public readonly string function;
    public readonly string? argument;

    public AnimationEvent(float time, string function, string? argument = null) => (this.time, this.function, this.argument) = (time, function, argument);
}
