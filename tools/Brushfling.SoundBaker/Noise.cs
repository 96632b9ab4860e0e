namespace Brushfling.SoundBaker;

/// <summary>White noise and random numbers from a fixed seed (xorshift32), so every bake writes the same files.</summary>
internal sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A sample from -1 to 1.</summary>
    public float Next() => Uniform() * 2f - 1f;

    /// <summary>A number from 0 to 1.</summary>
    public float Uniform()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777215f;
    }

    public float Range(float min, float max) => min + (max - min) * Uniform();
}
