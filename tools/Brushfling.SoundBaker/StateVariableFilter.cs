namespace Brushfling.SoundBaker;

/// <summary>
/// A two-pole state-variable filter (the trapezoidal form), stable while its cutoff moves every
/// sample, which the swept sounds rely on. One call gives the low-, band- and high-pass outputs.
/// </summary>
internal sealed class StateVariableFilter(int sampleRate)
{
    private float ic1, ic2;

    public readonly record struct Output(float Low, float Band, float High);

    public Output Process(float input, float cutoff, float q)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate);
        var k = 1f / q;
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return new Output(v2, v1, input - k * v1 - v2);
    }
}
