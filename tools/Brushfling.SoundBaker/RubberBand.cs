namespace Brushfling.SoundBaker;

/// <summary>
/// The slingshot's band being stretched: a nasal, squeaky tone with a creaking stick-slip flutter
/// and a little friction hiss, one second that loops without a seam. Every tonal part repeats a
/// whole number of times per second (the partials, the vibrato, the creak, a 1 Hz beating of two
/// strands), so the tone itself has no seam; the hiss is looped by a crossfade. The game plays it
/// at about half pitch and raises the pitch as the band is pulled further.
/// </summary>
internal static class RubberBand
{
    private const int Fundamental = 330;
    private const int SecondStrand = 331;
    private const int VibratoRate = 5;
    private const float VibratoDepth = 0.012f;

    public static float[] Render(int sampleRate)
    {
        var length = sampleRate;
        var tone = new float[length];
        for (var n = 0; n < length; n++)
        {
            var t = (double)n / sampleRate;
            var creak = Creak(t);
            tone[n] = (float)(Strand(t, Fundamental) + 0.35 * Strand(t, SecondStrand)) * creak;
        }

        var overlap = sampleRate / 10;
        var hiss = new float[length + overlap];
        var noise = new Noise(7);
        var band = new StateVariableFilter(sampleRate);
        for (var n = 0; n < hiss.Length; n++)
        {
            var t = (double)n / sampleRate;
            hiss[n] = band.Process(noise.Next(), 2200f, 1.4f).Band * Creak(t) * 0.18f;
        }
        var loopedHiss = Loops.Crossfade(hiss, length);

        for (var n = 0; n < length; n++) tone[n] += loopedHiss[n];
        return tone;
    }

    /// <summary>One strand: a band-limited buzz whose partials are shaped by two nasal formants.</summary>
    private static double Strand(double t, int frequency)
    {
        // Phase of a tone swinging ±VibratoDepth around its frequency; it starts at 0 and comes back each second.
        var phase = 2 * Math.PI * frequency * t
                    - frequency * VibratoDepth / VibratoRate * (Math.Cos(2 * Math.PI * VibratoRate * t) - 1);
        var sum = 0.0;
        for (var k = 1; k * frequency < 9000; k++)
        {
            var f = k * frequency;
            var shape = 0.2 + Formant(f, 1150, 260) + 0.6 * Formant(f, 2650, 480);
            sum += Math.Sin(k * phase) * shape / Math.Pow(k, 0.7);
        }
        return sum;
    }

    private static double Formant(double f, double centre, double width)
    {
        var x = (f - centre) / width;
        return 1 / (1 + x * x);
    }

    /// <summary>The stick-slip of rubber on rubber: an uneven flutter made of whole-hertz wobbles.</summary>
    private static float Creak(double t)
    {
        var w = Math.Sin(2 * Math.PI * 23 * t) + 0.6 * Math.Sin(2 * Math.PI * 37 * t + 1) + 0.4 * Math.Sin(2 * Math.PI * 53 * t + 2);
        return (float)(0.68 + 0.32 * Math.Tanh(2.5 * w));
    }
}
