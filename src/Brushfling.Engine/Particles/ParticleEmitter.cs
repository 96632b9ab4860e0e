using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Emits and simulates particles in its every-frame call, with game time: first the live ones move
/// (gravity pulls down world y, then they travel by their velocity) and age, the dead being
/// removed; then new ones are born at the emitter, in a random direction within
/// <see cref="coneAngle"/> of its local +y. A cycle lasts <see cref="duration"/>: it emits
/// <see cref="rateOverTime"/> a second and each burst when its time comes (a burst at or beyond
/// the duration never fires), then starts again when looping or stops emitting. Its draws come from
/// a generator of its own, seeded from the host's effect seeds, so particles never disturb the
/// game's shared random sequence and a run stepped again births the same ones. The
/// backend draws the enabled emitters as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public int maxParticles = 64;
    public float duration = 1f;
    public bool loop;
    public bool playOnEnable = true;
    public float rateOverTime;
    public ParticleBurst[] bursts = [];
    public Vector2 startLifetime = new(0.5f, 1f);
    public Vector2 startSpeed = new(1f, 3f);
    public Vector2 startSize = new(0.1f, 0.2f);
    public Color[] startColors = [Color.White];

    /// <summary>Downward acceleration along world y, in units per second squared.</summary>
    public float gravity;

    /// <summary>The largest angle in degrees between a start direction and local +y: 0 straight up, 180 any direction.</summary>
    public float coneAngle = 180f;

    /// <summary>Alpha falls to 0 in step with the remaining lifetime.</summary>
    public bool fadeOut = true;

    /// <summary>Drawn on each particle; without one the backend draws a soft round dot.</summary>
    public Texture2D? texture;

    /// <summary>Particles stay where they were born; otherwise they move with the emitter.</summary>
    public bool worldSpace = true;

    private Particle[] particles = [];
    private int count;
    private SharedRandom? random;
    private bool emitting;
    private float cycleTime;
    private int emittedByRate;

    public int ParticleCount => count;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Copies the live particles, oldest first, into the buffer; returns how many were written.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var written = Math.Min(count, buffer.Length);
        Array.Copy(particles, buffer, written);
        return written;
    }

    /// <summary>Starts a new cycle from time 0; live particles carry on.</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0f;
        emittedByRate = 0;
    }

    /// <summary>Stops emitting; live particles live out their lifetimes.</summary>
    public void Stop() => emitting = false;

    /// <summary>Births up to <paramref name="amount"/> particles now, as many as <see cref="maxParticles"/> leaves room for.</summary>
    public void Emit(int amount)
    {
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        for (var i = 0; i < amount && count < maxParticles; i++) particles[count++] = Born();
    }

    // The cloner shares what it cannot copy, so each emitter, cloned or not, makes its own generator.
    protected internal override void OnCreated() => random = Seeded();

    protected internal override void OnEnabled()
    {
        Host.Graphics.Add(this);
        if (playOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Host.Graphics.Remove(this);
        emitting = false;
        count = 0;
    }

    protected internal override void EveryFrame()
    {
        var deltaTime = Host.Time.DeltaTime;
        Simulate(deltaTime);
        if (emitting) AdvanceCycle(deltaTime);
    }

    private void Simulate(float deltaTime)
    {
        var pull = new Vector3(0f, -gravity, 0f);
        if (!worldSpace) pull = Transform.InverseTransformDirection(pull);
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            var remaining = p.remainingLifetime - deltaTime;
            if (remaining <= 0f) continue;
            p.velocity += pull * deltaTime;
            p.position += p.velocity * deltaTime;
            if (fadeOut) p.color.a *= remaining / p.remainingLifetime;
            p.remainingLifetime = remaining;
            particles[kept++] = p;
        }
        count = kept;
    }

    /// <summary>Moves the cycle clock on, wrapping when looping; bursts fire in [from, to) of each stretch.</summary>
    private void AdvanceCycle(float deltaTime)
    {
        if (duration <= 0f)
        {
            emitting = false;
            return;
        }
        var from = cycleTime;
        var to = cycleTime + deltaTime;
        while (to >= duration)
        {
            EmitBetween(from, duration);
            if (!loop)
            {
                emitting = false;
                return;
            }
            to -= duration;
            from = 0f;
            emittedByRate = 0;
        }
        EmitBetween(from, to);
        cycleTime = to;
    }

    /// <summary>The rate emits by the cycle's clock, so a whole cycle births exactly rate × duration.</summary>
    private void EmitBetween(float from, float to)
    {
        foreach (var burst in bursts)
            if (burst.time >= from && burst.time < to) Emit(burst.count);
        var due = (int)(rateOverTime * to) - emittedByRate;
        if (due <= 0) return;
        emittedByRate += due;
        Emit(due);
    }

    private Particle Born()
    {
        var generator = Generator();
        var direction = ConeDirection(generator);
        var speed = Between(startSpeed, generator);
        var lifetime = Between(startLifetime, generator);
        return new Particle
        {
            position = worldSpace ? Transform.Position : Vector3.Zero,
            velocity = (worldSpace ? Transform.TransformDirection(direction) : direction) * speed,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
            size = Between(startSize, generator),
            color = startColors.Length > 0 ? startColors[generator.Range(0, startColors.Length)] : Color.White,
        };
    }

    /// <summary>Uniform over the cap of directions within the cone around local +y.</summary>
    private Vector3 ConeDirection(SharedRandom generator)
    {
        var maxAngle = Math.Clamp(coneAngle, 0f, 180f) * MathF.PI / 180f;
        var cos = 1f - generator.Value * (1f - MathF.Cos(maxAngle));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = generator.Value * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
    }

    private static float Between(Vector2 range, SharedRandom generator) => range.X + (range.Y - range.X) * generator.Value;

    private SharedRandom Generator() => random ??= Seeded();

    private SharedRandom Seeded()
    {
        var generator = new SharedRandom();
        generator.InitState(unchecked((int)Host.EffectSeeds.NextUInt()));
        return generator;
    }
}
