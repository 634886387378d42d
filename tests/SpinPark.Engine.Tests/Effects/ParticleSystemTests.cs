/*
 * Checks particle emission, ageing, movement, clocks and settings by running a ParticleSystem
 * inside a real world and reading its live particles. Spawn builds the world with a seeded random
 * source and configures the system before it enters the world, after which tests advance time and
 * inspect the result. Tests that need one known particle set the emission rate to zero and call
 * Emit themselves. The allocation test builds several systems of its own and drives the simulation
 * system directly.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Services;

namespace SpinPark.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The configure callback is applied before world.Spawn, so a system that plays on awake starts
    /// with the test's settings. The fixed seed makes random ranges give the same values on each
    /// run.
    /// </summary>
    private static (World World, ParticleSystem System) Spawn(Action<ParticleSystem> configure, int seed = 1)
    {
        var world = new World(new EngineServices { Random = new GameRandom(seed) });
        var go = new GameObject("Effect");
        var system = go.AddComponent(configure);
        world.Spawn(go);
        return (world, system);
    }

    /// <summary>
    /// The rows cover steady emission, a fractional rate, coarse frames, mixed lifetimes, bursts
    /// with and without a rate, and a cap. In the last row 100 a second for 2 s plus a burst of 30
    /// would reach 230, so the maximum of 50 decides.
    /// </summary>
    public static TheoryData<float, float, float, int[], int, double> LiveParticleBounds => new()
    {
        // rate, lifetime min, lifetime max, burst counts (at 0 and 1.5 s of a 2 s cycle), max particles, frame length
        { 10f, 1f, 1f, [], 1000, 1.0 / 60.0 },
        { 30f, 0.5f, 0.5f, [], 1000, 1.0 / 30.0 },
        { 7.5f, 1.3f, 1.3f, [], 1000, 1.0 / 60.0 },
        { 50f, 1f, 1f, [], 1000, 0.25 },
        { 40f, 0.4f, 1.2f, [], 1000, 1.0 / 60.0 },
        { 20f, 1f, 1f, [15, 5], 1000, 1.0 / 60.0 },
        { 0f, 0.6f, 0.6f, [25, 25], 1000, 1.0 / 60.0 },
        { 100f, 2f, 2f, [30], 50, 1.0 / 60.0 },
    };

    [Theory]
    [MemberData(nameof(LiveParticleBounds))]
    public void Live_particles_stay_within_rate_times_lifetime_plus_bursts_and_the_maximum(
        float rate, float lifeMin, float lifeMax, int[] bursts, int maxParticles, double frame)
    {
        var (world, system) = Spawn(p =>
        {
            p.Duration = 2f;
            p.EmissionRate = rate;
            p.StartLifetime = new FloatRange(lifeMin, lifeMax);
            p.MaxParticles = maxParticles;
            for (int i = 0; i < bursts.Length; i++)
            {
                // Places the first burst at 0 s and the second at 1.5 s of the 2 s cycle.
                p.Bursts.Add(new ParticleBurst(i * 1.5f, bursts[i]));
            }
        });

        // The most that can be alive is what the rate emits in the longest lifetime plus all
        // bursts: 20 a second for 1 s with bursts of 15 and 5 gives 40. Rounding up allows for a
        // fraction, as 7.5 * 1.3 = 9.75 becomes 10.
        int bound = Math.Min(maxParticles, (int)Math.Ceiling(rate * lifeMax) + bursts.Sum());
        int peak = 0;
        // Eight seconds are four cycles of 2 s, so particles of one cycle also meet those of the
        // next.
        for (double t = 0; t < 8; t += frame)
        {
            world.Tick(frame);
            Assert.InRange(system.ParticleCount, 0, bound);
            Assert.Equal(system.ParticleCount, system.GetLiveParticles().Length);
            peak = Math.Max(peak, system.ParticleCount);
        }

        // The bound is reached, not only respected: a system that emits too little fails too.
        int expectedPeak = Math.Min(maxParticles, (int)Math.Floor(rate * lifeMin) + (bursts.Length > 0 ? bursts.Max() : 0));
        Assert.InRange(peak, expectedPeak, bound);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish_their_lifetimes()
    {
        var (world, system) = Spawn(p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetime = FloatRange.Constant(1f);
        });
        world.Advance(1.5);
        Assert.True(system.IsPlaying);
        int live = system.ParticleCount;
        // After 1.5 s the first particles have died, leaving 20 a second * 1 s = 20, or 19 when a
        // birth or death falls on the frame edge.
        Assert.InRange(live, 19, 20);

        system.Stop();
        Assert.False(system.IsPlaying);
        // IsPlaying tells whether the system still emits, while IsAlive stays true until the last
        // particle is gone.
        Assert.True(system.IsAlive);

        int previous = live;
        // 54 frames of 1/60 s are 0.9 s, just short of the 1 s lifetime. The 0.2 s added
        // afterwards passes it even for a particle born right before Stop.
        for (int i = 0; i < 54; i++)
        {
            world.Tick(1.0 / 60.0);
            Assert.True(system.ParticleCount <= previous, "no particle is born after Stop");
            previous = system.ParticleCount;
        }

        Assert.True(system.ParticleCount > 0, "particles younger than their lifetime are still alive 0.9 s after Stop");
        world.Advance(0.2);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    /// <summary>
    /// In 3.25 s the burst at 0 fires at 0, 1, 2 and 3 s (4 * 5) and the one at 0.5 fires at 0.5,
    /// 1.5 and 2.5 s (3 * 3), 29 particles in all. Without looping each fires once, giving 8.
    /// Frames of 0.3 s do not land on 0.5 or 1 s, so a burst must fire when its time is passed, not
    /// only when it is hit exactly.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0 / 60.0, 4 * 5 + 3 * 3)]
    [InlineData(true, 1.0 / 30.0, 4 * 5 + 3 * 3)]
    [InlineData(true, 0.3, 4 * 5 + 3 * 3)]
    [InlineData(false, 1.0 / 60.0, 5 + 3)]
    public void Bursts_fire_once_per_cycle(bool looping, double frame, int expectedParticles)
    {
        // Cycles of 1 s with bursts at 0 and 0.5 s, and particles that outlive the run: the count is the births.
        var (world, system) = Spawn(p =>
        {
            p.Duration = 1f;
            p.Looping = looping;
            p.EmissionRate = 0f;
            p.StartLifetime = FloatRange.Constant(100f);
            // The later burst is added first, so the count also shows that firing does not depend
            // on the bursts being listed in time order.
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });

        world.Advance(3.25, frame);

        Assert.Equal(expectedParticles, system.ParticleCount);
        Assert.Equal(looping, system.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        // Speed, size, colour and birth position all come from ranges or a shape, so a random draw
        // that differs shows up in the particles compared.
        static LiveParticle[] Run(int seed)
        {
            var (world, system) = Spawn(
                p =>
                {
                    p.EmissionRate = 30f;
                    p.StartSpeed = new FloatRange(1f, 4f);
                    p.StartSize = new FloatRange(0.2f, 0.6f);
                    p.StartColor = new ColorRange(Color.Red, Color.Yellow);
                    p.Shape = ParticleShape.Sphere(0.5f);
                },
                seed);
            world.Advance(1.0);
            return system.GetLiveParticles().ToArray();
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 5f)]
    public void World_space_particles_stay_where_they_were_born_and_local_ones_move_with_the_emitter(SimulationSpace space, float expectedX)
    {
        var (world, system) = Spawn(p =>
        {
            p.SimulationSpace = space;
            p.EmissionRate = 0f;
            // Zero speed and a sphere of radius 0 put the particle exactly on the emitter, so its
            // final X can only come from the emitter's move.
            p.StartSpeed = FloatRange.Constant(0f);
            p.Shape = ParticleShape.Sphere(0f);
        });
        system.Emit(1);

        // The emitter moves after the birth; moving it before Emit would give 5 in both spaces.
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Tick(1.0 / 60.0);

        Assert.Equal(expectedX, system.GetLiveParticles()[0].Position.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f)]
    public void A_straight_cone_fires_along_the_emitter_forward_and_gravity_pulls_down(float pitch, float yaw, float expectedX, float expectedZ)
    {
        var (world, system) = Spawn(p =>
        {
            p.SimulationSpace = SimulationSpace.World;
            p.EmissionRate = 0f;
            p.StartSpeed = FloatRange.Constant(3f);
            p.StartLifetime = FloatRange.Constant(10f);
            p.Shape = ParticleShape.Cone(0f, 0f);
            p.GravityModifier = 1f;
        });
        // The rotation must be set before Emit, because the particle takes its direction at birth.
        // A yaw of 90 turns forward from +Z to +X, and a pitch of -90 turns it straight up.
        system.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        system.Emit(1);

        world.Advance(1.0);

        // Fired at 3 units a second for 1 s, falling 9.81 / 2 units meanwhile (Euler steps, so loosely).
        var p = system.GetLiveParticles()[0].Position;
        // Fired upwards the particle ends near 3 - 4.905 = -1.905, otherwise near -4.905. Euler
        // steps of 1/60 s would be off by about 9.81 / 120 = 0.08, which the 0.15 tolerance
        // covers.
        float expectedY = (pitch == -90f ? 3f : 0f) - 4.905f;
        Assert.Equal(expectedX * 3f, p.X, 1);
        Assert.Equal(expectedZ * 3f, p.Z, 1);
        Assert.InRange(p.Y, expectedY - 0.15f, expectedY + 0.15f);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_each_particle_life()
    {
        var (world, system) = Spawn(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = FloatRange.Constant(2f);
            p.StartSize = FloatRange.Constant(2f);
            p.SizeOverLifetime = new LinearCurve(1f, 0f);
            p.StartColor = ColorRange.Constant(new Color(1f, 0.5f, 0f));
            p.ColorOverLifetime = ColorGradient.FadeOut;
        });
        system.Emit(1);

        // One second is half of the 2 s life, so the curve from 1 to 0 halves the start size of 2
        // to 1, and the alpha fades to 0.5. Green keeps its start value of 0.5, which shows that
        // fading leaves the colour itself alone.
        world.Advance(1.0);

        var particle = system.GetLiveParticles()[0];
        Assert.Equal(1f, particle.Size, 2);
        Assert.Equal(0.5f, particle.Color.A, 2);
        Assert.Equal(0.5f, particle.Color.G, 3);
    }

    [Fact]
    public void Hiding_stops_and_clears_and_showing_plays_again_only_when_set_to_play_on_awake()
    {
        var (world, system) = Spawn(p => p.EmissionRate = 50f);
        world.Advance(0.5);
        Assert.True(system.ParticleCount > 0);

        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        // Spawn left PlayOnAwake untouched, so this relies on its being on by default.
        system.GameObject.SetActive(true);
        Assert.True(system.IsPlaying);

        // Changed while the system is playing, so it only matters at the next showing: the hide
        // below stops the system and the show must not restart it.
        system.PlayOnAwake = false;
        system.GameObject.SetActive(false);
        system.GameObject.SetActive(true);
        world.Advance(0.5);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        world.Advance(0.5);
        Assert.True(system.ParticleCount > 0);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_paused_game_freezes_particles_unless_they_run_on_real_time(bool unscaled, bool expectMoved)
    {
        var (world, system) = Spawn(p =>
        {
            p.UseUnscaledTime = unscaled;
            p.EmissionRate = 20f;
            p.StartLifetime = FloatRange.Constant(10f);
        });
        world.Advance(0.5);
        world.Time.TimeScale = 0f;
        // A copy is needed, since the live particles are read again after the simulation has moved
        // on.
        var before = system.GetLiveParticles().ToArray();

        world.Advance(0.5);

        var after = system.GetLiveParticles().ToArray();
        Assert.Equal(expectMoved, !before.SequenceEqual(after));
    }

    /// <summary>
    /// The particles live 1 s. At time scale 5, half a real second is 2.5 s of game time, so they
    /// die, but only 0.5 s when the scale is ignored, so they survive. During a pause of 2 s only
    /// the unscaled system keeps ageing; ignoring the time scale does not get past a pause.
    /// </summary>
    [Theory]
    // game clock, real clock, real clock held by a pause; time scale; paused; real seconds; still alive
    [InlineData(false, false, 5f, false, 0.5, false)]
    [InlineData(false, true, 5f, false, 0.5, true)]
    [InlineData(false, true, 1f, false, 1.5, false)]
    [InlineData(false, true, 1f, true, 2.0, true)]
    [InlineData(false, false, 1f, true, 2.0, true)]
    [InlineData(true, false, 1f, true, 2.0, false)]
    public void A_burst_lives_by_its_clock_fast_forward_hurries_only_game_time_and_a_pause_holds_all_but_real_time(
        bool unscaled, bool ignoreTimeScale, float timeScale, bool paused, double seconds, bool alive)
    {
        var (world, system) = Spawn(p =>
        {
            p.Looping = false;
            p.Duration = 0.1f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
            p.StartLifetime = FloatRange.Constant(1f);
            p.UseUnscaledTime = unscaled;
            p.IgnoreTimeScale = ignoreTimeScale;
        });
        // Fires the burst at normal speed before the clock settings change, so the rest of the
        // test measures only how existing particles age.
        world.Advance(1.0 / 60.0);
        Assert.Equal(10, system.ParticleCount);

        world.Time.TimeScale = timeScale;
        world.Time.IsPaused = paused;
        world.Advance(seconds);

        Assert.Equal(alive, system.ParticleCount > 0);
    }

    [Fact]
    public void Out_of_range_settings_are_refused_with_a_warning_and_the_old_value_kept()
    {
        var (world, system) = Spawn(p => p.PlayOnAwake = false);

        system.Duration = 0f;
        system.EmissionRate = -1f;
        system.MaxParticles = 0;

        // None of the three was configured, so the values kept are the defaults: a 5 s cycle and
        // 10 particles a second.
        Assert.Equal(5f, system.Duration);
        Assert.Equal(10f, system.EmissionRate);
        Assert.Equal(ParticleSystem.DefaultMaxParticles, system.MaxParticles);
        // One warning is expected per refused setting, and each must name the object, which Spawn
        // calls "Effect".
        Assert.Equal(3, world.Services.Capture.Entries.Count(e => e.Level == Logging.LogLevel.Warning && e.Text.Contains("Effect", StringComparison.Ordinal)));
    }

    [Fact]
    public void Steady_simulation_allocates_nothing()
    {
        var world = new World();
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject($"Effect {i}");
            systems.Add(go.AddComponent<ParticleSystem>(p =>
            {
                p.EmissionRate = 200f;
                p.StartLifetime = FloatRange.Constant(1f);
                p.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                p.Bursts.Add(new ParticleBurst(0.5f, 20));
                p.Duration = 1f;
            }));
            world.Spawn(go);
        }

        // Two seconds are two full cycles and twice the lifetime, so births and deaths balance and
        // storage has grown before counting begins.
        world.Advance(2.0);
        var simulation = world.RequireSystem<ParticleSimulationSystem>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 200; frame++)
        {
            // Calls the simulation itself instead of ticking the world, so that the count covers
            // only particle work and the reads below.
            simulation.OnAnimate(1f / 60f, 1f / 60f);
            foreach (var s in systems)
            {
                _ = s.GetLiveParticles();
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
