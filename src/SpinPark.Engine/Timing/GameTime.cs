namespace SpinPark.Engine.Timing;

/// <summary>
/// The world's clock: game time advances by the scaled delta, the unscaled delta comes from the host,
/// clamped by <see cref="MaximumDeltaTime"/>. Inside a physics step <see cref="DeltaTime"/> is the step length.
/// A pause stops game time itself, apart from the time scale (which the game writes every frame): while
/// <see cref="IsPaused"/> the scaled delta is 0, so physics, game-time waits and tweens stand still, and
/// unscaled time goes on for the interface.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private float deltaTime;
    private bool frameHeld;

    /// <summary>Seconds of scaled game time since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Scaled seconds of this frame, or the physics step length inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? fixedDeltaTime : deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be longer than 0 s.");
    }

    /// <summary>Scaled game time at the current physics step.</summary>
    public float FixedTime => (float)FixedTimeAsDouble;

    public double FixedTimeAsDouble { get; private set; }

    /// <summary>The longest frame the clock accepts; longer gaps (a debugger pause, a dragged window) are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host should aim for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Screen dimming time-out in seconds; <see cref="NeverSleep"/> keeps the screen awake.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public bool InPhysicsStep { get; private set; }

    /// <summary>Game time is stopped from the next frame on, until it is set false again.</summary>
    public bool IsPaused { get; set; }

    /// <summary>
    /// This frame's game time stood still for a pause, or the pause was lifted during this frame: a tap that
    /// lifted a pause (a resume button) is not also a tap of the game.
    /// </summary>
    public bool IsFrameHeld => frameHeld || IsPaused;

    /// <summary>Physics steps taken so far.</summary>
    public long PhysicsStepCount { get; private set; }

    internal void BeginFrame(double unscaledDelta)
    {
        if (!double.IsFinite(unscaledDelta) || unscaledDelta < 0)
        {
            unscaledDelta = 0;
        }

        float dt = (float)Math.Min(unscaledDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTimeAsDouble += dt;
        frameHeld = IsPaused;
        deltaTime = IsPaused ? 0f : dt * timeScale;
        TimeAsDouble += deltaTime;
    }

    internal void BeginPhysicsStep()
    {
        InPhysicsStep = true;
        PhysicsStepCount++;
        FixedTimeAsDouble += fixedDeltaTime;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}
