namespace Brushfling.Engine;

/// <summary>
/// The one random generator of the game, with a fixed algorithm of our own (xorshift128, its state
/// spread from the seed by splitmix32) so a seed saved today replays the same draws in any later
/// run or .NET version. Re-seeding resets the sequence every later draw continues from.
/// </summary>
public sealed class SharedRandom
{
    private uint x, y, z, w;

    public SharedRandom() => InitState(0);

    public void InitState(int seed)
    {
        var s = unchecked((uint)seed);
        x = SplitMix(ref s);
        y = SplitMix(ref s);
        z = SplitMix(ref s);
        w = SplitMix(ref s);
        if ((x | y | z | w) == 0) w = 1;
    }

    /// <summary>An integer v with min ≤ v &lt; max; min when the range is empty. Any 32-bit bounds work.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        var offset = (long)((NextUInt() * span) >> 32);
        return (int)(min + offset);
    }

    /// <summary>A float between min and max, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    public uint NextUInt()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    private static uint SplitMix(ref uint state)
    {
        unchecked
        {
            var v = state += 0x9E3779B9u;
            v = (v ^ (v >> 16)) * 0x85EBCA6Bu;
            v = (v ^ (v >> 13)) * 0xC2B2AE35u;
            return v ^ (v >> 16);
        }
    }
}
