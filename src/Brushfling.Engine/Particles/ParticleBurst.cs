namespace Brushfling.Engine;

/// <summary><paramref name="count"/> particles at once when the emitter's cycle reaches <paramref name="time"/>.</summary>
public sealed record ParticleBurst(float time, int count);
