using System.Collections;
using System.Diagnostics.CodeAnalysis;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Services;
using SpinPark.Engine.Timing;

namespace SpinPark.Engine.Core;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Override what you need; only the
/// callbacks a type overrides are scheduled, so an empty component costs nothing per frame.
/// </summary>
[DynamicallyAccessedMembers(BehaviourTraits.CallbackMembers)]
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal readonly BehaviourTraits Traits;
    internal List<Routine>? Routines;

    protected Behaviour() => Traits = BehaviourTraits.Of(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            var go = Owner;
            if (go is null || !IsCreated || !go.ActiveInHierarchy || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                go.World!.DeliverEnable(this);
            }
            else
            {
                go.World!.DeliverDisable(this);
            }
        }
    }

    /// <summary>Enabled, and its object active in a running scene.</summary>
    public bool IsActiveAndEnabled => enabled && IsCreated && !IsDestroyed && (Owner?.ActiveInHierarchy ?? false);

    /// <summary>The first-frame callback has run.</summary>
    public bool HasStarted { get; internal set; }

    internal int Order { get; set; }

    internal bool StartQueued { get; set; }

    internal override bool EnabledForCallbacks => enabled;

    /// <summary>The behaviour's engine state as on a new one, for a piece handed out again.</summary>
    internal void ResetBehaviourState()
    {
        enabled = true;
        Routines?.Clear();
        HasStarted = false;
        StartQueued = false;
        Order = 0;
        ResetComponentState();
    }

    // The world every behaviour reaches through; a detached behaviour has none and must not ask.
    protected World EngineWorld => World ?? throw new InvalidOperationException($"'{Name}' is not in a running scene.");

    protected GameTime Time => EngineWorld.Time;

    protected Log Log => EngineWorld.Log;

    protected GameRandom Random => EngineWorld.Random;

    /// <summary>Starts a routine on this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = World;
        if (world is null || IsDestroyed)
        {
            (world?.Log ?? World.CurrentOrNull?.Log)?.Error($"A routine could not be started on '{Name}' because it is destroyed or not in a scene.");
            return Routine.Dead;
        }

        if (!GameObject.ActiveInHierarchy)
        {
            world.Log.Error($"A routine could not be started on '{Name}' because its object is inactive.");
            return Routine.Dead;
        }

        return world.RoutineScheduler.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => World?.RoutineScheduler.StopAll(this);

    /// <summary>Destroys a scene object or component at the end of its own world's frame.</summary>
    protected static void Destroy(EngineObject? target)
    {
        if (target is null)
        {
            return;
        }

        (Core.World.Of(target) ?? Core.World.CurrentOrNull)?.Destroy(target);
    }

    /// <summary>Created: the object first became active in a scene.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>First frame: once, before the first per-frame call.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A solid contact began with another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>This object's collider entered a trigger, or a collider entered this trigger.</summary>
    protected internal virtual void OnTriggerEnter(Component other)
    {
    }

    internal override void InvokeCreated() => Awake();

    internal override void InvokeEnabled() => OnEnable();

    internal override void InvokeDisabled() => OnDisable();

    internal override void InvokeDestroyed() => OnDestroy();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeFixedUpdate() => FixedUpdate();
}
