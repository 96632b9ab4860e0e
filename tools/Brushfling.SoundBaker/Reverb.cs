/*
 * Adds a room's echo to a sound, one sample at a time. AddTo feeds each sample in order to
 * Process, which averages the combs, smears the result through the all-passes and returns only the
 * echo. The delay lines and their positions persist between calls, so each sound needs its own
 * instance.
 */
namespace Brushfling.SoundBaker;

/// <summary>A small room: four damped feedback combs in parallel, then two all-pass diffusers. Returns only the reverberated signal.</summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays44k = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays44k = [556, 441];

    private readonly float[][] combs;
    private readonly float[] combLowpass;
    private readonly int[] combAt;
    private readonly float[][] allPasses;
    private readonly int[] allPassAt;
    private readonly float feedback;
    private readonly float damping;

    public Reverb(int sampleRate, float feedback = 0.8f, float damping = 0.3f)
    {
        var scale = sampleRate / 44100f;
        // Delays are sample counts at 44100 Hz, scaled to keep the same time: 1116 becomes 558 at
        // 22050 Hz. At least one slot keeps the modulo in Process from dividing by zero.
        combs = CombDelays44k.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        combLowpass = new float[combs.Length];
        combAt = new int[combs.Length];
        allPasses = AllPassDelays44k.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        allPassAt = new int[allPasses.Length];
        this.feedback = feedback;
        this.damping = damping;
    }

    public float Process(float input)
    {
        var sum = 0f;
        for (var c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            var delayed = line[combAt[c]];
            // The two weights sum to 1, so the loop's gain never exceeds feedback, which must stay
            // below 1 for the echo to die away.
            combLowpass[c] = delayed * (1f - damping) + combLowpass[c] * damping;
            line[combAt[c]] = input + combLowpass[c] * feedback;
            combAt[c] = (combAt[c] + 1) % line.Length;
            sum += delayed;
        }
        var output = sum / combs.Length;
        for (var a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            var delayed = line[allPassAt[a]];
            line[allPassAt[a]] = output + delayed * 0.5f;
            output = delayed - output;
            allPassAt[a] = (allPassAt[a] + 1) % line.Length;
        }
        return output;
    }

    /// <summary>Mixes the room into a signal in place, at this share.</summary>
    public void AddTo(float[] signal, float wet)
    {
        for (var i = 0; i < signal.Length; i++) signal[i] += Process(signal[i]) * wet;
    }
}
