namespace Brushfling.SoundBaker;

/// <summary>
/// The soft instruments of the music loop. Each adds one note into a buffer, starting at a sample,
/// for its length plus its own release; partials above the sample rate's limit are left out.
/// </summary>
internal sealed class Instruments(int sampleRate, Noise noise)
{
    public static float Hertz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A marimba-like mallet: a warm fundamental and a quickly fading fourth partial that gives the knock.</summary>
    public void Mallet(float[] into, int start, float seconds, int note, float level)
    {
        var hz = Hertz(note);
        Add(into, start, seconds + 0.6f, 0.15f, t =>
            Partial(hz, t, 0.003f, 0.42f) + 0.3f * Partial(hz * 4f, t, 0.001f, 0.045f) + 0.06f * Partial(hz * 9.2f, t, 0.0005f, 0.012f),
            seconds, level);
    }

    /// <summary>A soft electric piano: a sine carrier lightly frequency-modulated by its own frequency, the brightness fading as it rings.</summary>
    public void Keys(float[] into, int start, float seconds, int note, float level)
    {
        var hz = Hertz(note);
        Add(into, start, seconds, 0.08f, t =>
        {
            var index = 1.1f * MathF.Exp(-t / 0.25f) + 0.12f;
            var modulator = MathF.Sin(2f * MathF.PI * hz * t);
            return MathF.Sin(2f * MathF.PI * hz * t + index * modulator) * Levels.Strike(t, 0.006f, 0.9f);
        }, seconds, level);
    }

    /// <summary>A round bass: a sine with a touch of its second and third harmonics.</summary>
    public void Bass(float[] into, int start, float seconds, int note, float level)
    {
        var hz = Hertz(note);
        Add(into, start, seconds, 0.04f, t =>
            (MathF.Sin(2f * MathF.PI * hz * t) + 0.22f * MathF.Sin(4f * MathF.PI * hz * t) + 0.08f * MathF.Sin(6f * MathF.PI * hz * t))
            * Levels.Strike(t, 0.008f, 0.7f), seconds, level);
    }

    /// <summary>A soft kick: a sine that falls from about 140 Hz to 50 Hz.</summary>
    public void Kick(float[] into, int start, float level)
    {
        var phase = 0.0;
        Add(into, start, 0.25f, 0.02f, t =>
        {
            phase += 2 * Math.PI * (50f + 90f * MathF.Exp(-t / 0.035f)) / sampleRate;
            return (float)Math.Sin(phase) * Levels.Strike(t, 0.002f, 0.09f);
        }, 0.25f, level);
    }

    /// <summary>A shaker: a brief hiss of high noise.</summary>
    public void Shaker(float[] into, int start, float level)
    {
        var filter = new StateVariableFilter(sampleRate);
        Add(into, start, 0.09f, 0.01f, t => filter.Process(noise.Next(), 5200f, 0.8f).High * Levels.Strike(t, 0.004f, 0.025f), 0.09f, level);
    }

    /// <summary>A finger snap: a short burst of mid noise.</summary>
    public void Snap(float[] into, int start, float level)
    {
        var filter = new StateVariableFilter(sampleRate);
        Add(into, start, 0.15f, 0.01f, t => filter.Process(noise.Next(), 1900f, 1.3f).Band * Levels.Strike(t, 0.001f, 0.04f), 0.15f, level);
    }

    private float Partial(float hz, float t, float attack, float decay) =>
        hz < sampleRate * 0.45f ? MathF.Sin(2f * MathF.PI * hz * t) * Levels.Strike(t, attack, decay) : 0f;

    /// <summary>Adds a voice from <paramref name="start"/>; after <paramref name="holdSeconds"/> it is released over <paramref name="release"/> seconds.</summary>
    private void Add(float[] into, int start, float seconds, float release, Func<float, float> voice, float holdSeconds, float level)
    {
        var count = (int)((seconds + release) * sampleRate);
        for (var i = 0; i < count && start + i < into.Length; i++)
        {
            var t = (float)i / sampleRate;
            var gate = t <= holdSeconds ? 1f : MathF.Max(0f, 1f - (t - holdSeconds) / release);
            into[start + i] += voice(t) * gate * level;
        }
    }
}
