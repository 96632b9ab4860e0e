/*
 * Builds a splat by adding layers into one buffer: burst, thump, two squelches, then droplets. The
 * noisy layers and the random choices draw from a single seeded generator, so the order of the
 * calls is part of the sound: moving, adding or lengthening one changes what later ones draw.
 * Levels here are only relative, since SoundBake normalises the result and fades its edges.
 */
namespace Brushfling.SoundBaker;

/// <summary>
/// A paint-loaded brush hitting the canvas: a short bright burst of noise, a low thump that drops
/// in pitch, a wet squelch (resonant noise sweeping down, like a vowel closing) with a smaller
/// second slap as the paint spreads, and droplets pattering after it (each a tiny bubble whose
/// pitch rises as it fades).
/// </summary>
internal static class Splat
{
    public sealed record Variant(float Seconds, float ThumpHz, float SquelchFromHz, int Droplets, uint Seed);

    /// <summary>
    /// SoundBake numbers the files by position, so the first entry becomes smash1.wav and
    /// reordering swaps their contents.
    /// </summary>
    public static readonly Variant[] Variants =
    [
        new(0.40f, 62f, 1500f, 7, 21),
        new(0.50f, 54f, 1250f, 9, 22),
        new(0.58f, 70f, 1700f, 11, 23),
    ];

    public static float[] Render(int sampleRate, Variant v)
    {
        var length = (int)(v.Seconds * sampleRate);
        var output = new float[length];
        var noise = new Noise(v.Seed);
        AddBurst(output, sampleRate, noise);
        AddThump(output, sampleRate, v.ThumpHz);
        AddSquelch(output, sampleRate, noise, 0.004f, v.SquelchFromHz, 0.07f, 0.75f);
        AddSquelch(output, sampleRate, noise, noise.Range(0.05f, 0.09f), v.SquelchFromHz * 0.8f, 0.05f, 0.35f);
        for (var d = 0; d < v.Droplets; d++)
        {
            var u = noise.Uniform();
            // Squaring u crowds the droplets towards the start: in a 0.40 s sound, u = 0.5 gives
            // 0.12 s rather than 0.18 s. The latest start is 0.10 s before the end, which leaves
            // room for the longest droplet, 0.08 s.
            var start = 0.06f + (v.Seconds - 0.16f) * u * u;
            AddDroplet(output, sampleRate, start, noise.Range(520f, 950f), noise.Range(1.7f, 2.6f),
                noise.Range(0.016f, 0.032f), noise.Range(0.12f, 0.3f) * (1f - 0.6f * u));
        }
        return output;
    }

    private static void AddBurst(float[] output, int sampleRate, Noise noise)
    {
        var filter = new StateVariableFilter(sampleRate);
        for (var n = 0; n < output.Length; n++)
        {
            var t = (float)n / sampleRate;
            var cutoff = 1500f + 4500f * MathF.Exp(-t / 0.03f);
            output[n] += filter.Process(noise.Next(), cutoff, 0.8f).Low * Levels.Strike(t, 0.0008f, 0.025f) * 0.8f;
        }
    }

    private static void AddThump(float[] output, int sampleRate, float baseHz)
    {
        var phase = 0.0;
        for (var n = 0; n < output.Length; n++)
        {
            var t = (float)n / sampleRate;
            // The pitch starts at three times baseHz and falls towards it, from 186 Hz to 62 Hz in
            // the first variant. Phase is summed step by step because the frequency changes with
            // every sample.
            phase += 2 * Math.PI * (baseHz + 2f * baseHz * MathF.Exp(-t / 0.03f)) / sampleRate;
            output[n] += (float)Math.Sin(phase) * Levels.Strike(t, 0.002f, 0.09f) * 0.9f;
        }
    }

    private static void AddSquelch(float[] output, int sampleRate, Noise noise, float start, float fromHz, float decay, float level)
    {
        var filter = new StateVariableFilter(sampleRate);
        for (var n = (int)(start * sampleRate); n < output.Length; n++)
        {
            // Truncating the first index can make t slightly negative, where Strike returns 0.
            var t = (float)n / sampleRate - start;
            // Falls two octaves in 0.12 s and then holds: 1500 Hz passes 750 Hz at 0.06 s and ends
            // at 375 Hz.
            var cutoff = fromHz * MathF.Pow(0.25f, MathF.Min(1f, t / 0.12f));
            output[n] += filter.Process(noise.Next(), cutoff, 4f).Band * Levels.Strike(t, 0.003f, decay) * level;
        }
    }

    private static void AddDroplet(float[] output, int sampleRate, float start, float fromHz, float rise, float seconds, float level)
    {
        var first = (int)(start * sampleRate);
        // The envelope decays by e every half of seconds, so stopping at 2.5 times seconds cuts it
        // after five decays, below 1% of its level.
        var count = (int)(seconds * 2.5f * sampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            // The pitch reaches fromHz times rise at seconds, then stays there.
            phase += 2 * Math.PI * fromHz * MathF.Pow(rise, MathF.Min(1f, t / seconds)) / sampleRate;
            output[first + i] += (float)Math.Sin(phase) * Levels.Strike(t, 0.001f, seconds * 0.5f) * level;
        }
    }
}
