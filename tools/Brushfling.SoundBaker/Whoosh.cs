namespace Brushfling.SoundBaker;

/// <summary>
/// A brush flying past: airy noise through a band that sweeps up and back down while the sound
/// swells and dies away, with a faint bristle flutter. Each variant has its own length, sweep and seed.
/// </summary>
internal static class Whoosh
{
    public sealed record Variant(float Seconds, float LowHz, float HighHz, float PeakAt, float FlutterHz, uint Seed);

    public static readonly Variant[] Variants =
    [
        new(0.34f, 380f, 2300f, 0.38f, 19f, 11),
        new(0.42f, 320f, 1900f, 0.45f, 23f, 12),
        new(0.48f, 450f, 2800f, 0.34f, 17f, 13),
    ];

    public static float[] Render(int sampleRate, Variant v)
    {
        var length = (int)(v.Seconds * sampleRate);
        var output = new float[length];
        var noise = new Noise(v.Seed);
        var body = new StateVariableFilter(sampleRate);
        var air = new StateVariableFilter(sampleRate);
        var soften = new StateVariableFilter(sampleRate);
        for (var n = 0; n < length; n++)
        {
            var x = (float)n / length;
            var t = (float)n / sampleRate;
            // Swells to its loudest at PeakAt, then falls away more slowly.
            var rise = MathF.Pow(x / v.PeakAt, 1.6f);
            var fall = MathF.Pow((1f - x) / (1f - v.PeakAt), 2.2f);
            var envelope = x < v.PeakAt ? rise : fall;
            // The band climbs to HighHz with the swell and sinks most of the way back as it fades.
            var sweep = x < v.PeakAt ? x / v.PeakAt : 1f - 0.8f * (x - v.PeakAt) / (1f - v.PeakAt);
            var cutoff = v.LowHz * MathF.Pow(v.HighHz / v.LowHz, 0.5f - 0.5f * MathF.Cos(MathF.PI * sweep));
            var white = noise.Next();
            var banded = body.Process(white, cutoff, 1.1f).Band + 0.35f * air.Process(white, cutoff * 2.2f, 0.9f).Band;
            // Keeps the top from hissing: air, not steam.
            var sample = soften.Process(banded, cutoff * 3f, 0.7f).Low;
            var flutter = 1f - 0.18f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * v.FlutterHz * t));
            output[n] = sample * envelope * flutter;
        }
        return output;
    }
}
