namespace Brushfling.Game;

/// <summary>
/// The game's state for one run of one host: everything that outlives a scene. The progress and
/// the play under way, the player's pictures, the cloud copies, the save status, the services and
/// the settings; the static events and single instances the game's components are written against;
/// the wall's and the cards' few flags. Each piece is the state of the class whose statics face it
/// (a small nested <c>State</c> of that class), made the first time it is asked for, so this object
/// knows none of them and nothing here reaches up into the game's folders.
/// <para>
/// The host owns its run (<see cref="Host.Keep{T}"/>): two hosts in one process (two test rigs)
/// have two runs and share nothing; the app has one host, so one run for the process, as the game
/// is written. A static finds the run through the host running the calling code
/// (<see cref="Host.Current"/>, kept per flow of execution: the host made or stepped last on that
/// flow, carried into the work it starts off the main thread), so two rigs stepped on two threads
/// each reach their own. A component reaches it through its own host (<see cref="Of"/>).
/// </para>
/// </summary>
public sealed class GameRun
{
    private readonly Lock gate = new();
    private object?[] parts = [];

    /// <summary>The run of the host running the calling code.</summary>
    public static GameRun Current => Of(Host.Current);

    public static GameRun Of(Host host) => host.Keep(static _ => new GameRun());

    /// <summary>This run's piece of type <typeparamref name="T"/>, made the first time it is asked for.</summary>
    public T Part<T>() where T : class, new()
    {
        var index = PartIndex<T>.Value;
        var known = parts;
        return index < known.Length && known[index] is T part ? part : Made<T>(index);
    }

    private T Made<T>(int index) where T : class, new()
    {
        lock (gate)
        {
            if (index >= parts.Length) Array.Resize(ref parts, Math.Max(index + 1, parts.Length * 2));
            if (parts[index] is not T part) parts[index] = part = new T();
            return part;
        }
    }

    /// <summary>Numbers the kinds of piece once for the process, so a run finds its piece at an index instead of by its type.</summary>
    private static class PartIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref next) - 1;
    }

    private static int next;
}
