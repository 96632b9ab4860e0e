using System.Globalization;

namespace Brushfling.Game.Utilities;

/// <summary>The frame-rate meter: frames counted over each <see cref="updateInterval"/> of unscaled time, shown as "FPS: " and the rate.</summary>
public sealed class FPSometr : Component
{
    public float updateInterval = 0.5f;
    private float lastInterval;
    private int frames;
    private float fps;
    public UIText FPS = null!;

    protected override void BeforeFirstFrame()
    {
        lastInterval = Host.Time.UnscaledTime;
        frames = 0;
    }

    protected override void EveryFrame()
    {
        frames++;
        var now = Host.Time.UnscaledTime;
        if (now <= lastInterval + updateInterval) return;
        fps = frames / (now - lastInterval);
        frames = 0;
        lastInterval = now;
        FPS.text = "FPS: " + fps.ToString(CultureInfo.InvariantCulture);
    }
}
