using BenchmarkDotNet.Attributes;

namespace Brushfling.Bench;

/// <summary>
/// A launch of the headless game from scratch to the first menu frame that takes touches: with a
/// cloud folder that answers at once, one that answers slowly, next to no cloud folder at all.
/// Frames are stepped back to back, so the wall time is the start-up's work, not its waiting; the
/// game time it took and the longest frames go to the summary through <see cref="StartupFigures"/>.
/// </summary>
[InvocationCount(1)]
public class StartupBenchmarks
{
    private StartupLaunch launch = null!;
    private StartupFigures? figures;

    [IterationSetup]
    public void Prepare()
    {
        figures = null;
        launch = new StartupLaunch();
    }

    [IterationCleanup]
    public void Finish()
    {
        launch.Dispose();
        figures?.Append();
    }

    [Benchmark(Baseline = true, Description = "launch to the menu, no cloud folder")]
    public void NoCloud() => figures = launch.Run(StartupLaunch.Cloud.None, nameof(NoCloud));

    [Benchmark(Description = "launch to the menu, cloud answers at once")]
    public void CloudAtOnce() => figures = launch.Run(StartupLaunch.Cloud.AtOnce, nameof(CloudAtOnce));

    [Benchmark(Description = "launch to the menu, slow cloud (sign-in 1 s, read 0.8 s)")]
    public void SlowCloud() => figures = launch.Run(StartupLaunch.Cloud.Slow, nameof(SlowCloud));
}
