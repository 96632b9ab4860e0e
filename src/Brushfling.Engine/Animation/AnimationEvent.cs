namespace Brushfling.Engine;

/// <summary>
/// At clip time <paramref name="time"/>, calls the public method named <paramref name="function"/>
/// (with no parameter, or one string parameter that gets <paramref name="argument"/>) on every
/// component of the animator's object that has one.
/// </summary>
public sealed record AnimationEvent(float time, string function, string? argument = null);
