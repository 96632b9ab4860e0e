namespace Brushfling.Engine;

/// <summary>
/// A way from one state to another. With a trigger it waits for that trigger and consumes it when
/// taken; with <see cref="atEnd"/> it waits for the end of a non-looping clip; with both, for both.
/// A transition with neither is never taken.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves, or "*" for any state.</summary>
    public string from = "*";
    public string to = "";
    public string? trigger;
    public bool atEnd;

    public bool Leaves(string state) => from == "*" || from == state;
}
