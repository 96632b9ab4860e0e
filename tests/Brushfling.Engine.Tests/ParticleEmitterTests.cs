/*
 * Runs particle emitters for a counted number of frames and checks how many particles live, how
 * they move and when the emitter stops. The tests build their emitters through the Emitter helper,
 * which sets a ten-second life before the test's own settings, so deaths do not disturb the counts
 * unless a test shortens that life. A frame lasts a sixtieth of a second, so frame counts stand
 * for times. The last two tests compare pairs of games to show that emitters keep their random
 * draws to themselves.
 */
namespace Brushfling.Engine.Tests;

public sealed class ParticleEmitterTests
{
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 13)]
    public void Bursts_fire_at_their_times_in_each_cycle(bool loop, int expectedAfterTwelveTenths)
    {
        using var game = new TestGame();
        var emitter = Emitter(game, e =>
        {
            e.loop = loop;
            e.bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        });

        game.Step();
        Assert.Equal(5, emitter.ParticleCount);
        game.Step(35);
        Assert.Equal(8, emitter.ParticleCount);
        // 72 frames in all, or 1.2 s. The looping emitter has begun a second cycle and repeated
        // the burst of 5, giving 8 + 5 = 13, but has not reached that cycle's burst of 3.
        game.Step(36);
        Assert.Equal(expectedAfterTwelveTenths, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 25)]
    public void The_rate_births_rate_times_duration_in_each_cycle(bool loop, int expected)
    {
        using var game = new TestGame();
        var emitter = Emitter(game, e =>
        {
            e.loop = loop;
            e.duration = 0.5f;
            e.rateOverTime = 20f;
        });

        // 77 frames are about 1.28 s. One cycle gives 20 x 0.5 = 10 births; looping gives two full
        // cycles and 0.28 s of a third, so 20 + 5 = 25.
        game.Step(77);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lives_and_then_the_emitter_has_stopped_playing()
    {
        using var game = new TestGame();
        var emitter = Emitter(game, e =>
        {
            e.duration = 0.1f;
            e.startLifetime = new Vector2(0.25f, 0.5f);
            e.bursts = [new ParticleBurst(0f, 4)];
        });

        // At 0.2 s the 0.1 s cycle is over but the shortest life of 0.25 s is not, so the emitter
        // still counts as playing. At 0.6 s even the longest life, 0.5 s, has ended.
        game.Step(12);
        Assert.Equal(4, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);

        game.Step(24);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void GetParticles_reads_the_live_particles_as_they_move_age_and_fade()
    {
        using var game = new TestGame();
        var emitter = Emitter(game, e =>
        {
            e.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            // With no cone the particles leave along the emitter's local y axis, which this turn
            // points towards negative x, at right angles to gravity.
            e.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            e.coneAngle = 0f;
            e.startSpeed = new Vector2(2f, 2f);
            e.startLifetime = new Vector2(1f, 1f);
            e.startColors = [new Color(1f, 0f, 0f)];
            e.gravity = 10f;
            e.bursts = [new ParticleBurst(0f, 3)];
        });

        // Born at the end of the first frame's update, then nine frames of flight.
        game.Step(10);
        var particles = new Particle[8];
        var count = emitter.GetParticles(particles);

        Assert.Equal(3, count);
        Assert.Equal(2, emitter.GetParticles(new Particle[2]));
        const float flight = 9f / 60f;
        foreach (var p in particles[..count])
        {
            Assert.Equal(1f, p.startLifetime);
            Assert.Equal(1f - flight, p.remainingLifetime, 1e-5f);
            Assert.Equal(1f - 2f * flight, p.position.X, 1e-4f);
            // Each frame adds gravity to the velocity and then moves, so nine frames fall 10 x (1
            // + 2 + ... + 9) / 3600 = 0.125. The continuous formula would give 0.1125, outside the
            // tolerance.
            Assert.Equal(-10f * 45f / 3600f, p.position.Y, 1e-4f);
            Assert.Equal(-10f * flight, p.velocity.Y, 1e-4f);
            Assert.Equal(new Color(1f, 0f, 0f, 1f - flight), p.color);
        }
    }

    [Fact]
    public void Disabling_clears_and_unregisters_and_enabling_plays_again()
    {
        using var game = new TestGame();
        var emitter = Emitter(game, e => e.bursts = [new ParticleBurst(0f, 5)]);
        game.Step();
        Assert.Equal([emitter], game.Host.Graphics.Emitters);

        emitter.SceneObject.SetActive(false);
        Assert.Empty(game.Host.Graphics.Emitters);
        Assert.False(emitter.IsPlaying);

        emitter.SceneObject.SetActive(true);
        game.Step();
        // 5 and not 10: the old particles are gone and the burst at time 0 has fired again.
        Assert.Equal(5, emitter.ParticleCount);
    }

    [Fact]
    public void Emitting_leaves_the_shared_random_sequence_alone()
    {
        using var quiet = new TestGame();
        using var busy = new TestGame();
        Emitter(busy, e =>
        {
            e.loop = true;
            e.rateOverTime = 200f;
            e.bursts = [new ParticleBurst(0f, 20)];
        });

        quiet.Step(30);
        busy.Step(30);

        // Both games begin with equal random sequences, so a draw taken by the emitter from
        // Host.Random would shift the busy game's next values.
        Assert.Equal(Draws(quiet.Host.Random), Draws(busy.Host.Random));

        static uint[] Draws(SharedRandom random) => [random.NextUInt(), random.NextUInt(), random.NextUInt()];
    }

    [Fact]
    public void A_run_played_again_births_the_same_particles_and_two_emitters_draw_their_own()
    {
        using var first = new TestGame();
        using var again = new TestGame();
        // ToArray creates the emitters now, before the stepping. Left lazy, the query would build
        // new ones at each enumeration.
        var runs = new[] { first, again }.Select(game => new[] { Sparks(game), Sparks(game) }).ToArray();

        first.Step(20);
        again.Step(20);

        Assert.Equal(Velocities(runs[0][0]), Velocities(runs[1][0]));
        Assert.Equal(Velocities(runs[0][1]), Velocities(runs[1][1]));
        Assert.NotEqual(Velocities(runs[0][0]), Velocities(runs[0][1]));

        static ParticleEmitter Sparks(TestGame game) => Emitter(game, e => e.bursts = [new ParticleBurst(0f, 6)]);

        static Vector3[] Velocities(ParticleEmitter emitter)
        {
            var particles = new Particle[8];
            return [.. particles[..emitter.GetParticles(particles)].Select(p => p.velocity)];
        }
    }

    private static ParticleEmitter Emitter(TestGame game, Action<ParticleEmitter> author) =>
        game.Add<ParticleEmitter>(game.Create("Sparks"), e =>
        {
            e.startLifetime = new Vector2(10f, 10f);
            author(e);
        });
}
