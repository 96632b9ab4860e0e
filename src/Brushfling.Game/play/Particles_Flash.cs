using Brushfling.Game.Audio;

namespace Brushfling.Game.Play;

/// <summary>
/// Sounds the flashes of a particle effect: a flash is a particle born since the last look, seen as
/// the youngest live particle being younger than before. The first flash sounds, then
/// <see cref="skipFlashes"/> stay silent, then the next sounds, and so on.
/// </summary>
public sealed class Particles_Flash : Component
{
    /// <summary>The random group of the audio manager that holds the flash sounds.</summary>
    private const int flashGroup = 0;

    public ParticleEmitter _particleSystem = null!;
    public AudioManager audioManager = null!;
    public int skipFlashes;

    private int flashesSkipLeft;
    private Particle[] particles = [];
    private float _shortestTimeAlive = float.MaxValue;

    protected override void OnCreated() => particles = new Particle[_particleSystem.maxParticles];

    protected override void AfterUpdates()
    {
        if (_particleSystem.ParticleCount == 0) return;
        var count = _particleSystem.GetParticles(particles);
        var youngest = float.MaxValue;
        for (var i = 0; i < count; i++)
            youngest = MathF.Min(youngest, particles[i].startLifetime - particles[i].remainingLifetime);
        if (_shortestTimeAlive > youngest)
        {
            if (flashesSkipLeft <= 0)
            {
                flashesSkipLeft = skipFlashes;
                audioManager.PlayRandomClip(flashGroup);
            }
            else
            {
                flashesSkipLeft--;
            }
        }
        _shortestTimeAlive = youngest;
    }
}
