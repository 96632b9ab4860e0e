namespace Brushfling.SoundBaker;

/// <summary>Gain and edges of a finished sound.</summary>
internal static class Levels
{
    public static float Peak(ReadOnlySpan<float> signal)
    {
        var peak = 0f;
        foreach (var s in signal) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the signal so its largest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] signal, float peak)
    {
        var current = Peak(signal);
        if (current <= 0f) return;
        var gain = peak / current;
        for (var i = 0; i < signal.Length; i++) signal[i] *= gain;
    }

    /// <summary>Short fades at both ends, so a one-shot neither starts nor stops with a click.</summary>
    public static void SoftenEdges(float[] signal, int sampleRate, float fadeInSeconds = 0.0005f, float fadeOutSeconds = 0.01f)
    {
        var fadeIn = Math.Max(1, (int)(fadeInSeconds * sampleRate));
        var fadeOut = Math.Max(1, (int)(fadeOutSeconds * sampleRate));
        for (var i = 0; i < fadeIn && i < signal.Length; i++) signal[i] *= (float)i / fadeIn;
        for (var i = 0; i < fadeOut && i < signal.Length; i++) signal[^(i + 1)] *= (float)i / fadeOut;
    }

    /// <summary>Rises from 0 to 1 over <paramref name="attack"/> seconds, then decays by e every <paramref name="decay"/> seconds.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < 0f ? 0f : MathF.Min(1f, t / attack) * MathF.Exp(-t / decay);
}
