namespace Brushfling.Engine;

/// <summary><see cref="count"/> particles at once when the emitter's cycle reaches <see cref="time"/>.</summary>
public sealed record ParticleBurst
{
    public readonly float time;
    public readonly int count;

    public ParticleBurst(float time, int count) => (this.time, this.count) = (time, count);
}
