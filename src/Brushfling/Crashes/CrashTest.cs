using Brushfling.Engine;
using Brushfling.Game.Builders;

namespace Brushfling.Crashes;

/// <summary>
/// A crash on purpose, in any build, for testing what a crash leaves: BRUSHFLING_CRASH_TEST = frame
/// (an exception in a frame once a level is playing), work (on a background thread, once a level is
/// playing) or start (during the start-up). Nothing else reads the variable.
/// </summary>
internal sealed class CrashTest
{
    private readonly string? asked = Environment.GetEnvironmentVariable("BRUSHFLING_CRASH_TEST");
    private bool done;

    public void AtStart()
    {
        if (asked == "start") throw new CrashTestException("start");
    }

    /// <summary>After each frame: once the gameplay scene runs, the crash asked for, once.</summary>
    public void AfterFrame(Host host)
    {
        if (done || asked is not ("frame" or "work") || host.Scenes.Active.BuildIndex != GameplayScene.BuildIndex) return;
        done = true;
        if (asked == "frame") throw new CrashTestException("frame");
        new Thread(() => throw new CrashTestException("work")) { IsBackground = true, Name = "Crash test" }.Start();
    }
}
