using System.Diagnostics;
using Brushfling.Engine;
using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;

namespace Brushfling;

/// <summary>
/// Says in the log how long the start took, counted from the process's start: when the window showed
/// its first frame, and when the menu first took touches (the start-up's own waits, the intro and the
/// fades, are most of that). One line each, once; the menu's only when it is the first scene after
/// the start-up, since after the tutorial or a level the time would be the player's, not the start's.
/// </summary>
internal sealed class LaunchTimes
{
    private bool menuSaid;

    public static double SinceLaunchMs => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public void WindowShown() => Log.Info($"The window showed its first frame {SinceLaunchMs:0} ms after launch.");

    /// <summary>After each frame until the menu has been seen taking touches (the menu scene active with its wall laid out), or another scene came first.</summary>
    public void AfterFrame(Host host)
    {
        if (menuSaid) return;
        var scene = host.Scenes.Active.BuildIndex;
        if (scene == StartupScene.BuildIndex) return;
        if (scene != MenuScene.BuildIndex)
        {
            menuSaid = true;
            return;
        }
        if (TilePlacer.instance is not { TileObjects.Count: > 0 }) return;
        menuSaid = true;
        Log.Info(MenuLine(SinceLaunchMs));
    }

    public static string MenuLine(double sinceLaunchMs) => $"The menu took touches {sinceLaunchMs / 1000:0.00} s after launch.";
}
