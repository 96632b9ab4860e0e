namespace Brushfling.SoundBaker;

/// <summary>
/// A bright sparkle: a rising shower of small bell pings on a pentatonic scale, a breath of high
/// shimmer behind them, and a little room to ring in.
/// </summary>
internal static class Sparkle
{
    /// <summary>C, D, E, G and A, from the sixth octave up to the top C.</summary>
    private static readonly float[] Scale = [1046.5f, 1174.7f, 1318.5f, 1568.0f, 1760.0f, 2093.0f, 2349.3f, 2637.0f, 3136.0f, 3520.0f, 4186.0f];

    private const int Pings = 14;

    public static float[] Render(int sampleRate)
    {
        var length = (int)(0.85f * sampleRate);
        var output = new float[length];
        var noise = new Noise(51);
        for (var p = 0; p < Pings; p++)
        {
            var x = (float)p / (Pings - 1);
            var start = 0.5f * MathF.Pow(x, 1.3f) + noise.Range(0f, 0.02f);
            // Climbs the scale with the shower, a step or two either way.
            var step = Math.Clamp((int)MathF.Round(x * (Scale.Length - 3)) + (int)noise.Range(-1f, 2.99f), 0, Scale.Length - 1);
            AddPing(output, sampleRate, start, Scale[step], (1f - 0.45f * x) * noise.Range(0.7f, 1f));
        }

        var shimmer = new StateVariableFilter(sampleRate);
        for (var n = 0; n < length; n++)
        {
            var t = (float)n / sampleRate;
            output[n] += shimmer.Process(noise.Next(), 7000f, 0.7f).High * Levels.Strike(t, 0.06f, 0.22f) * 0.08f;
        }

        new Reverb(sampleRate, feedback: 0.72f, damping: 0.2f).AddTo(output, 0.35f);
        return output;
    }

    private static void AddPing(float[] output, int sampleRate, float start, float hz, float level)
    {
        var first = (int)(start * sampleRate);
        for (var n = first; n < output.Length; n++)
        {
            var t = (float)(n - first) / sampleRate;
            var bell = MathF.Sin(2f * MathF.PI * hz * t) * Levels.Strike(t, 0.0015f, 0.11f)
                       + 0.3f * MathF.Sin(2f * MathF.PI * hz * 2.76f * t) * Levels.Strike(t, 0.001f, 0.025f);
            output[n] += bell * level * 0.3f;
        }
    }
}
