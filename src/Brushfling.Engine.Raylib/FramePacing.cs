using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Holds frames to the target rate, as raylib's own cap does, for frames drawn and frames left
/// undrawn alike: a frame that ends early waits out the rest of its share of the second (0 frames a
/// second: no wait). A frame drawn after some left undrawn is held like any other.
/// </summary>
internal sealed class FramePacing(int framesPerSecond)
{
    private readonly double period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
    private double frameStart = GetTime();

    /// <summary>Waits until the frame that began at the last wait's end has lasted its share of the second.</summary>
    public void Wait()
    {
        var now = GetTime();
        var left = frameStart + period - now;
        if (left > 0)
        {
            WaitTime(left);
            now = GetTime();
        }
        frameStart = now;
    }
}
