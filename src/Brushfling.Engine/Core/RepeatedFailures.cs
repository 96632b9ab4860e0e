namespace Brushfling.Engine;

/// <summary>
/// How the failures of components' moments are logged, so one that throws every frame neither floods
/// the log nor goes unnoticed: the first failure at a place (the component, its moment and what was
/// thrown where) with its stack, then at most one line a second with the count, never the stack again;
/// a place that fails in <see cref="InARow"/> frames in a row is handed to <see cref="KeepsFailing"/>,
/// whose handler (the game) leaves the scene. Time is the host's unscaled time, so a headless game logs
/// the same whatever the machine's load.
/// </summary>
public sealed class RepeatedFailures(GameTime time)
{
    /// <summary>Frames in a row a place fails before the game is told it keeps failing.</summary>
    public const int InARow = 100;

    private const double LineEvery = 1.0;
    private readonly Dictionary<(Type, string, string, Type, string?), Place> places = new();

    /// <summary>A place has failed in <see cref="InARow"/> frames in a row: the place, in words. A handler that throws ends the frame (a crash).</summary>
    public event Action<string>? KeepsFailing;

    internal void Report(Component c, string what, Exception e)
    {
        var key = (c.GetType(), c.Name, what, e.GetType(), e.TargetSite?.ToString());
        var where = $"{c.GetType().Name} on '{c.Name}' failed {what}";
        if (!places.TryGetValue(key, out var place))
        {
            places[key] = new Place { LastLine = time.UnscaledTimeAsDouble, LastFrame = time.FrameCount, Streak = 1 };
            Log.Error($"{where}: {e}");
            return;
        }
        place.Unlogged++;
        if (time.FrameCount == place.LastFrame + 1) place.Streak++;
        else if (time.FrameCount != place.LastFrame) place.Streak = 1;
        place.LastFrame = time.FrameCount;
        if (time.UnscaledTimeAsDouble - place.LastLine >= LineEvery)
        {
            Log.Error($"{where} again, {place.Unlogged} times since the last line: {e.GetType().Name}: {e.Message}");
            (place.Unlogged, place.LastLine) = (0, time.UnscaledTimeAsDouble);
        }
        if (place.Streak < InARow) return;
        place.Streak = 0;
        Log.Error($"{where} in {InARow} frames in a row.");
        KeepsFailing?.Invoke(where);
    }

    private sealed class Place
    {
        public double LastLine { get; set; }
        public int LastFrame { get; set; }
        public int Streak { get; set; }
        public int Unlogged { get; set; }
    }
}
