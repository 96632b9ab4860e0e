namespace Brushfling.Engine;

/// <summary>
/// What a frame routine waits for after a step. Yielding null is the same as <see cref="NextFrame"/>.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind) => Kind = kind;

    internal WaitKind Kind { get; }
    internal float Seconds { get; private init; }
    internal Func<bool>? Condition { get; private init; }
    internal Routine? Other { get; private init; }

    /// <summary>Resumes in the routine phase of the next frame, after every component's update.</summary>
    public static readonly Wait NextFrame = new(WaitKind.NextFrame);

    /// <summary>
    /// Resumes after the frame is drawn. Started before that point of a frame, it resumes at the end
    /// of the same frame; started during the end-of-frame phase, at the end of the next one.
    /// </summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resumes in the routine phase of the first later frame at which this many seconds of game time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds) { Seconds = seconds };

    /// <summary>Tests the condition once per frame, in the routine phase, from the next frame on; resumes when it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until) { Condition = condition };

    /// <summary>Resumes in the routine phase of the first later frame at which the other routine has ended.</summary>
    public static Wait For(Routine other) => new(WaitKind.Routine) { Other = other };
}

internal enum WaitKind { NextFrame, EndOfFrame, Seconds, Until, Routine }
