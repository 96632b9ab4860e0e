namespace Brushfling.SoundBaker;

/// <summary>Turns a rendering that runs past the loop's length into a loop with no seam.</summary>
internal static class Loops
{
    /// <summary>
    /// For music: what rings on past the end (release tails, the room) is added onto the start,
    /// exactly as it sounds when the loop comes round again.
    /// </summary>
    public static float[] Fold(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (var i = 0; i < rendered.Length; i++) loop[i % loopLength] += rendered[i];
        return loop;
    }

    /// <summary>
    /// For steady noise: the part past the end fades out over the start while the start fades in,
    /// at equal power, so the last sample runs straight on into the first.
    /// </summary>
    public static float[] Crossfade(float[] rendered, int loopLength)
    {
        var overlap = rendered.Length - loopLength;
        var loop = rendered[..loopLength];
        for (var i = 0; i < overlap; i++)
        {
            var x = (i + 0.5f) / overlap;
            loop[i] = rendered[i] * MathF.Sqrt(x) + rendered[loopLength + i] * MathF.Sqrt(1f - x);
        }
        return loop;
    }
}
