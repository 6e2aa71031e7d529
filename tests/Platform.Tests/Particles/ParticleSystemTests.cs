/*
 * Tests the particle system's life cycle (play, stop, clear, bursts, looping), its limits, and the
 * motion and look of single particles. Systems come from one helper that leaves them idle, so a
 * test sets its properties first and then starts them with Play or Emit. Time passes by stepping
 * the host, except in the allocation test, which calls Simulate itself. Counts are compared
 * exactly for bursts and within a range for steady emission.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Particles;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);

    public ParticleSystemTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Play-on-awake is switched off so that nothing is emitted until the test asks for it. A rate
    /// of 0 leaves bursts and Emit as the sole sources, which makes counts exact.
    /// </summary>
    private static ParticleSystem Dust(string name, Transform? parent = null, float rate = 50f, float lifetime = 1f)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, false);
        var system = o.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.RateOverTime = rate;
        system.StartLifetime = lifetime;
        system.StartSpeed = new FloatRange(1f, 2f);
        return system;
    }

    [Fact]
    public void Stopping_ends_the_emission_and_the_particles_already_out_live_out_their_lifetime()
    {
        var dust = Dust("dust", lifetime: 1f);
        dust.Play();
        _host.StepSeconds(0.5f);
        var atStop = dust.ParticleCount;
        // 50 particles a second for 0.5 s is about 25, with a margin of 5 for where the steps
        // fall.
        Assert.InRange(atStop, 20, 30);

        dust.Stop();
        Assert.False(dust.IsPlaying);
        Assert.True(dust.IsAlive());
        _host.StepSeconds(0.4f);
        // The oldest particle is now about 0.9 s old, still inside its 1 s lifetime. The upper
        // bound shows that none were added after the stop.
        Assert.InRange(dust.ParticleCount, 1, atStop);

        // This brings the time since the stop to 1.1 s, past the lifetime of even the youngest
        // particle.
        _host.StepSeconds(0.7f);
        Assert.Equal(0, dust.ParticleCount);
        Assert.False(dust.IsAlive());
        Assert.True(dust.IsStopped);
    }

    [Fact]
    public void Play_and_stop_reach_every_system_below_unless_told_otherwise()
    {
        var confetti = Dust("confetti");
        var ribbons = Dust("ribbons", confetti.Transform);
        // An object without a system sits in the chain, so the calls must pass through it to reach
        // the sparks.
        var between = new GameObject("no system here");
        between.Transform.SetParent(ribbons.Transform, false);
        var sparks = Dust("sparks", between.Transform);
        ParticleSystem[] all = [confetti, ribbons, sparks];

        confetti.Play();
        Assert.All(all, s => Assert.True(s.IsPlaying, s.Name));
        _host.StepSeconds(0.2f);
        Assert.All(all, s => Assert.True(s.ParticleCount > 0, s.Name));

        confetti.Stop();
        Assert.All(all, s => Assert.False(s.IsEmitting, s.Name));
        Assert.True(confetti.IsAlive(withChildren: true));

        confetti.Clear();
        Assert.All(all, s => Assert.Equal(0, s.ParticleCount));
        Assert.False(confetti.IsAlive());

        // Starts the middle system alone: the sparks below stay idle, and confetti counts as alive
        // only when its children are asked too.
        ribbons.Play(withChildren: false);
        Assert.True(ribbons.IsPlaying);
        Assert.False(sparks.IsPlaying);
        Assert.False(confetti.IsAlive(withChildren: false));
        Assert.True(confetti.IsAlive(withChildren: true));
    }

    /// <summary>
    /// One run of 1 s gives 30 + 20 = 50 particles. Looping for 2.5 s fires at 0, 0.5, 1, 1.5, 2
    /// and 2.5, so 3 × 50 = 150, with the last burst due right at the end. After 0.3 s only the
    /// first 30 are out. The 10 s lifetime keeps particles from dying before they are counted.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 50)]
    [InlineData(true, 2.5f, 150)]
    [InlineData(false, 0.3f, 30)]
    public void Bursts_fire_at_their_times_in_every_run(bool loop, float seconds, int expected)
    {
        var pop = Dust("pop", rate: 0f, lifetime: 10f);
        pop.Loop = loop;
        pop.Duration = 1f;
        pop.Bursts.Add(new ParticleBurst(0f, 30));
        pop.Bursts.Add(new ParticleBurst(0.5f, 20));

        pop.Play();
        _host.StepSeconds(seconds);

        Assert.Equal(expected, pop.ParticleCount);
        // Without looping, emission ends with the 1 s duration, while IsPlaying below stays true
        // for as long as particles live.
        Assert.Equal(loop || seconds < 1f, pop.IsEmitting);
        Assert.True(pop.IsPlaying, "a finished run plays on while its particles live");
    }

    [Fact]
    public void A_run_that_does_not_loop_stops_playing_once_its_last_particle_is_gone()
    {
        var pop = Dust("pop", rate: 0f, lifetime: 0.3f);
        pop.Loop = false;
        pop.Duration = 0.1f;
        pop.Bursts.Add(new ParticleBurst(0f, 5));

        pop.Play();
        // At 0.2 s the run of 0.1 s is over but its particles, which live 0.3 s, are not; at 0.5 s
        // both are.
        _host.StepSeconds(0.2f);
        Assert.True(pop.IsPlaying);
        _host.StepSeconds(0.3f);
        Assert.False(pop.IsPlaying);
        Assert.False(pop.IsAlive());
    }

    [Fact]
    public void Play_on_awake_starts_at_the_first_step_unless_stopped_before_it()
    {
        var auto = new GameObject("auto").AddComponent<ParticleSystem>();
        var stopped = new GameObject("stopped").AddComponent<ParticleSystem>();
        // The stop comes before the first step, when play-on-awake has not yet acted, and must
        // cancel it.
        stopped.Stop();

        _host.Step();

        Assert.True(auto.IsPlaying);
        Assert.False(stopped.IsPlaying);
        Assert.Equal(0, stopped.ParticleCount);
    }

    [Fact]
    public void The_particle_count_never_exceeds_the_maximum()
    {
        var storm = Dust("storm", rate: 1000f, lifetime: 5f);
        storm.MaxParticles = 40;
        // The burst alone is over the limit of 40, and the rate keeps pushing afterwards. With a 5
        // s lifetime no particle dies within the 0.5 s, so the count must sit exactly at the
        // limit.
        storm.Bursts.Add(new ParticleBurst(0f, 100));

        storm.Play();
        _host.StepSeconds(0.5f);

        Assert.Equal(40, storm.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_fade_over_life_and_follow_a_local_system_only()
    {
        var local = Dust("local", rate: 0f, lifetime: 1f);
        var world = Dust("world", rate: 0f, lifetime: 1f);
        world.SimulationSpace = SimulationSpace.World;
        foreach (var s in (ParticleSystem[])[local, world])
        {
            // No speed and no radius: the particle starts at the system's origin and gravity alone
            // moves it.
            s.StartSpeed = 0f;
            s.ShapeRadius = 0f;
            s.GravityModifier = 1f;
            s.StartSize = 2f;
            s.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
            s.SizeOverLifetime = new FloatRange(1f, 0f);
            s.Emit(1);
        }

        _host.StepSeconds(0.5f);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        // One more step after the move lets the systems run at their new place, for a total age of
        // 0.52 s.
        _host.Step();

        var l = local.Particles[0];
        var w = world.Particles[0];
        // The local particle is carried along to X = 10, the world one stays where it was emitted.
        Assert.Equal(10f, l.WorldPosition.X, 3);
        Assert.Equal(0f, w.WorldPosition.X, 3);
        // Free fall at 9.81 for 0.52 s covers about 1.33. Alpha has gone from 1 to 1 - 0.52 =
        // 0.48, and size from 2 to 2 × 0.48 = 0.96.
        Assert.InRange(w.WorldPosition.Y, -1.45f, -1.2f);
        Assert.InRange(w.Color.A, 0.42f, 0.5f);
        Assert.InRange(w.Size, 0.85f, 1f);
    }

    [Fact]
    public void Equal_seeds_give_equal_particles()
    {
        var a = Dust("a");
        var b = Dust("b");
        a.RandomSeed = b.RandomSeed = 77;
        a.Shape = b.Shape = ParticleShape.Sphere;
        a.Play();
        b.Play();
        _host.StepSeconds(0.3f);

        Assert.Equal(a.ParticleCount, b.ParticleCount);
        Assert.True(a.Particles.SequenceEqual(b.Particles));
    }

    [Fact]
    public void Steady_simulation_allocates_nothing()
    {
        var dust = Dust("dust", rate: 200f, lifetime: 0.5f);
        var child = Dust("child", dust.Transform, rate: 100f);
        child.ColorOverLifetime = ColorGradient.FadeOut();
        child.SizeOverLifetime = new FloatRange(1f, 0.2f);
        child.StartColorChoices = [Color.Red, Color.Blue];
        dust.Play();
        // The first second brings both systems to a steady count of about 100 (200 × 0.5 and 100 ×
        // 1), so growth at the start stays out of the measurement.
        _host.StepSeconds(1f);

        Assert.Equal(0, Allocations.QuietestOf(3, () =>
        {
            for (var i = 0; i < 200; i++)
            {
                dust.Simulate(0.02f);
                child.Simulate(0.02f);
                // Restarting at steps 0, 50, 100 and 150 puts Stop and Play under the same rule,
                // for the child as well, since both calls reach it.
                if (i % 50 == 0)
                {
                    dust.Stop();
                    dust.Play();
                }
            }
        }));
        Assert.True(dust.ParticleCount > 50 && child.ParticleCount > 50);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Particles_start_inside_their_shape(ParticleShape shape)
    {
        var s = Dust("shape", rate: 0f);
        s.Shape = shape;
        s.ShapeRadius = 0.5f;
        s.ShapeAngle = 20f;
        s.ShapeBoxSize = new Vector3(1f, 0.2f, 3f);
        s.StartSpeed = 1f;
        // No step follows, so the loop sees the particles as they were born.
        s.Emit(200);

        foreach (var p in s.Particles)
        {
            // The cone starts on the plane Y = 0 and heads within 20 degrees of +Y; at speed 1,
            // velocity Y is the cosine of that angle, at least about 0.94. The box size is a full
            // extent, so the limits are its halves: 0.5, 0.1 and 1.5.
            var inside = shape switch
            {
                ParticleShape.Sphere => p.Position.Length() <= 0.5f + 1e-4f,
                ParticleShape.Cone => MathF.Abs(p.Position.Y) < 1e-4f && p.Velocity.Y >= MathF.Cos(20f * MathF.PI / 180f) - 1e-3f,
                _ => MathF.Abs(p.Position.X) <= 0.5f && MathF.Abs(p.Position.Y) <= 0.1f && MathF.Abs(p.Position.Z) <= 1.5f,
            };
            Assert.True(inside, $"{p.Position} / {p.Velocity}");
        }
    }
}
