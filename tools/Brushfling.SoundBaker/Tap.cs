namespace Brushfling.SoundBaker;

/// <summary>A soft tap of a fingertip on a button: a rounded "tok" that drops a little in pitch, with a faint click on top.</summary>
internal static class Tap
{
    public static float[] Render(int sampleRate)
    {
        var length = (int)(0.09f * sampleRate);
        var output = new float[length];
        var noise = new Noise(31);
        var click = new StateVariableFilter(sampleRate);
        var phase = 0.0;
        for (var n = 0; n < length; n++)
        {
            var t = (float)n / sampleRate;
            var hz = 640f + 260f * MathF.Exp(-t / 0.012f);
            phase += 2 * Math.PI * hz / sampleRate;
            var tok = (float)Math.Sin(phase) * Levels.Strike(t, 0.0012f, 0.02f)
                      + 0.2f * (float)Math.Sin(phase * 2.9) * Levels.Strike(t, 0.0008f, 0.006f);
            var tick = click.Process(noise.Next(), 2800f, 0.9f).Low * Levels.Strike(t, 0.0003f, 0.0015f) * 0.3f;
            output[n] = tok + tick;
        }
        return output;
    }
}
