using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Game.Presentation;

/// <summary>Keeps an object at a fixed offset from a target's position, per physics step or after each frame.</summary>
public sealed class BasicFollowToTarget : Behaviour
{
    public Transform? target;

    /// <summary>With no target, the follower puts itself at its parent's origin at start.</summary>
    public bool autoTarget;

    public bool x = true;
    public bool y = true;
    public bool z = true;

    /// <summary>Follower position minus target position, captured at start.</summary>
    public Vector3 offset;

    /// <summary>Extra offset, added in the physics-step mode only.</summary>
    public Vector3 followOffset;

    /// <summary>Fraction of the remaining distance covered per update, clamped to 0..1.</summary>
    public float lerpValue = 1f;

    /// <summary>0: each physics step; 1: after each frame; anything else: no following.</summary>
    public int updateMethod;

    public int BoolConverter(bool boolen) => boolen ? 1 : 0;

    protected override void Start()
    {
        if (!target.IsAlive() && !autoTarget)
        {
            Log.Warning($"BasicFollowToTarget on '{Name}' has no target; it stays where it is.");
        }

        StartRoutine(CaptureOffset());
    }

    protected override void FixedUpdate()
    {
        if (updateMethod == 0)
        {
            Follow(followOffset);
        }
    }

    protected override void LateUpdate()
    {
        if (updateMethod == 1)
        {
            Follow(Vector3.Zero);
        }
    }

    private IEnumerator CaptureOffset()
    {
        yield return Wait.PhysicsStep;
        if (autoTarget && !target.IsAlive())
        {
            Transform.LocalPosition = Vector3.Zero;
        }

        if (target.IsAlive())
        {
            offset = Transform.Position - target.Position;
        }
    }

    private void Follow(Vector3 extra)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var t = target.Position;
        var desired = new Vector3(t.X * BoolConverter(x), t.Y * BoolConverter(y), t.Z * BoolConverter(z)) + offset + extra;
        var current = Transform.Position;
        Transform.Position = current + ((desired - current) * Math.Clamp(lerpValue, 0f, 1f));
    }
}
