namespace Brushfling.SoundBaker;

/// <summary>A short wooden tick, as of a ratchet passing one tooth: a few damped inharmonic modes of a small block, struck by a click.</summary>
internal static class WoodTick
{
    private static readonly (float Hz, float Decay, float Level)[] Modes =
    [
        (1250f, 0.012f, 0.35f),
        (2150f, 0.009f, 1.0f),
        (3420f, 0.006f, 0.5f),
        (5180f, 0.0035f, 0.25f),
    ];

    public static float[] Render(int sampleRate)
    {
        var length = (int)(0.06f * sampleRate);
        var output = new float[length];
        var noise = new Noise(41);
        var click = new StateVariableFilter(sampleRate);
        for (var n = 0; n < length; n++)
        {
            var t = (float)n / sampleRate;
            var sum = 0f;
            foreach (var (hz, decay, level) in Modes)
                sum += MathF.Sin(2f * MathF.PI * hz * t) * Levels.Strike(t, 0.0002f, decay) * level;
            sum += click.Process(noise.Next(), 3000f, 1.2f).Band * Levels.Strike(t, 0.0001f, 0.001f) * 0.6f;
            output[n] = sum;
        }
        return output;
    }
}
