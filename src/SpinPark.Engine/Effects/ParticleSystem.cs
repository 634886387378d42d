using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Services;

namespace SpinPark.Engine.Effects;

/// <summary>
/// Emits, moves and retires small coloured squares. Playback runs in cycles of <see cref="Duration"/>
/// seconds of game time: while playing it emits <see cref="EmissionRate"/> particles a second and fires each
/// burst once per cycle; a looping system starts the next cycle, another stops emitting at the end of the
/// first. <see cref="Stop"/> only stops emitting: live particles play out their lifetimes.
/// Particles live in one array sized to <see cref="MaxParticles"/>; emission beyond it is dropped, so
/// steady playback allocates nothing. Hiding the object (or disabling the component) stops it and clears
/// its particles; showing it again plays it when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const int DefaultMaxParticles = 1000;

    // A particle this close to its lifetime is retired: float ages summed frame by frame must not keep
    // one alive a frame longer than its lifetime allows.
    private const float RetireTolerance = 1e-4f;

    // A frame far longer than a short cycle would otherwise walk many cycles; the rest of it is dropped.
    private const int MaxCyclesPerFrame = 64;

    private ParticleState[] particles = [];
    private LiveParticle[] liveView = [];
    private int count;
    private int maxParticles = DefaultMaxParticles;
    private float duration = 5f;
    private float emissionRate = 10f;
    private float cycleTime;
    private float emitAccumulator;
    private bool playing;
    private Vector3 lastEmitterPosition;
    private bool hasLastEmitterPosition;
    private RenderRegistry? registry;

    /// <summary>Length of one playback cycle in seconds; more than 0.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Warn($"A particle system's duration must be a finite number of seconds above 0; '{Name}' keeps {duration} s instead of {value}.");
                return;
            }

            duration = value;
        }
    }

    public bool Looping { get; set; } = true;

    /// <summary>Play as soon as the system is created or shown again.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second of game time while playing; 0 or more.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Warn($"A particle system's emission rate must be a finite number of 0 or more; '{Name}' keeps {emissionRate} instead of {value}.");
                return;
            }

            emissionRate = value;
        }
    }

    /// <summary>The bursts of each cycle, in any order.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(5f);

    /// <summary>Speed along the shape's direction at birth, in units per second.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(5f);

    /// <summary>Side of the particle's square at birth, in world units.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(1f);

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public LinearCurve SizeOverLifetime { get; set; } = LinearCurve.One;

    public ColorRange StartColor { get; set; } = ColorRange.Constant(Color.White);

    /// <summary>Tints the start colour over each particle's life (an end alpha of 0 fades them out).</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.None;

    /// <summary>Share of the simulation's gravity applied to the particles; 0 leaves them unaffected.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone();

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Run on real time instead of game time, so the effect keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Run on real time that still stops while the game is paused: the time scale (fast-forward) does not
    /// hurry the effect, so a look stays on screen as long at any speed, and a pause holds it like the rest.
    /// </summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>
    /// This system's own random numbers; the simulation's (the world's) when null. An effect added for looks
    /// alone takes its own, so it cannot move the game's random sequence and change how a seeded run plays.
    /// </summary>
    public GameRandom? OwnRandom { get; set; }

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value <= 0)
            {
                Warn($"A particle system needs room for at least one particle; '{Name}' keeps {maxParticles} instead of {value}.");
                return;
            }

            maxParticles = value;
            if (particles.Length > 0 && particles.Length != value)
            {
                Reallocate();
            }
        }
    }

    /// <summary>Emitting: between <see cref="Play"/> and <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsPlaying => playing;

    /// <summary>Still has something to show: playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>The room of the particle buffers; 0 until the first emission.</summary>
    internal int BufferSize => particles.Length;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => cycleTime;

    /// <summary>The seconds this system advances by in the current frame of <paramref name="time"/>, by its clock settings.</summary>
    public float FrameDelta(Timing.GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (UseUnscaledTime)
        {
            return time.UnscaledDeltaTime;
        }

        return IgnoreTimeScale ? (time.IsFrameHeld ? 0f : time.UnscaledDeltaTime) : time.DeltaTime;
    }

    /// <summary>Starts a new cycle from its beginning; does nothing if already playing or not active in the scene.</summary>
    public void Play()
    {
        if (playing || !IsActiveAndEnabled)
        {
            return;
        }

        EnsureBuffers();
        playing = true;
        cycleTime = 0f;
        emitAccumulator = 0f;
        hasLastEmitterPosition = false;
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle at once; playback goes on.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        EnsureBuffers();
        var simulation = EngineWorld.GetSystem<ParticleSimulationSystem>();
        var random = OwnRandom ?? simulation?.Random ?? EngineWorld.Random;
        var gravity = SimulationGravity(simulation?.Gravity ?? ParticleSimulationSystem.DefaultGravity, Transform.Rotation);
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        lastEmitterPosition = position;
        for (int i = 0; i < particleCount; i++)
        {
            Spawn(0f, 1f, random, position, rotation, gravity);
        }
    }

    /// <summary>
    /// The live particles in world space, with their current size and colour, refreshed on each call from
    /// the emitter's current pose. The span is valid until the next call or simulation step.
    /// </summary>
    public ReadOnlySpan<LiveParticle> GetLiveParticles()
    {
        if (count == 0)
        {
            return [];
        }

        bool local = SimulationSpace == SimulationSpace.Local;
        var origin = local ? Transform.Position : Vector3.Zero;
        var rotation = local ? Transform.Rotation : Quaternion.Identity;
        var size = SizeOverLifetime;
        float sizeChange = size.End - size.Start;
        var gradient = ColorOverLifetime;
        var tintStart = gradient.Start.ToVector4();
        var tintChange = gradient.End.ToVector4() - tintStart;
        var source = particles.AsSpan(0, count);
        var target = liveView.AsSpan(0, count);
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var p = ref source[i];
            float t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var position = local ? origin + Vector3.Transform(p.Position, rotation) : p.Position;
            var tint = p.StartColor.ToVector4() * (tintStart + (tintChange * t));
            target[i] = new LiveParticle(position, p.StartSize * (size.Start + (sizeChange * t)), Color.FromVector4(tint));
        }

        return liveView.AsSpan(0, count);
    }

    protected override void Awake()
    {
        registry = EngineWorld.GetSystem<RenderRegistry>();
        registry?.ParticleSystems.Add(this);

        // The buffers wait for the first emission: most systems of a fresh scene (the confetti) never emit.
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        playing = false;
        count = 0;
    }

    protected override void OnDestroy() => registry?.ParticleSystems.Remove(this);

    /// <summary>
    /// As new, for an effect piece handed out again (see <see cref="Pieces"/>): every setting at its default and no
    /// particle alive; only the buffers stay, for a builder that asks for the same room.
    /// </summary>
    internal void ResetForReuse()
    {
        count = 0;
        maxParticles = DefaultMaxParticles;
        duration = 5f;
        emissionRate = 10f;
        cycleTime = 0f;
        emitAccumulator = 0f;
        playing = false;
        lastEmitterPosition = Vector3.Zero;
        hasLastEmitterPosition = false;
        registry = null;
        Looping = true;
        PlayOnAwake = true;
        Bursts.Clear();
        StartLifetime = FloatRange.Constant(5f);
        StartSpeed = FloatRange.Constant(5f);
        StartSize = FloatRange.Constant(1f);
        SizeOverLifetime = LinearCurve.One;
        StartColor = ColorRange.Constant(Color.White);
        ColorOverLifetime = ColorGradient.None;
        GravityModifier = 0f;
        Shape = ParticleShape.Cone();
        SimulationSpace = SimulationSpace.Local;
        UseUnscaledTime = false;
        IgnoreTimeScale = false;
        OwnRandom = null;
        ResetBehaviourState();
    }

    /// <summary>Advances the system by <paramref name="delta"/> seconds: ages and moves particles, then emits.</summary>
    internal void Simulate(float delta, GameRandom random, Vector3 gravity)
    {
        var position = Transform.Position;
        if (!(delta > 0f) || !float.IsFinite(delta))
        {
            lastEmitterPosition = position;
            hasLastEmitterPosition = true;
            return;
        }

        var rotation = Transform.Rotation;
        var simGravity = SimulationGravity(gravity, rotation);
        AgeParticles(delta, simGravity);
        if (playing)
        {
            if (!hasLastEmitterPosition)
            {
                lastEmitterPosition = position;
            }

            EmitOverFrame(delta, random, position, rotation, simGravity);
        }

        lastEmitterPosition = position;
        hasLastEmitterPosition = true;
    }

    private Vector3 SimulationGravity(Vector3 gravity, Quaternion rotation)
    {
        var g = gravity * GravityModifier;
        return SimulationSpace == SimulationSpace.Local ? Vector3.Transform(g, Quaternion.Conjugate(rotation)) : g;
    }

    private void AgeParticles(float delta, Vector3 gravity)
    {
        var live = particles.AsSpan(0, count);
        var pull = gravity * delta;
        int n = live.Length;
        int i = 0;
        while (i < n)
        {
            ref var p = ref live[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime - RetireTolerance)
            {
                // Swap the last one in: order does not matter, and nothing moves but one struct.
                p = live[--n];
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * delta;
            i++;
        }

        count = n;
    }

    // Walks the frame in pieces that end at cycle boundaries, so each burst fires once per cycle and
    // each particle is born at its own moment inside the frame (and aged and moved from there).
    private void EmitOverFrame(float delta, GameRandom random, Vector3 position, Quaternion rotation, Vector3 gravity)
    {
        float remaining = delta;
        for (int cycles = 0; remaining > 0f && playing && cycles < MaxCyclesPerFrame; cycles++)
        {
            float segmentEnd = MathF.Min(cycleTime + remaining, duration);
            float segmentLength = segmentEnd - cycleTime;

            // A piece that stops short of the cycle's end takes the whole rest of the frame. Subtracting
            // its rounded length instead leaves a remainder too small to move the playback, and the walk
            // would spin through every allowed cycle on it.
            float afterSegment = segmentEnd < duration ? 0f : remaining - segmentLength;

            if (emissionRate > 0f)
            {
                emitAccumulator += emissionRate * segmentLength;
                int due = (int)emitAccumulator;
                emitAccumulator -= due;
                for (int k = due - 1; k >= 0; k--)
                {
                    // The newest particle was born emitAccumulator / rate seconds before the piece ended.
                    float age = ((emitAccumulator + k) / emissionRate) + afterSegment;
                    Spawn(age, delta, random, position, rotation, gravity);
                }
            }

            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                float at = MathF.Max(0f, burst.Time);
                if (at >= cycleTime && at < segmentEnd)
                {
                    float age = segmentEnd - at + afterSegment;
                    for (int n = 0; n < burst.Count; n++)
                    {
                        Spawn(age, delta, random, position, rotation, gravity);
                    }
                }
            }

            cycleTime = segmentEnd;
            remaining = afterSegment;
            if (cycleTime >= duration)
            {
                if (Looping)
                {
                    cycleTime = 0f;
                }
                else
                {
                    playing = false;
                }
            }
        }
    }

    private void Spawn(float age, float frameDelta, GameRandom random, Vector3 emitterPosition, Quaternion rotation, Vector3 gravity)
    {
        if (count >= particles.Length)
        {
            return;
        }

        float lifetime = StartLifetime.Sample(random);
        if (!(lifetime > 0f) || age >= lifetime - RetireTolerance)
        {
            return;
        }

        Shape.Sample(random, out var local, out var direction);
        float speed = StartSpeed.Sample(random);
        Vector3 position, velocity;
        if (SimulationSpace == SimulationSpace.World)
        {
            // A moving emitter leaves its particles along the path it took during the frame.
            float along = frameDelta > 0f ? Math.Clamp(1f - (age / frameDelta), 0f, 1f) : 1f;
            var origin = Vector3.Lerp(lastEmitterPosition, emitterPosition, along);
            position = origin + Vector3.Transform(local, rotation);
            velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            position = local;
            velocity = direction * speed;
        }

        position += (velocity * age) + (gravity * (0.5f * age * age));
        velocity += gravity * age;
        particles[count++] = new ParticleState
        {
            Position = position,
            Velocity = velocity,
            Age = age,
            Lifetime = lifetime,
            StartSize = StartSize.Sample(random),
            StartColor = StartColor.Sample(random),
        };
    }

    private void EnsureBuffers()
    {
        if (particles.Length != maxParticles)
        {
            Reallocate();
        }
    }

    private void Reallocate()
    {
        var next = new ParticleState[maxParticles];
        count = Math.Min(count, maxParticles);
        Array.Copy(particles, next, count);
        particles = next;
        liveView = new LiveParticle[maxParticles];
    }

    private void Warn(string text) => (World ?? Core.World.CurrentOrNull)?.Log.Warning(text);
}
